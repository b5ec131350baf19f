using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// Moves its object round a chain of road nodes in the right-hand lane at a steady speed, turning smoothly through
/// the corners: a scripted lap for driving the bus through traffic in soak runs and benchmarks. Give the bus a
/// kinematic body first (GameManager.StopBus), so physics follows the moves.
/// </summary>
public sealed class LaneLapDriver : Behaviour
{
    public TrafficNode[] nodes = [];
    public float speed = 10f;

    /// <summary>Degrees per second the heading turns toward the lane.</summary>
    public float turnRate = 120f;

    private Vector3[] lane = [];
    private int segment;
    private float along;

    /// <summary>Metres driven since the lap started.</summary>
    public float distance { get; private set; }

    protected override void Start()
    {
        lane = new Vector3[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
            lane[i] = LanePoint(i);
        if (lane.Length > 1)
            transform.SetPositionAndRotation(lane[0], Quaternion.LookRotation(Flat(lane[1] - lane[0]), Vector3.UnitY));
    }

    protected override void FixedUpdate()
    {
        if (lane.Length < 2)
            return;
        float step = speed * Time.fixedDeltaTime;
        distance += step;
        along += step;
        while (along > Length(segment))
        {
            along -= Length(segment);
            segment = (segment + 1) % lane.Length;
        }
        Vector3 a = lane[segment], b = lane[(segment + 1) % lane.Length];
        Vector3 pos = Vector3.Lerp(a, b, along / MathF.Max(1e-3f, Length(segment)));
        pos.Y = transform.position.Y;
        Quaternion want = Quaternion.LookRotation(Flat(b - a), Vector3.UnitY);
        transform.SetPositionAndRotation(pos, Quaternion.RotateTowards(transform.rotation, want, turnRate * Time.fixedDeltaTime));
    }

    private float Length(int i) => Flat(lane[(i + 1) % lane.Length] - lane[i]).Length();

    // The node moved into the right-hand lane, mitred at a corner so both stretches keep their lane width.
    private Vector3 LanePoint(int i)
    {
        int n = nodes.Length;
        Vector3 p = nodes[i].transform.position;
        Vector3 rIn = Right(nodes[(i - 1 + n) % n].transform.position, p);
        Vector3 rOut = Right(p, nodes[(i + 1) % n].transform.position);
        Vector3 mitre = Vector3.Dot(rIn, rOut) < -0.5f ? rOut : Vector3.Normalize(rIn + rOut);
        float cos = MathF.Max(0.5f, Vector3.Dot(mitre, rOut));
        return p + mitre * (nodes[i].laneWidth / cos);
    }

    private static Vector3 Right(Vector3 from, Vector3 to)
    {
        Vector3 d = Flat(to - from);
        return d.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
