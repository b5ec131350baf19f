using Busway.Engine.Core;
using Busway.Engine.Physics;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Bus;

/// <summary>A coin that comes back a while after it is taken, but never under the bus still parked on it.</summary>
public sealed class CoinControl : Behaviour
{
    public float ReAppear_Time = 5f;
    public float SphereCastRadius = 3f;
    public int Layer_mask = PhysicsQuery.DefaultRaycastLayers;

    // The call is scheduled on the coin itself, which is inactive by then; the scheduler still runs it.
    public void Trigger_ReAppear() => Invoke(ReAppear, ReAppear_Time);

    public void ReAppear()
    {
        if (CheckForPlayer())
            Invoke(ReAppear, ReAppear_Time);
        else
            gameObject.SetActive(true);
    }

    public bool CheckForPlayer()
    {
        // The probe sweeps its own radius forward; what already overlaps its start counts as well.
        Vector3 origin = transform.position;
        foreach (Collider c in PhysicsQuery.OverlapSphere(origin, SphereCastRadius, Layer_mask, QueryTriggerInteraction.Ignore))
            if (c.gameObject.CompareTag(Tags.Player))
                return true;
        return PhysicsQuery.SphereCast(origin, SphereCastRadius, Vector3.forward, out RaycastHit hit, SphereCastRadius, Layer_mask, QueryTriggerInteraction.Ignore)
            && hit.collider.gameObject.CompareTag(Tags.Player);
    }
}
