using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>
/// Drives a vehicle moved without physics (a race opponent, a convoy car) along a line of ground points the way a
/// driver would: up to <see cref="speed"/>, slowing for bends so the sideways pull stays under
/// <see cref="lateralAcceleration"/>, keeping <see cref="gap"/> metres of road behind a <see cref="leader"/>, and
/// braking to a halt on the last point, where <see cref="OnLastWaypoint"/> is raised once. The body is set on the
/// line at its middle and turned along the chord between its axles, so it swings through a corner as a bus does.
/// With <see cref="trailBehind"/> set it drives nothing itself and keeps <see cref="trailGap"/> metres of the other
/// follower's line behind it (a place held in a column). Every enabling starts the line over from
/// <see cref="startDistance"/>.
/// Runs on the fixed step, as the player's bus does, so both move in the same time.
/// </summary>
public sealed class VehiclePathFollower : Behaviour
{
    public Vector3[] points = [];

    /// <summary>Cruising speed, metres per second.</summary>
    public float speed = 10f;

    public float acceleration = 2f;

    /// <summary>The braking the follower plans with, m/s², for bends, the leader and the end of the line.</summary>
    public float deceleration = 2.5f;

    public float lateralAcceleration = 2f;

    public float minCornerSpeed = 3f;

    /// <summary>Distance between the axles the body is turned by.</summary>
    public float wheelbase = 6f;

    /// <summary>Something ahead on the same road to keep <see cref="gap"/> behind, measured along the line.</summary>
    public Transform? leader;

    public float gap = 12f;

    /// <summary>Where on the line the follower stands when it starts, metres from the first point.</summary>
    public float startDistance;

    public VehiclePathFollower? trailBehind;

    public float trailGap = 15f;

    public GameEvent OnLastWaypoint = new();

    private float[] along = [];
    private float[] cornerSpeed = [];

    /// <summary>Metres travelled along the line.</summary>
    public float distance { get; private set; }

    public float currentSpeed { get; private set; }

    public bool isFinished { get; private set; }

    public float Length
    {
        get
        {
            Measured();
            return along.Length > 0 ? along[^1] : 0f;
        }
    }

    // A follower created switched off stands on its starting place all the same.
    protected override void Awake() => Restart();

    protected override void OnEnable() => Restart();

    /// <summary>Back on its starting place, standing.</summary>
    public void Restart()
    {
        Measure();
        distance = startDistance;
        currentSpeed = 0f;
        isFinished = false;
        Place();
    }

    protected override void FixedUpdate()
    {
        if (points.Length < 2)
            return;
        if (trailBehind is not null)
        {
            distance = MathF.Max(0f, trailBehind.distance - trailGap);
            currentSpeed = trailBehind.currentSpeed;
            Place();
            return;
        }
        if (isFinished)
            return;
        float dt = Time.fixedDeltaTime;
        float want = MathF.Min(speed, Allowed(distance));
        if (leader is not null)
            want = MathF.Min(want, Stopping(Project(leader.position) - distance - gap));
        currentSpeed = want > currentSpeed ? MathF.Min(want, currentSpeed + acceleration * dt) : want;
        distance += currentSpeed * dt;
        if (distance >= Length - 0.05f && currentSpeed < 0.5f || distance >= Length)
        {
            distance = Length;
            currentSpeed = 0f;
            isFinished = true;
        }
        Place();
        if (isFinished)
            OnLastWaypoint.Invoke();
    }

    /// <summary>
    /// Sets the cruising speed so that, alone on the road, the follower drives its whole line in about
    /// <paramref name="seconds"/>, bends and braking included; never above <paramref name="topSpeed"/>.
    /// </summary>
    public void DriveIn(float seconds, float topSpeed = 40f)
    {
        float low = 0.5f, high = topSpeed;
        for (int i = 0; i < 24; i++)
        {
            speed = (low + high) * 0.5f;
            if (TimeAlone() > seconds)
                low = speed;
            else
                high = speed;
        }
        speed = (low + high) * 0.5f;
    }

