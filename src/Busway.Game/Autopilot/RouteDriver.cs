using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Traffic;

namespace Busway.Game.Autopilot;

/// <summary>
/// Drives the bus it sits on along a route of ground points, through the same axes the player's pedals and wheel
/// push: pure-pursuit steering toward a point ahead that moves farther out with speed, and a target speed that is
/// the lowest of the cruise speed, the level's speed limit, the bends and junctions ahead, what it sees on the road
/// and the distance left to the route's end, where it stops and holds. Obstacles on the road it swings out past,
/// into the other lane if it must, and stops only where nothing gets by. It takes its turn at junctions as the
/// traffic does. Wedged against a kerb or a wall, it backs off a few metres with the wheel turned the other way and
/// tries again.
/// </summary>
[ExecutionOrder(-50)]
public sealed class RouteDriver : Behaviour
{
    /// <summary>Below this forward speed, m/s, a wish to slow down becomes the handbrake: the pedal would reverse.</summary>
    private const float CrawlSpeed = 1f;

    public float CruiseSpeed = 11f;

    /// <summary>The level's speed limit, m/s; 0 for none. The bus keeps to <see cref="LimitShare"/> of it.</summary>
    public float SpeedLimit;
    public float LimitShare = 0.85f;

    /// <summary>The speed someone else sets for the bus (a convoy it keeps its place in), m/s; infinity for none.</summary>
    public float PaceSpeed = float.PositiveInfinity;

    public float LateralAcceleration = 1.5f;
    public float MinCornerSpeed = 3.5f;
    public float JunctionSpeed = 7f;
    public float JunctionRadius = 12f;

    /// <summary>Junction centres; across them the bus keeps to <see cref="JunctionSpeed"/>.</summary>
    public List<Vector3> Junctions = new();


    /// <summary>The deceleration the plan counts on, m/s², for bends, obstacles and the final stop.</summary>
    public float Deceleration = 1.8f;

    public float LookAheadMin = 4f;
    public float LookAheadPerSpeed = 0.4f;
    public float LookAheadMax = 16f;

    public float ScanRadius = 0.9f;
    public float ScanHeight = 1.3f;
    /// <summary>Room left before a car or obstacle, metres from the front bumper.</summary>
    public float ScanGap = 5f;
    public float ScanMin = 12f;

    /// <summary>Within this many metres of the end the bus counts as there.</summary>
    public float ArriveDistance = 1f;

    public float SpeedGain = 0.35f;

    /// <summary>Within this many m/s below the target the bus coasts.</summary>
    public float CoastBand = 0.4f;
    public float BrakeGain = 0.5f;

    /// <summary>Seconds the pedals take to bite; stopping distances are counted from where the bus will be by then.</summary>
    public float ReactionTime = 0.4f;

    /// <summary>How the bus swings out past obstacles on the road.</summary>
    public HurdlePlanner Avoidance = new();

    /// <summary>Seconds between two plans past the obstacles.</summary>
    public float PlanInterval = 0.25f;

    /// <summary>Seconds the bus may stand still with the pedal down before it counts as wedged.</summary>
    public float StuckTime = 1.5f;

    /// <summary>How far a wedged bus backs off, metres, and how long it tries to, seconds.</summary>
    public float BackOffDistance = 4f;
    public float BackOffTime = 4f;
    public float BackOffThrottle = 0.4f;

    /// <summary>Set by whoever runs the session: keep still (a panel is open, the game has the wheel).</summary>
    public bool Hold;

    /// <summary>Which controls it works; as an assist it leaves the rest to the player, and never backs off on its own.</summary>
    public DriveShare Share;

    /// <summary>How the wanted steering and pedals reach the bus: the axes, held keys or a virtual gamepad.</summary>
    public DriveControls Controls
    {
        get => hands.Controls;
        set
        {
            hands.Release();
            hands.Controls = value;
        }
    }

    private VehicleController? vehicle;
    private VehicleInputAdapter? input;
    private readonly DriverHands hands;
    private DrivePath? path;
    private SpeedPlan? plan;
    private int segment;
    private float frontZ = 6f;
    private float rearZ = -6f;
    private float halfWidth = 1.25f;
    private float nextPlan;
    private float stuckFor;
    private Vector3? backingFrom;
    private float backingUntil;
    private float backingSteer;
    private readonly List<HurdlePlanner.Extent> hurdles = new();
    private readonly List<GameObject> tagged = new();

    public bool HasRoute => path is not null;

    /// <summary>The bus has reached the end of its route and is holding there.</summary>
    public bool Arrived { get; private set; }

    public float RemainingDistance { get; private set; }

    public float TargetSpeed { get; private set; }

