using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Engine.Vehicles;

/// <summary>
/// The bus: one rigid body on four or six ray-cast wheels. Everything that decides how it drives is in this file,
/// in the order it happens each physics step:
/// <list type="number">
/// <item>ease the four inputs toward what the player asks, at fixed rates (a bus has no instant pedals);</item>
/// <item>cast each wheel's suspension ray and turn compression into a spring-damper load, with an anti-roll bar
/// per axle;</item>
/// <item>per wheel, find the tyre's slip and push back with lateral grip, drive (rear wheels), brakes and rolling
/// resistance, all held inside the friction circle grip × load;</item>
/// <item>air drag on the body.</item>
/// </list>
/// The numbers per bus come from <see cref="tuning"/>; the constants below are the feel shared by every bus.
/// </summary>
public sealed class VehicleController : Behaviour
{
    // ---- Feel shared by every bus ----

    /// <summary>Tyre slip angle at which lateral force peaks; beyond it the tyre slides at full grip.</summary>
    private const float PeakSlipAngle = 8f * Mathf.Deg2Rad;

    /// <summary>
    /// Slip angles are measured against at least this forward speed, m/s. At a crawl the true angle swings wildly
    /// with tiny sideways speeds; this turns the tyre into a firm sideways damper there instead, which is what
    /// keeps a parked bus still.
    /// </summary>
    private const float SlipReferenceSpeed = 3f;

    /// <summary>Below this speed with the throttle released the brakes hold the bus, so it never creeps.</summary>
    private const float HoldSpeed = 0.6f;

    /// <summary>Share of the full brake the hold uses.</summary>
    private const float HoldBrake = 0.5f;

    /// <summary>Full steering lock is there up to this speed, m/s; above it the lock narrows toward the tuning's high-speed share.</summary>
    private const float FullLockSpeed = 6f;

    /// <summary>The drive force fades out over this many m/s below the speed limit, so the limit is never passed.</summary>
    private const float GovernorBand = 1f;

    /// <summary>
    /// Most of a wheel's rolling speed the brakes may take out in one step. Taking it all would overshoot, since a
    /// brake force at the road also pitches the body, and the overshoot becomes a judder at a standstill.
    /// </summary>
    private const float StopGain = 0.4f;

    // ---- Per-bus data and input rates ----

    public VehicleTuning tuning = new();

    /// <summary>
    /// Input units per second each input moves toward its target. Steering's is the power steering's own speed,
    /// quick enough that a stick feels direct; held keys are eased before they get here.
    /// </summary>
    public float steerRate = 6f;
    public float throttleRate = 2f;
    public float brakeRate = 6f;
    public float handbrakeRate = 8f;

    /// <summary>
    /// Towed on a bar: no drive, no hold or engine braking at a crawl, and front wheels that the bar steers, so
    /// they carry no side force. The brakes still work, for the towing vehicle to share its braking.
    /// </summary>
    public bool towed;

    /// <summary>Layers the wheels stand on.</summary>
    public int groundMask = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Optional wheel meshes, placed at rest by the builder: front left, front right, rear left, rear right, then the second rear pair.</summary>
    public Transform[] wheelVisuals = [];

    private Rigidbody? body;
    private Wheel[] wheels = [];
    private Vector3[] visualRestPositions = [];
    private Quaternion[] visualRestRotations = [];
    private float steerTarget, throttleTarget, brakeTarget, handbrakeTarget;
    private bool frozen;

    private struct Wheel
    {
        public Vector3 mount;     // top of the suspension travel, local
        public bool front;
        public bool valid;        // compression of the last step is meaningful (false after a kinematic spell)
        public bool grounded;
        public float compression;
        public float load;
        public Vector3 contact;
        public Vector3 normal;
        public float spin;        // degrees, for the visuals
    }

    // ---- The inputs and readings the game uses ----

    /// <summary>−1 full left … 1 full right.</summary>
    public float steerInput
    {
        get => steerTarget;
        set => steerTarget = Mathf.Clamp(value, -1f, 1f);
    }

