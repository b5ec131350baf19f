using Busway.Engine.Core;

namespace Busway.Engine.Vehicles;

/// <summary>
/// The numbers that make one bus drive like itself, filled from the game's bus data. SI units throughout; forces
/// and suspension rates are per vehicle unless they say per wheel. The defaults are a 12 m, 12 t city bus.
/// Marked serializable so every cloned bus gets its own copy (levels change top speed and forces at run time).
/// </summary>
[Serializable]
public sealed class VehicleTuning
{
    public float mass = 12000f;

    /// <summary>Front axle to rear axle (to the middle of the pair on a six-wheeler).</summary>
    public float wheelbase = 6f;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float track = 2.1f;

    /// <summary>Local z of the point halfway between the axles, relative to the vehicle's origin.</summary>
    public float axleCentreZ;

    /// <summary>1 for a four-wheeler, 2 for a six-wheeler with a rear axle pair.</summary>
    public int rearAxles = 1;

    /// <summary>Distance between the two rear axles of a six-wheeler.</summary>
    public float rearAxleSpacing = 1.4f;

    public float wheelRadius = 0.5f;

    /// <summary>Height of the centre of mass above the ground at rest.</summary>
    public float centreOfMassHeight = 0.9f;

    /// <summary>Front-wheel angle at full lock, in degrees.</summary>
    public float steeringLock = 30f;

    /// <summary>Share of the full lock still available at top speed; keeps fast turns from flipping the bus.</summary>
    public float highSpeedSteering = 0.4f;

    public float suspensionTravel = 0.25f;

    /// <summary>Spring rate per wheel, N/m.</summary>
    public float suspensionStiffness = 300000f;

    /// <summary>Damper rate per wheel, N·s/m.</summary>
    public float suspensionDamping = 24000f;

    /// <summary>Anti-roll bar rate per axle, N per metre of left/right compression difference.</summary>
    public float antiRollStiffness = 200000f;

    /// <summary>Tyre friction coefficient: the most horizontal force a wheel gives is grip × its load.</summary>
    public float grip = 0.9f;

    /// <summary>Air drag, N per (m/s)²: ½ · air density · drag coefficient · frontal area.</summary>
    public float drag = 3.4f;

    /// <summary>Rolling resistance as a share of the bus's weight.</summary>
    public float rollingResistance = 0.012f;

    /// <summary>
    /// The drivetrain's drag on the driven wheels while the throttle is released, as a share of their load: lifting
    /// off slows a bus as a driver expects instead of letting it roll on for ever.
    /// </summary>
    public float engineBraking;

    /// <summary>Forward speed limit, m/s.</summary>
    public float topSpeed = 22f;

    /// <summary>Backward speed limit, m/s.</summary>
    public float reverseTopSpeed = 5f;

    /// <summary>Greatest driving force at the rear wheels, N.</summary>
    public float driveForce = 24000f;

    /// <summary>Greatest braking force over all wheels, N.</summary>
    public float brakeForce = 48000f;

    /// <summary>Greatest handbrake force on the rear wheels, N.</summary>
    public float handbrakeForce = 30000f;

    public int WheelCount => 2 + 2 * Math.Clamp(rearAxles, 1, 2);

    /// <summary>How far each spring is pressed in by the bus's own weight at rest.</summary>
    public float StaticSag => Mathf.Clamp(mass * 9.81f / (WheelCount * suspensionStiffness), 0f, suspensionTravel);

    /// <summary>
    /// Radius of the circle the middle of the wheelbase follows at full lock and low speed, from the steering
    /// geometry: the rear axle turns about a point wheelbase / tan(lock) to the side.
    /// </summary>
    public float TurningRadius
    {
        get
        {
            float rear = wheelbase / MathF.Tan(steeringLock * Mathf.Deg2Rad);
            float half = wheelbase * 0.5f;
            return MathF.Sqrt(rear * rear + half * half);
        }
    }

    /// <summary>Distance a full brake stops the bus in from <paramref name="speed"/>, ignoring drag and the pedal's travel.</summary>
    public float BrakingDistance(float speed) => speed * speed * mass / (2f * brakeForce);
}
