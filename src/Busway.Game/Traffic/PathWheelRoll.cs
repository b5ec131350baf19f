using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Bus;

namespace Busway.Game.Traffic;

/// <summary>
/// Sets the rate of a vehicle's wheel spinners from how fast its path follower (on this object or above it)
/// drives, so the wheels of an opponent or a convoy car roll with the road and stand when it stands. Whether they
/// spin at all stays with whoever switches the spinners on.
/// </summary>
public sealed class PathWheelRoll : Behaviour
{
    public WheelSpinner[] wheels = [];
    public float radius = 0.5f;

    private VehiclePathFollower? follower;

    protected override void Start() => follower = GetComponentInParent<VehiclePathFollower>();

    protected override void Update()
    {
        if (follower is null)
            return;
        float rate = follower.currentSpeed / MathF.Max(0.1f, radius) * Mathf.Rad2Deg;
        foreach (WheelSpinner wheel in wheels)
            wheel.speed = rate;
    }
}
