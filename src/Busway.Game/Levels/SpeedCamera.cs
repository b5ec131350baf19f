using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// A roadside speed camera: a bus driving through its zone faster than <see cref="SpeedLimit"/> (forwards) is
/// stopped and the fail sequence rolls on it; the level then shows its over-speed panel. It catches once.
/// </summary>
public sealed class SpeedCamera : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float SpeedLimit = 13.9f;
    public bool caught;

    protected override void OnTriggerEnter(Collider other)
    {
        if (caught || !other.CompareTag(Tags.Player))
            return;
        ReferenceManager registry = ReferenceManager.Instance!;
        if (registry.SpeedMeterController!.currentSpeed <= SpeedLimit)
            return;
        caught = true;
        GameManager session = registry.GameManager!;
        session.StopBus();
        registry.FailSequence!.Begin(FailSequence.SpeedCamera, session.CurrentBus!.transform);
    }
}
