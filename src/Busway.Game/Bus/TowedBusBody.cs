using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;

namespace Busway.Game.Bus;

/// <summary>
/// The body of a towed bus: it rolls free on its own wheels (the tow bar steers its front axle), hangs on the hitch
/// joint of the bus ahead, and brakes as that bus brakes, as a towed bus's overrun brakes do, so it never shoves the
/// tower into a jack-knife. <see cref="Fit"/> gives it the size, wheels and weight of the model it shows. What it
/// knocks over counts as a hit of the bus towing it.
/// </summary>
public sealed class TowedBusBody : Behaviour
{
    /// <summary>Per bus model: the wheels and weight (an empty bus's), in the towed bus's own space (its nose on the origin).</summary>
    public VehicleTuning[] Tunings = [];

    /// <summary>Per bus model: the body's box, in the same space.</summary>
    public Vector3[] BoxCentres = [];
    public Vector3[] BoxSizes = [];

    /// <summary>The bus that tows it; its brakes are shared.</summary>
    public VehicleController? Tower;

    /// <summary>The model fitted, or −1.</summary>
    public int Model = -1;

    public VehicleController? Vehicle => GetComponent<VehicleController>();

    /// <summary>Wheel radius of the fitted model, metres.</summary>
    public float WheelRadius => Model >= 0 ? Tunings[Model].wheelRadius : 0.5f;

    public void Fit(int model)
    {
        Model = model;
        BoxCollider box = GetComponent<BoxCollider>()!;
        box.center = BoxCentres[model];
        box.size = BoxSizes[model];
        VehicleController vehicle = Vehicle!;
        vehicle.tuning = Tunings[model];
        vehicle.ApplyTuning();
    }

    /// <summary>Signed angle in degrees from the tower's heading to the towed bus's, seen from above.</summary>
    public float HitchAngle
    {
        get
        {
            if (Tower is null)
                return 0f;
            Vector3 a = Tower.transform.forward, b = transform.forward;
            return MathF.Atan2(a.X * b.Z - a.Z * b.X, a.X * b.X + a.Z * b.Z) * -Mathf.Rad2Deg;
        }
    }

    protected override void FixedUpdate()
    {
        if (Tower is not null && Vehicle is { } vehicle)
            vehicle.brakeInput = Tower.brake;
    }

    // What the towed bus knocks over, the bus towing it has hit: it counts as the bus's own hit.
    protected override void OnCollisionEnter(Collision collision)
        => Tower?.GetComponent<BusTrigger>()?.HitObstacle(collision.collider.gameObject);
}
