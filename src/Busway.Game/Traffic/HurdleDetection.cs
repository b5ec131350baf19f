using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Traffic;

/// <summary>
/// A walker's eyes: a ray a little above the feet, straight ahead. The first time it meets something the walker is
/// told to stop and stands idle from then on.
/// </summary>
public sealed class HurdleDetection : Behaviour
{
    public float Range = 1.5f;
    public int layerMask = PhysicsQuery.DefaultRaycastLayers;
    public bool once;

    protected override void Update()
    {
        if (once)
            return;
        Vector3 origin = transform.position + Vector3.UnitY * 0.3f;
        if (!PhysicsQuery.Raycast(origin, transform.forward, Range, layerMask, QueryTriggerInteraction.Ignore))
            return;
        once = true;
        foreach (IStopMessage receiver in GetComponents<IStopMessage>())
            receiver.Stop();
        GetComponentInChildren<Animator>()?.Play("Idle");
    }
}