    /// <summary>−1 … 1; negative drives backwards.</summary>
    public float throttleInput
    {
        get => throttleTarget;
        set => throttleTarget = Mathf.Clamp(value, -1f, 1f);
    }

    public float brakeInput
    {
        get => brakeTarget;
        set => brakeTarget = Mathf.Clamp01(value);
    }

    public float handbrakeInput
    {
        get => handbrakeTarget;
        set => handbrakeTarget = Mathf.Clamp01(value);
    }

    /// <summary>The eased inputs actually applied this step.</summary>
    public float steer { get; private set; }
    public float throttle { get; private set; }
    public float brake { get; private set; }
    public float handbrake { get; private set; }

    /// <summary>Signed speed along the bus's forward axis, m/s.</summary>
    public float speed => body is null ? 0f : Vector3.Dot(body.velocity, transform.forward);

    public float maxForwardSpeed
    {
        get => tuning.topSpeed;
        set => tuning.topSpeed = value;
    }

    public float maxDriveForce
    {
        get => tuning.driveForce;
        set => tuning.driveForce = value;
    }

    public float maxBrakeForce
    {
        get => tuning.brakeForce;
        set => tuning.brakeForce = value;
    }

    /// <summary>Front-wheel angle this step, degrees.</summary>
    public float steerAngle { get; private set; }

    public int groundedWheels { get; private set; }

