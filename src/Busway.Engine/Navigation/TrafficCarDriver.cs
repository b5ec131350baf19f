using Busway.Engine.Core;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Navigation;

/// <summary>
/// Drives a traffic car along the <see cref="TrafficNode"/> network by itself. The car keeps to its lane (see
/// <see cref="TrafficNode"/> for the sides), aims a little ahead along it so corners come out round, holds the
/// speed limit, slows for sharp turns and brakes to a stop behind whatever a sphere cast finds in front of it. At
/// a node it drives on to that node's next or previous link, as its direction label says (one-way roads always
/// go on to the next), and turns back at the end of a road. In status 4 it chases <see cref="nextNode"/> itself,
/// off the lanes, and keeps pace a gap behind it.
/// The car is moved by its transform in the physics step; give it a kinematic rigid body and it pushes what it runs
/// into like any moving body.
/// </summary>
public sealed class TrafficCarDriver : Behaviour
{
    public const int StatusEmptyOff = 0;
    public const int StatusEmptyOn = 1;
    public const int StatusTraffic = 2;
    public const int StatusPlayer = 3;
    public const int StatusChase = 4;

    // Named as the spawner labels them; where each lies on the road is told at laneSide.
    public const int LaneCentre = 1;
    public const int LaneRight = 2;
    public const int LaneLeft = 3;

    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";

    /// <summary>0 empty and off, 1 empty and on, 2 traffic, 3 driven by the player, 4 chasing the player. Only 2 and 4 drive.</summary>
    public int status = StatusTraffic;

    public Transform? currentNode;
    public Transform? nextNode;

    /// <summary>
    /// 1 centre, 2 and 3 the two lanes of a two-way road. Traffic keeps right: lane 3 lies to the right of the
    /// road's own direction (previous → next), where cars going along the chain drive, and lane 2 to its left, where
    /// cars going against the chain drive, so either way a car has the centre line on its left.
    /// </summary>
    public int laneSide = LaneRight;

    /// <summary>"NextPoint" follows next links at each node, "PreviousPoint" previous ones.</summary>
    public string direction = NextPoint;

    /// <summary>Cruising speed, m/s.</summary>
    public float speedLimit = 10f;

    public float acceleration = 3f;

    /// <summary>Deceleration when braking for something ahead, m/s².</summary>
    public float braking = 7f;

    /// <summary>Speed for a right-angle turn at a node, m/s; gentler bends allow more, up to the limit.</summary>
    public float cornerSpeed = 4f;

    /// <summary>Tightest circle the car drives, in metres; it cannot turn standing still.</summary>
    public float minTurnRadius = 4f;

    /// <summary>How far ahead along the lane the car aims.</summary>
    public float lookAhead = 6f;

    /// <summary>A node counts as reached this close.</summary>
    public float arriveRadius = 3f;

    /// <summary>From the car's origin to its front bumper; the obstacle cast starts there.</summary>
    public float frontOffset = 2.2f;

    /// <summary>The sensor sphere rides this high above the car's origin, clear of the road.</summary>
    public float sensorHeight = 1f;
    public float sensorRadius = 0.7f;

    /// <summary>Longest look for obstacles; the cast is shortened at low speed to what a stop needs.</summary>
    public float sensorDistance = 20f;

    /// <summary>Space left in front when stopped behind something.</summary>
    public float stopGap = 2.5f;

    public int sensorMask = Physics.Physics.DefaultRaycastLayers;

    // Gap between the front bumper and the probe for something already touching it.
    private const float BumperSkin = 0.05f;

    // Distance ahead, in metres, within which the car watches for something touching its bumper.
    private const float TouchWatch = 4f;

    // Beyond this angle between the heading and the aim, the sensor also looks along the aim.
    private const float TurnLookAngle = 8f;

    private bool align = true;

    // How far off the obstacle found so far this step lies.
    private float obstacleNearest;