    // How long the whole line takes at the cruising speed with nothing ahead, on a coarse step.
    private float TimeAlone()
    {
        const float Step = 0.1f;
        float s = startDistance, v = 0f, t = 0f;
        while (s < Length - 0.05f && t < 3600f)
        {
            float want = MathF.Min(speed, Allowed(s));
            v = want > v ? MathF.Min(want, v + acceleration * Step) : want;
            s += MathF.Max(v, 0.05f) * Step;
            t += Step;
        }
        return t;
    }

    /// <summary>The point and heading <paramref name="s"/> metres down the line (straight on past its ends).</summary>
    public void PoseAt(float s, out Vector3 position, out Quaternion rotation)
    {
        position = PointAt(s);
        Vector3 chord = PointAt(s + wheelbase * 0.5f) - PointAt(s - wheelbase * 0.5f);
        chord.Y = 0f;
        rotation = chord.LengthSquared() > 1e-6f ? Quaternion.LookRotation(Vector3.Normalize(chord), Vector3.UnitY) : transform.rotation;
    }

    public Vector3 PointAt(float s)
    {
        Measured();
        if (s <= 0f)
            return points[0] + Direction(0) * s;
        int last = points.Length - 1;
        if (s >= along[last])
            return points[last] + Direction(last - 1) * (s - along[last]);
        int i = Array.BinarySearch(along, s);
        if (i >= 0)
            return points[i];
        i = ~i;
        float t = (s - along[i - 1]) / MathF.Max(1e-6f, along[i] - along[i - 1]);
        return Vector3.Lerp(points[i - 1], points[i], t);
    }

    /// <summary>How far along the line the point nearest <paramref name="position"/> lies.</summary>
    public float Project(Vector3 position)
    {
        Measured();
        float best = float.PositiveInfinity, at = 0f;
        for (int i = 1; i < points.Length; i++)
        {
            Vector3 a = points[i - 1], ab = points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Mathf.Clamp01(Vector3.Dot(position - a, ab) / len2) : 0f;
            float d = Vector3.DistanceSquared(a + ab * t, position);
            if (d < best)
                (best, at) = (d, along[i - 1] + t * (along[i] - along[i - 1]));
        }
        return at;
    }

    private void Place()
    {
        if (points.Length < 2)
            return;
        PoseAt(distance, out Vector3 position, out Quaternion rotation);
        transform.SetPositionAndRotation(position, rotation);
    }

    private Vector3 Direction(int segment)
    {
        Vector3 d = points[segment + 1] - points[segment];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    // The fastest speed from which the planned braking still meets every bend ahead and the end of the line.
    private float Allowed(float s)
    {
        float allowed = Stopping(Length - s);
        for (int i = 1; i < points.Length - 1; i++)
            if (along[i] > s)
                allowed = MathF.Min(allowed, MathF.Sqrt(cornerSpeed[i] * cornerSpeed[i] + 2f * deceleration * (along[i] - s)));
        return allowed;
    }

    // A clone or a line handed over after creation is measured when first used.
    private void Measured()
    {
        if (along.Length != points.Length)
            Measure();
    }

    private float Stopping(float room) => MathF.Sqrt(2f * deceleration * MathF.Max(0f, room));

    // Lengths along the line, and at each inner point the speed its bend allows: the turn over the two half
    // segments around it gives the curvature.
    private void Measure()
    {
        int n = points.Length;
        along = new float[n];
        cornerSpeed = new float[n];
        for (int i = 1; i < n; i++)
            along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        for (int i = 1; i < n - 1; i++)
        {
            Vector3 a = points[i] - points[i - 1], b = points[i + 1] - points[i];
            a.Y = b.Y = 0f;
            float turn = a.LengthSquared() > 1e-6f && b.LengthSquared() > 1e-6f
                ? MathF.Acos(Mathf.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f))
                : 0f;
            float curvature = turn / MathF.Max(0.5f, (a.Length() + b.Length()) * 0.5f);
            cornerSpeed[i] = curvature > 1e-4f ? MathF.Max(minCornerSpeed, MathF.Sqrt(lateralAcceleration / curvature)) : float.PositiveInfinity;
        }
    }
}