    public Rigidbody? rigidbody => body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        ApplyTuning();
        int n = Math.Min(wheelVisuals.Length, wheels.Length);
        visualRestPositions = new Vector3[n];
        visualRestRotations = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            visualRestPositions[i] = wheelVisuals[i].localPosition;
            visualRestRotations[i] = wheelVisuals[i].localRotation;
        }
    }

    /// <summary>Rebuilds the wheels and body from <see cref="tuning"/>; call after changing its geometry or mass.</summary>
    public void ApplyTuning()
    {
        VehicleTuning t = tuning;
        int n = t.WheelCount;
        wheels = new Wheel[n];
        // Mounts sit so that the static load compresses each spring to the point where the bus's origin is on
        // the ground: builders place the body with its underside where it belongs and need not know the sag.
        float mountY = t.wheelRadius + t.suspensionTravel - t.StaticSag;
        float frontZ = t.axleCentreZ + t.wheelbase * 0.5f;
        float rearZ = t.axleCentreZ - t.wheelbase * 0.5f;
        float x = t.track * 0.5f;
        wheels[0] = new Wheel { mount = new Vector3(-x, mountY, frontZ), front = true };
        wheels[1] = new Wheel { mount = new Vector3(x, mountY, frontZ), front = true };
        if (n == 4)
        {
            wheels[2] = new Wheel { mount = new Vector3(-x, mountY, rearZ) };
            wheels[3] = new Wheel { mount = new Vector3(x, mountY, rearZ) };
        }
        else
        {
            float h = t.rearAxleSpacing * 0.5f;
            wheels[2] = new Wheel { mount = new Vector3(-x, mountY, rearZ + h) };
            wheels[3] = new Wheel { mount = new Vector3(x, mountY, rearZ + h) };
            wheels[4] = new Wheel { mount = new Vector3(-x, mountY, rearZ - h) };
            wheels[5] = new Wheel { mount = new Vector3(x, mountY, rearZ - h) };
        }
        if (body is null)
            return;
        body.mass = t.mass;
        // The sag above assumes every wheel carries the same share, so the mass sits over the wheels' middle: on a
        // six-wheeler that is behind the wheelbase's midpoint, or the bus would rest nose-down and creep forward.
        float balanceZ = 0f;
        foreach (Wheel w in wheels)
            balanceZ += w.mount.Z / n;
        body.centerOfMass = new Vector3(0f, t.centreOfMassHeight, balanceZ);
    }

    /// <summary>Puts the bus upright on its wheels where it stands, at rest, with the inputs released.</summary>
    public void ResetVehicle()
    {
        Vector3 pos = transform.position;
        Vector3 flatForward = transform.forward;
        flatForward.Y = 0f;
        Quaternion upright = flatForward.LengthSquared() > 1e-6f ? Quaternion.LookRotation(flatForward, Vector3.UnitY) : Quaternion.Identity;
        if (CastPastSelf.Ray(pos + Vector3.UnitY * 5f, -Vector3.UnitY, 20f, groundMask, transform.root, out RaycastHit hit))
            pos.Y = hit.point.Y + 0.05f;
        transform.SetPositionAndRotation(pos, upright);
        steerTarget = throttleTarget = brakeTarget = handbrakeTarget = 0f;
        steer = throttle = brake = handbrake = 0f;
        for (int i = 0; i < wheels.Length; i++)
            wheels[i].valid = false;
        if (body is null)
            return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        if (body is null)
            return;
        float dt = Time.fixedDeltaTime;
        EaseInputs(dt);
        if (body.isKinematic || dt <= 0f)
        {
            // Frozen: forget the springs' last compression, so the first dynamic step has no damper kick.
            for (int i = 0; i < wheels.Length; i++)
                wheels[i].valid = false;
            groundedWheels = 0;
            frozen = true;
            return;
        }
        if (frozen)
        {
            // A frozen bus is released at rest, whatever speed the physics gave it to carry it to its parked pose.
            frozen = false;
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
        VehicleTuning t = tuning;
        float forwardSpeed = speed;
        float lockShare = Mathf.Lerp(1f, t.highSpeedSteering, (MathF.Abs(forwardSpeed) - FullLockSpeed) / MathF.Max(1f, t.topSpeed - FullLockSpeed));
        steerAngle = steer * t.steeringLock * lockShare;

        CastSuspension(dt);
        ApplyAntiRoll();
        ApplyTyres(dt, forwardSpeed);

        Vector3 v = body.velocity;
        body.AddForce(-v * (t.drag * v.Length()));
        PoseVisuals(dt, forwardSpeed);
    }

    private void EaseInputs(float dt)
    {
        steer = Mathf.MoveTowards(steer, steerTarget, steerRate * dt);
        throttle = Mathf.MoveTowards(throttle, throttleTarget, throttleRate * dt);
        brake = Mathf.MoveTowards(brake, brakeTarget, brakeRate * dt);
        handbrake = Mathf.MoveTowards(handbrake, handbrakeTarget, handbrakeRate * dt);
    }

    // Spring and damper along the body's up axis, pushed in at the tyre's contact point.
    private void CastSuspension(float dt)
    {
        VehicleTuning t = tuning;
        Vector3 up = transform.up;
        float reach = t.suspensionTravel + t.wheelRadius;
        Transform root = transform.root;
        int grounded = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            ref Wheel w = ref wheels[i];
            Vector3 origin = transform.TransformPoint(w.mount);
            if (!CastPastSelf.Ray(origin, -up, reach, groundMask, root, out RaycastHit hit))
            {
                w.grounded = false;
                w.compression = 0f;
                w.load = 0f;
                w.valid = true;
                continue;
            }
            float compression = Mathf.Clamp(reach - hit.distance, 0f, t.suspensionTravel);
            float rate = w.valid ? (compression - w.compression) / dt : 0f;
            w.compression = compression;
            w.valid = true;
            w.grounded = true;
            w.contact = hit.point;
            w.normal = hit.normal;
            w.load = MathF.Max(0f, compression * t.suspensionStiffness + rate * t.suspensionDamping);
            grounded++;
        }
        groundedWheels = grounded;
    }

    // Shifts load from the outer to the inner wheel of each axle as the body rolls, which holds it flatter.
    private void ApplyAntiRoll()
    {
        for (int i = 0; i + 1 < wheels.Length; i += 2)
        {
            ref Wheel left = ref wheels[i];
            ref Wheel right = ref wheels[i + 1];
            float f = (left.compression - right.compression) * tuning.antiRollStiffness;
            if (left.grounded)
                left.load = MathF.Max(0f, left.load + f);
            if (right.grounded)
                right.load = MathF.Max(0f, right.load - f);
        }
    }

    private void ApplyTyres(float dt, float forwardSpeed)
    {
        VehicleTuning t = tuning;
        Rigidbody rb = body!;
        Vector3 up = transform.up;
        Vector3 bodyForward = transform.forward;
        Vector3 steeredForward = Vector3.Transform(bodyForward, Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad));
        int driven = wheels.Length - 2;
        float wheelMass = t.mass / wheels.Length;

        // Drive: the governor fades the force out just below the limit of the direction being driven.
        float drive = towed ? 0f : throttle >= 0f
            ? throttle * t.driveForce * Mathf.Clamp01((t.topSpeed - forwardSpeed) / GovernorBand)
            : throttle * t.driveForce * Mathf.Clamp01((t.reverseTopSpeed + forwardSpeed) / GovernorBand);
        float brakeShare = brake;
        if (!towed && MathF.Abs(throttle) < 0.05f && MathF.Abs(forwardSpeed) < HoldSpeed)
            brakeShare = MathF.Max(brakeShare, HoldBrake);

        float totalLoad = 0f;
        foreach (Wheel w in wheels)
            totalLoad += w.load;
        if (totalLoad <= 0f)
            return;

        for (int i = 0; i < wheels.Length; i++)
        {
            ref Wheel w = ref wheels[i];
            if (!w.grounded)
                continue;
            Vector3 n = w.normal;
            Vector3 heading = w.front ? steeredForward : bodyForward;
            Vector3 f = Vector3.Normalize(heading - n * Vector3.Dot(heading, n));
            Vector3 s = Vector3.Cross(n, f);
            Vector3 vp = rb.GetPointVelocity(w.contact);
            float vf = Vector3.Dot(vp, f);
            float vs = Vector3.Dot(vp, s);
            float limit = t.grip * w.load;

            float slip = MathF.Atan2(vs, MathF.Max(MathF.Abs(vf), SlipReferenceSpeed));
            float lateral = towed && w.front ? 0f : -limit * Mathf.Clamp(slip / PeakSlipAngle, -1f, 1f);

            float longitudinal = w.front ? 0f : drive / driven;
            // Brakes share out by load, as a real brake balance roughly does; they stop the wheel, never reverse it.
            float resist = t.brakeForce * brakeShare * w.load / totalLoad + t.rollingResistance * w.load;
            if (!w.front && !towed)
                resist += t.handbrakeForce * handbrake / driven + (MathF.Abs(throttle) < 0.05f ? t.engineBraking * w.load : 0f);
            float stopping = StopGain * MathF.Abs(vf) * wheelMass / dt;
            longitudinal -= MathF.Sign(vf) * MathF.Min(resist, stopping);

            float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
            if (total > limit && total > 0f)
            {
                float k = limit / total;
                longitudinal *= k;
                lateral *= k;
            }
            rb.AddForceAtPosition(up * w.load + f * longitudinal + s * lateral, w.contact);
        }
    }

    private void PoseVisuals(float dt, float forwardSpeed)
    {
        int n = visualRestPositions.Length;
        if (n == 0)
            return;
        float sag = tuning.StaticSag;
        float spinStep = forwardSpeed * dt / MathF.Max(0.05f, tuning.wheelRadius) * Mathf.Rad2Deg;
        for (int i = 0; i < n; i++)
        {
            ref Wheel w = ref wheels[i];
            w.spin = (w.spin + spinStep) % 360f;
            float lift = w.compression - sag;
            Quaternion turn = Quaternion.Euler(0f, w.front ? steerAngle : 0f, 0f) * Quaternion.Euler(w.spin, 0f, 0f);
            wheelVisuals[i].SetLocalPositionAndRotation(visualRestPositions[i] + Vector3.UnitY * lift, turn * visualRestRotations[i]);
        }
    }
}