    // The corner ahead on the car's lane this step, where its lane bends onto the next stretch; null on a straight.
    private (Vector3 Joint, Vector3 Then)? corner;

    public float currentSpeed { get; private set; }

    /// <summary>Distance from the front bumper to the nearest solid thing ahead, or infinity.</summary>
    public float obstacleDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>What the car last found nearest ahead (kept while it touches the bumper), or null.</summary>
    public Physics.Collider? obstacle { get; private set; }

    /// <summary>The node the car goes on to from <see cref="nextNode"/> (back down its road at a dead end), or null.</summary>
    public Transform? nodeAfterNext => nextNode is null ? null : Following(nextNode, direction, laneSide).Item1;

    protected override void OnEnable()
    {
        align = true;
        currentSpeed = 0f;
        obstacle = null;
        obstacleDistance = float.PositiveInfinity;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if ((status != StatusTraffic && status != StatusChase) || nextNode is null || dt <= 0f)
        {
            currentSpeed = 0f;
            return;
        }
        Vector3 pos = transform.position;
        float limit = speedLimit;
        corner = null;
        Vector3 target = status == StatusChase ? nextNode.position : LaneTarget(pos, ref limit);
        if (status == StatusChase)
        {
            // A chaser closes up and then keeps pace, a gap behind its quarry, even where the sensor misses it.
            float reach = HorizontalDistance(pos, target) - frontOffset - stopGap;
            limit = MathF.Min(limit, MathF.Sqrt(2f * braking * MathF.Max(0f, reach)));
        }
        Vector3 toTarget = target - pos;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() < 1e-6f)
            return;
        Quaternion want = Quaternion.LookRotation(toTarget, Vector3.UnitY);
        if (align)
        {
            // A car just placed on the road may face the other way; it starts out facing its lane.
            transform.rotation = want;
            align = false;
        }
        float turn = Vector3.Angle(Flat(transform.forward), toTarget);
        float wanted = MathF.Min(limit, speedLimit * Mathf.Clamp(1f - turn / 90f, 0.3f, 1f));
        obstacleDistance = LookAhead(toTarget);
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * braking * MathF.Max(0f, obstacleDistance - stopGap)));
        currentSpeed = Mathf.MoveTowards(currentSpeed, wanted, (wanted > currentSpeed ? acceleration : braking) * dt);

        float maxYaw = currentSpeed / MathF.Max(0.1f, minTurnRadius) * Mathf.Rad2Deg * dt;
        Quaternion rot = Quaternion.RotateTowards(transform.rotation, want, maxYaw);
        Vector3 step = Vector3.Transform(Vector3.UnitZ, rot) * (currentSpeed * dt);
        step.Y = 0f;
        transform.SetPositionAndRotation(pos + step, rot);
    }

    // The point to aim at: lookAhead metres on from the car's place along its lane, reaching round the corner onto
    // the next stretch when the aim passes the node, so the car turns in early instead of running wide. The car
    // moves on to the next node once it is within arriveRadius of the one it heads for. Lowers `limit` so the car
    // has slowed to the corner's speed by the time it gets there.
    private Vector3 LaneTarget(Vector3 pos, ref float limit)
    {
        if (currentNode is null)
            return nextNode!.position;
        Stretch s = Ahead();
        if (Along(pos, s.A, s.B) >= Vector3.Distance(s.A, s.B) - arriveRadius)
        {
            if (!MoveOn())
                return s.B;
            s = Ahead();
        }
        float len = Vector3.Distance(s.A, s.B);
        float along = Along(pos, s.A, s.B);
        float ahead = along + lookAhead;
        if (!s.HasNext)
            return len < 1e-4f ? s.B : Vector3.Lerp(s.A, s.B, MathF.Min(1f, ahead / len));
        float bend = Vector3.Angle(Flat(s.B - s.A), Flat(s.D - s.C));
        if (bend > TurnLookAngle)
            corner = (s.C, s.D);
        float atCorner = Mathf.Lerp(speedLimit, cornerSpeed, bend / 90f);
        limit = MathF.Min(limit, MathF.Sqrt(atCorner * atCorner + 2f * acceleration * (len - along)));
        if (ahead <= len)
            return Vector3.Lerp(s.A, s.B, ahead / len);
        float next = Vector3.Distance(s.C, s.D);
        return next < 1e-4f ? s.C : Vector3.Lerp(s.C, s.D, MathF.Min(1f, (ahead - len) / next));
    }

    private readonly record struct Stretch(Vector3 A, Vector3 B, Vector3 C, Vector3 D, bool HasNext);

    // This car's lane to the next node and on to the node after it, the two meeting where their lines cross (an
    // inside lane's corner comes before the node, an outside lane's after it).
    private Stretch Ahead()
    {
        (Vector3 a, Vector3 b) = Lane(currentNode!, nextNode!, laneSide, direction);
        (Transform? after, string dir, int side) = Following(nextNode!, direction, laneSide);
        if (after is null)
            return new Stretch(a, b, b, b, false);
        (Vector3 c, Vector3 d) = Lane(nextNode!, after, side, dir);
        if (Crossing(a, b, c, d) is { } joint)
            b = c = joint;
        return new Stretch(a, b, c, d, true);
    }

    // Where the lines a→b and c→d cross seen from above, near b; null for parallel or far-off crossings.
    private static Vector3? Crossing(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector2 r = new(b.X - a.X, b.Z - a.Z), q = new(d.X - c.X, d.Z - c.Z);
        float denom = r.X * q.Y - r.Y * q.X;
        if (MathF.Abs(denom) < 1e-3f * r.Length() * q.Length())
            return null;
        Vector2 ac = new(c.X - a.X, c.Z - a.Z);
        float t = (ac.X * q.Y - ac.Y * q.X) / denom;
        if (t is < 0.5f or > 1.5f)
            return null;
        return new Vector3(a.X + r.X * t, b.Y, a.Z + r.Y * t);
    }

    // How far along the lane from a to b the car's place lies, clamped to the lane.
    private static float Along(Vector3 pos, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = ab.Length();
        return len < 1e-4f ? 0f : Mathf.Clamp(Vector3.Dot(pos - a, ab) / len, 0f, len);
    }

    // The lane between two nodes: the centre line moved to the given side of the road.
    private static (Vector3, Vector3) Lane(Transform from, Transform to, int side, string dir)
    {
        Vector3 a = from.position, b = to.position;
        TrafficNode? node = from.GetComponent<TrafficNode>();
        float width = node?.laneWidth ?? 0f;
        Vector3 road = IsForward(node, to, dir) ? b - a : a - b;
        road.Y = 0f;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, road.LengthSquared() > 1e-8f ? road : Vector3.UnitZ));
        float sign = side switch { LaneLeft => 1f, LaneRight => -1f, _ => 0f };
        Vector3 offset = right * (sign * width);
        return (a + offset, b + offset);
    }

    // Whether going from a node to `to` runs with the road's own direction (previous → next).
    private static bool IsForward(TrafficNode? node, Transform to, string dir)
    {
        if (node is not null && node.nextNode == to)
            return true;
        if (node is not null && node.previousNode == to)
            return false;
        return dir != PreviousPoint;
    }

    private bool MoveOn()
    {
        Transform arrived = nextNode!;
        (Transform? after, string dir, int side) = Following(arrived, direction, laneSide);
        if (after is null)
            return false;
        currentNode = arrived;
        nextNode = after;
        direction = dir;
        laneSide = side;
        return true;
    }

    // The node after `arrived` for a car travelling as `dir` says; at a dead end the car turns round, which swaps
    // its direction and puts it in the lane on the other side of the centre line.
    private static (Transform?, string, int) Following(Transform arrived, string dir, int side)
    {
        TrafficNode? node = arrived.GetComponent<TrafficNode>();
        if (node is null)
            return (null, dir, side);
        bool backward = dir == PreviousPoint && node.isTwoWay;
        Transform? after = backward ? node.previousNode : node.nextNode;
        if (after is not null || !node.isTwoWay)
            return (after, dir, side);
        int flipped = side switch { LaneRight => LaneLeft, LaneLeft => LaneRight, _ => side };
        return (backward ? node.nextNode : node.previousNode, backward ? NextPoint : PreviousPoint, flipped);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float HorizontalDistance(Vector3 p, Vector3 q) => Flat(p - q).Length();

    // Distance to the nearest solid thing in front, looking as far as a stop from the current speed needs plus
    // the gap (and at least a few metres, so a car waiting behind another sees it leave and it stays). In a turn
    // it looks along the way it is turning too, where the straight-ahead look would miss what stands in the bend.
    // Something already touching the front bumper counts as no room at all: a sweep that starts inside a body
    // does not see it, and the car would drive on through.
    private float LookAhead(Vector3 aim)
    {
        Vector3 forward = Flat(transform.forward);
        if (forward.LengthSquared() < 1e-8f)
            return float.PositiveInfinity;
        forward = Vector3.Normalize(forward);
        float range = MathF.Min(sensorDistance, currentSpeed * currentSpeed / (2f * braking) + stopGap + 6f);
        Vector3 origin = transform.position + Vector3.UnitY * sensorHeight + forward * frontOffset;
        // Only worth asking when something was close the step before: nothing gets into a bumper from afar.
        if (obstacleDistance < TouchWatch && Physics.Physics.CheckSphere(origin + forward * (sensorRadius + BumperSkin), sensorRadius, sensorMask, Physics.QueryTriggerInteraction.Ignore))
            return 0f;
        obstacle = null;
        obstacleNearest = float.PositiveInfinity;
        float found = Sweep(origin, forward, range);
        aim = Flat(aim);
        if (aim.LengthSquared() > 1e-6f && Vector3.Angle(forward, aim) > TurnLookAngle)
            found = MathF.Min(found, Sweep(origin, Vector3.Normalize(aim), range));
        return MathF.Min(found, AroundCorner(origin, forward, range));
    }

    // Distance to what stands in the lane just round the corner ahead. The straight looks pass beside it while the
    // car is still coming up to the corner, and the car cuts the corner onto the next stretch, so it found a bus
    // standing a few metres into the street it turned into only once it was too close to stop. This looks along the
    // next stretch from the corner, and along the chord the car cuts from its bumper to the far end of that look.
    private float AroundCorner(Vector3 origin, Vector3 forward, float range)
    {
        if (corner is not { } c)
            return float.PositiveInfinity;
        Vector3 joint = new(c.Joint.X, origin.Y, c.Joint.Z);
        Vector3 toJoint = Flat(joint - origin);
        float reach = toJoint.Length();
        Vector3 along = Flat(c.Then - c.Joint);
        if (reach >= range || Vector3.Dot(toJoint, forward) <= 0f || along.LengthSquared() < 1e-6f)
            return float.PositiveInfinity;
        along = Vector3.Normalize(along);
        float found = Sweep(joint, along, range - reach, reach);
        Vector3 chord = joint + along * (range - reach) - origin;
        chord.Y = 0f;
        return MathF.Min(found, Sweep(origin, Vector3.Normalize(chord), chord.Length()));
    }

    // The sphere's centre stops a radius short of what it touches. Only this car's own hierarchy is looked past:
    // pooled cars share a parent, so its root would hide every other car of the pool. `before` is how far the sweep
    // starts on from the bumper; the nearest find of this step's sweeps is kept as the obstacle.
    private float Sweep(Vector3 origin, Vector3 direction, float range, float before = 0f)
    {
        float found = before + sensorRadius + CastPastSelf.Sphere(origin, sensorRadius, direction, range, sensorMask, transform, null, out Physics.Collider? touched);
        if (touched is not null && found < obstacleNearest)
        {
            obstacleNearest = found;
            obstacle = touched;
        }
        return found;
    }
}