    /// <summary>Distance to the nearest car or obstacle ahead, infinity when the road is clear.</summary>
    public float ObstacleDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>Starts driving a new route from wherever the bus is.</summary>
    public void SetRoute(IReadOnlyList<Vector3> points)
    {
        path = new DrivePath(points);
        plan = new SpeedPlan(path, CruiseSpeed, LateralAcceleration, MinCornerSpeed, Junctions, JunctionRadius, JunctionSpeed);
        segment = 0;
        Arrived = false;
        RemainingDistance = path.Length;
        Avoidance.Clear();
        nextPlan = 0f;
        stuckFor = 0f;
        backingFrom = null;
    }

    public void ClearRoute()
    {
        path = null;
        plan = null;
        Arrived = false;
    }

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>();
        input = GetComponent<VehicleInputAdapter>();
        // Traffic waits for the bus at junctions whoever drives it; a bus built without that learns it here.
        if (GetComponent<BusJunctionClaim>() is null)
            gameObject.AddComponent<BusJunctionClaim>();
        if (GetComponent<BoxCollider>() is { } box)
        {
            frontZ = box.center.Z + box.size.Z * 0.5f;
            rearZ = box.center.Z - box.size.Z * 0.5f;
            halfWidth = box.size.X * 0.5f;
        }
    }

    public RouteDriver() => hands = new DriverHands(this);

    protected override void OnDisable() => hands.Release();

    protected override void FixedUpdate()
    {
        if (vehicle is null)
            return;
        if (Share != DriveShare.All && (path is null || plan is null || Hold))
        {
            hands.Release();
            return;
        }
        if (path is null || plan is null || Hold || Arrived)
        {
            stuckFor = 0f;
            backingFrom = null;
                Push(0f, 0f, 1f);
            return;
        }
        float v = vehicle.speed;
        float s = path.Project(transform.position, ref segment, 40f);
        RemainingDistance = path.Length - s;
        if (Time.time >= nextPlan)
            PlanPastHurdles(s);
        float lookAhead = Mathf.Clamp(LookAheadMin + LookAheadPerSpeed * MathF.Abs(v), LookAheadMin, LookAheadMax);
        float ahead = s + lookAhead;
        float steer = Steer(OnPlan(ahead), v);
        // The road scan looks from the front bumper to the same distance beyond it.
        TargetSpeed = Target(s, v, OnPlan(ahead + frontZ));
        if (RemainingDistance <= ArriveDistance && MathF.Abs(v) < CrawlSpeed)
        {
            Arrived = true;
            Push(0f, 0f, 1f);
            return;
        }
        if (Share != DriveShare.All || !BackingOff(steer, v))
            Pedals(steer, v, TargetSpeed);
    }

    // True while the bus backs away from whatever it is wedged against. Reversing with the wheel turned the other
    // way swings the nose the way the route wants it, clear of the kerb.
    private bool BackingOff(float steer, float v)
    {
        if (backingFrom is { } from)
        {
            if (Flat3(transform.position - from).Length() < BackOffDistance && Time.time < backingUntil)
            {
                Push(-backingSteer, -BackOffThrottle, 0f);
                return true;
            }
            backingFrom = null;
            stuckFor = 0f;
            return false;
        }
        stuckFor = TargetSpeed > CrawlSpeed && MathF.Abs(v) < 0.2f ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor < StuckTime)
            return false;
        (backingFrom, backingUntil, backingSteer) = (transform.position, Time.time + BackOffTime, steer);
        Push(-steer, -BackOffThrottle, 0f);
        return true;
    }

    // Pure pursuit from the rear axle: the arc through the look-ahead point gives the front wheels' angle.
    private float Steer(Vector3 target, float v)
    {
        VehicleTuning t = vehicle!.tuning;
        Vector3 rear = transform.TransformPoint(new Vector3(0f, 0f, t.axleCentreZ - t.wheelbase * 0.5f));
        Vector3 to = target - rear;
        Vector3 forward = Flat(transform.forward), right = new(forward.Z, 0f, -forward.X);
        float x = Vector3.Dot(to, right), z = Vector3.Dot(to, forward);
        if (z <= 0.5f)
            return x >= 0f ? 1f : -1f;
        float curvature = 2f * x / (x * x + z * z);
        float wheelAngle = MathF.Atan(t.wheelbase * curvature) * Mathf.Rad2Deg;
        float lockShare = Mathf.Lerp(1f, t.highSpeedSteering, (MathF.Abs(v) - 6f) / MathF.Max(1f, t.topSpeed - 6f));
        return Mathf.Clamp(wheelAngle / MathF.Max(1f, t.steeringLock * lockShare), -1f, 1f);
    }

    // The point of the route at s, moved sideways by the plan past obstacles.
    private Vector3 OnPlan(float s) => path!.PointAt(s) + path.RightAt(s) * Avoidance.OffsetAt(s);

    private float Target(float s, float v, Vector3 aim)
    {
        float horizon = ScanMin + v * v / (2f * Deceleration) + 20f;
        float target = MathF.Min(CruiseSpeed, plan!.Allowed(s, Deceleration, horizon));
        if (SpeedLimit > 0f)
            target = MathF.Min(target, SpeedLimit * LimitShare);
        target = MathF.Min(target, PaceSpeed);
        float late = MathF.Max(0f, v) * ReactionTime;
        target = MathF.Min(target, Braking(RemainingDistance - ArriveDistance * 0.5f - late));
        Vector3 front = transform.TransformPoint(new Vector3(0f, ScanHeight, frontZ + ScanRadius + 0.2f));
        Vector3 look = Flat(aim - front);
        if (look.LengthSquared() < 1f)
            look = Flat(transform.forward);
        ObstacleDistance = MathF.Min(ObstacleScan.Ahead(front, Vector3.Normalize(look), ScanRadius, horizon, transform), Avoidance.ClearFor);
        return MathF.Min(target, Braking(ObstacleDistance - ScanGap - late));
    }

    // The obstacles near the route ahead, measured along and across it, and a fresh offset plan past them.
    private void PlanPastHurdles(float s)
    {
        nextPlan = Time.time + PlanInterval;
        hurdles.Clear();
        GameObject.FindGameObjectsWithTag(Tags.Hurdle, tagged);
        foreach (GameObject h in tagged)
        {
            if (!h.activeInHierarchy || h.GetComponentInChildren<Collider>() is not { enabled: true } collider)
                continue;
            Bounds b = collider.bounds;
            int seg = segment;
            float along = path!.Project(b.center, ref seg, Avoidance.Length + 40f);
            if (along < s - 15f || along > s + Avoidance.Length + 15f)
                continue;
            float alongMin = float.PositiveInfinity, alongMax = float.NegativeInfinity, rightMin = float.PositiveInfinity, rightMax = float.NegativeInfinity;
            for (int k = 0; k < 4; k++)
            {
                Vector3 d = Corner(b, k) - path.PointAt(along);
                float a = along + Vector3.Dot(d, path.ForwardAt(along));
                float r = Vector3.Dot(d, path.RightAt(along));
                (alongMin, alongMax, rightMin, rightMax) = (MathF.Min(alongMin, a), MathF.Max(alongMax, a), MathF.Min(rightMin, r), MathF.Max(rightMax, r));
            }
            if (rightMax > Avoidance.MinOffset - halfWidth - 1f && rightMin < Avoidance.MaxOffset + halfWidth + 1f)
                hurdles.Add(new HurdlePlanner.Extent(alongMin, alongMax, rightMin, rightMax));
        }
        if (hurdles.Count == 0)
        {
            Avoidance.Clear();
            return;
        }
        // A plan carries on from the last one, which the bus is following a little late, not from where the bus is.
        float from = Avoidance.Planned ? Avoidance.OffsetAt(s) : path!.Lateral(transform.position, s);
        Avoidance.Plan(s, from, frontZ, -rearZ, halfWidth, hurdles);
    }

    // Corner k (0..3) of the box's footprint on the ground.
    private static Vector3 Corner(Bounds b, int k)
    {
        Vector3 c = b.center, e = b.extents;
        return new Vector3((k & 1) == 0 ? c.X - e.X : c.X + e.X, 0f, (k & 2) == 0 ? c.Z - e.Z : c.Z + e.Z);
    }

    // The speed from which the planned deceleration stops the bus in the given distance.
    private float Braking(float distance) => MathF.Sqrt(2f * Deceleration * MathF.Max(0f, distance));

    // Throttle only while well below the target, coasting near it: the tank burns whenever the pedal is down.
    private void Pedals(float steer, float v, float target)
    {
        if (target < 0.3f && v < CrawlSpeed)
        {
            Push(steer, 0f, 1f);
            return;
        }
        float error = target - v;
        if (error > CoastBand)
        {
            Push(steer, Mathf.Clamp01(SpeedGain * error + 0.1f), 0f);
            return;
        }
        float brake = Mathf.Clamp01(BrakeGain * (-error - 0.2f));
        if (v < CrawlSpeed)
            Push(steer, 0f, brake > 0f ? 1f : 0f);
        else
            Push(steer, -brake, 0f);
    }

    private void Push(float steer, float drive, float handbrake)
    {
        if (Share == DriveShare.Steering)
            hands.PushSteering(steer);
        else if (Share == DriveShare.Braking)
            hands.PushBraking(drive, handbrake);
        else
            hands.Push(steer, drive, handbrake, input);
    }

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
