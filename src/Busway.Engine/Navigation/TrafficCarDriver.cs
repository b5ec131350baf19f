using Busway.Engine.Core;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Navigation;

/// <summary>
/// Drives a traffic car along the <see cref="TrafficNode"/> network by itself. The car keeps to its lane (see
/// <see cref="TrafficNode"/> for the sides), aims a little ahead along it so corners come out round, holds the
/// speed limit, slows for sharp turns and brakes to a stop behind whatever a sphere cast finds in front of it. At
/// a node it drives on to that node's next or previous link, as its direction label says (one-way roads always
/// go on to the next), and turns back at the end of a road. In status 4 it chases <see cref="nextNode"/> itself.
/// The car moves kinematically, in the physics step, so it pushes what it runs into like any moving body.
/// </summary>
public sealed class TrafficCarDriver : Behaviour
{
    public const int StatusEmptyOff = 0;
    public const int StatusEmptyOn = 1;
    public const int StatusTraffic = 2;
    public const int StatusPlayer = 3;
    public const int StatusChase = 4;

    public const int LaneCentre = 1;
    public const int LaneRight = 2;
    public const int LaneLeft = 3;

    public const string NextPoint = "NextPoint";
    public const string PreviousPoint = "PreviousPoint";

    /// <summary>0 empty and off, 1 empty and on, 2 traffic, 3 driven by the player, 4 chasing the player. Only 2 and 4 drive.</summary>
    public int status = StatusTraffic;

    public Transform? currentNode;
    public Transform? nextNode;

    /// <summary>1 centre, 2 right, 3 left of the road's centre line.</summary>
    public int laneSide = LaneRight;

    /// <summary>"NextPoint" follows next links at each node, "PreviousPoint" previous ones.</summary>
    public string direction = NextPoint;

    /// <summary>Cruising speed, m/s.</summary>
    public float speedLimit = 10f;

    public float acceleration = 3f;

    /// <summary>Deceleration when braking for something ahead, m/s².</summary>
    public float braking = 7f;

    /// <summary>Tightest circle the car drives, in metres; it cannot turn standing still.</summary>
    public float minTurnRadius = 5f;

    /// <summary>How far ahead along the lane the car aims.</summary>
    public float lookAhead = 6f;

    /// <summary>A node counts as reached this close.</summary>
    public float arriveRadius = 3f;

    /// <summary>From the car's origin to its front bumper; the obstacle cast starts there.</summary>
    public float frontOffset = 2.2f;

    public float sensorHeight = 0.7f;
    public float sensorRadius = 0.9f;

    /// <summary>Longest look for obstacles; the cast is shortened at low speed to what a stop needs.</summary>
    public float sensorDistance = 20f;

    /// <summary>Space left in front when stopped behind something.</summary>
    public float stopGap = 2.5f;

    public int sensorMask = LayerMask.Everything;

    private bool align = true;

    public float currentSpeed { get; private set; }

    /// <summary>Distance from the front bumper to the nearest thing ahead, or infinity.</summary>
    public float obstacleDistance { get; private set; } = float.PositiveInfinity;

    protected override void OnEnable()
    {
        align = true;
        currentSpeed = 0f;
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
        Vector3 target = status == StatusChase ? nextNode.position : LaneTarget(pos);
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
        float wanted = speedLimit * Mathf.Clamp(1f - turn / 90f, 0.3f, 1f);
        obstacleDistance = LookAhead();
        wanted = MathF.Min(wanted, MathF.Sqrt(2f * braking * MathF.Max(0f, obstacleDistance - stopGap)));
        currentSpeed = Mathf.MoveTowards(currentSpeed, wanted, (wanted > currentSpeed ? acceleration : braking) * dt);

        float maxYaw = currentSpeed / MathF.Max(0.1f, minTurnRadius) * Mathf.Rad2Deg * dt;
        Quaternion rot = Quaternion.RotateTowards(transform.rotation, want, maxYaw);
        Vector3 step = Vector3.Transform(Vector3.UnitZ, rot) * (currentSpeed * dt);
        step.Y = 0f;
        transform.SetPositionAndRotation(pos + step, rot);
    }

    // The point to aim at: lookAhead metres on from the car's place along its lane, after moving on to the next
    // node once the car is close to the one it is heading for.
    private Vector3 LaneTarget(Vector3 pos)
    {
        if (currentNode is null)
            return nextNode!.position;
        (Vector3 a, Vector3 b) = Lane(currentNode, nextNode!);
        if (HorizontalDistance(pos, b) <= arriveRadius || PastEnd(pos, a, b))
        {
            if (!MoveOn())
                return b;
            (a, b) = Lane(currentNode, nextNode!);
        }
        Vector3 ab = b - a;
        float len = ab.Length();
        if (len < 1e-4f)
            return b;
        float along = Mathf.Clamp(Vector3.Dot(pos - a, ab) / len, 0f, len);
        return a + ab * (MathF.Min(len, along + lookAhead) / len);
    }

    // The lane between two nodes: the centre line moved to this car's side of the road.
    private (Vector3, Vector3) Lane(Transform from, Transform to)
    {
        Vector3 a = from.position, b = to.position;
        TrafficNode? node = from.GetComponent<TrafficNode>();
        float width = node?.laneWidth ?? 0f;
        Vector3 road = IsForward(node, to) ? b - a : a - b;
        road.Y = 0f;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, road.LengthSquared() > 1e-8f ? road : Vector3.UnitZ));
        float side = laneSide switch { LaneRight => 1f, LaneLeft => -1f, _ => 0f };
        Vector3 offset = right * (side * width);
        return (a + offset, b + offset);
    }

    private bool IsForward(TrafficNode? node, Transform to)
    {
        if (node is not null && node.nextNode == to)
            return true;
        if (node is not null && node.previousNode == to)
            return false;
        return direction != PreviousPoint;
    }

    // Arrives at nextNode and picks the node after it; at a dead end the car turns round into the other lane.
    private bool MoveOn()
    {
        Transform arrived = nextNode!;
        TrafficNode? node = arrived.GetComponent<TrafficNode>();
        if (node is null)
            return false;
        bool backward = direction == PreviousPoint && node.isTwoWay;
        Transform? after = backward ? node.previousNode : node.nextNode;
        if (after is null && node.isTwoWay)
        {
            direction = backward ? NextPoint : PreviousPoint;
            laneSide = laneSide switch { LaneRight => LaneLeft, LaneLeft => LaneRight, _ => laneSide };
            after = backward ? node.nextNode : node.previousNode;
        }
        if (after is null)
            return false;
        currentNode = arrived;
        nextNode = after;
        return true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool PastEnd(Vector3 pos, Vector3 a, Vector3 b) => Vector3.Dot(pos - b, b - a) > 0f;

    private static float HorizontalDistance(Vector3 p, Vector3 q) => MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z));

    // Distance to the nearest solid thing in front, looking as far as a stop from the current speed needs plus
    // the gap (and at least a few metres, so a car waiting behind another sees it leave and it stays).
    private float LookAhead()
    {
        Vector3 forward = Flat(transform.forward);
        if (forward.LengthSquared() < 1e-8f)
            return float.PositiveInfinity;
        forward = Vector3.Normalize(forward);
        float range = MathF.Min(sensorDistance, currentSpeed * currentSpeed / (2f * braking) + stopGap + 6f);
        Vector3 origin = transform.position + Vector3.UnitY * sensorHeight + forward * frontOffset;
        return CastPastSelf.Sphere(origin, sensorRadius, forward, range, sensorMask, transform.root, status == StatusChase ? nextNode?.root : null);
    }
}
