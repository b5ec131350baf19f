namespace Busway.Game.Autopilot;

/// <summary>
/// A polyline on the ground measured by distance along it: where a point projects onto it, the point a given
/// distance along it (running straight on past either end, so a look-ahead near the target stays steady), and the
/// bend at a distance.
/// </summary>
public sealed class DrivePath
{
    private readonly Vector3[] points;
    private readonly float[] along;

    public DrivePath(IReadOnlyList<Vector3> route)
    {
        var kept = new List<Vector3>(route.Count);
        foreach (Vector3 p in route)
        {
            var flat = new Vector3(p.X, 0f, p.Z);
            // Repeated points have no direction; they would make the path's bends undefined.
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], flat) > 0.01f)
                kept.Add(flat);
        }
        if (kept.Count == 1)
            kept.Add(kept[0] + Vector3.UnitZ * 0.1f);
        points = kept.ToArray();
        along = new float[points.Length];
        for (int i = 1; i < points.Length; i++)
            along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => along[^1];

    public Vector3 End => points[^1];

    public int Count => points.Length;

    /// <summary>
    /// The distance along the path of the point nearest <paramref name="position"/>, looking at the segments from
    /// <paramref name="fromSegment"/> on (so a path that passes the same place twice is taken in order) up to
    /// <paramref name="window"/> metres ahead of it. Updates <paramref name="fromSegment"/> to the segment found.
    /// </summary>
    public float Project(Vector3 position, ref int fromSegment, float window)
    {
        var p = new Vector3(position.X, 0f, position.Z);
        int first = Math.Clamp(fromSegment, 0, points.Length - 2);
        float best = float.PositiveInfinity, bestAlong = along[first];
        int bestSegment = first;
        for (int i = first; i < points.Length - 1 && along[i] <= along[first] + window; i++)
        {
            Vector3 a = points[i], ab = points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float u = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            // Past the last point the distance keeps growing along the last segment's line.
            if (i == points.Length - 2 && len2 > 0f)
                u = MathF.Max(0f, Vector3.Dot(p - a, ab) / len2);
            float d = Vector3.DistanceSquared(p, a + ab * u);
            if (d < best)
            {
                best = d;
                bestAlong = along[i] + u * MathF.Sqrt(len2);
                bestSegment = i;
            }
        }
        fromSegment = bestSegment;
        return bestAlong;
    }

    /// <summary>The point <paramref name="s"/> metres along the path, extended straight past both ends.</summary>
    public Vector3 PointAt(float s)
    {
        if (s <= 0f)
            return points[0] + Direction(0) * s;
        int i = Segment(s);
        return points[i] + Direction(i) * (s - along[i]);
    }

    /// <summary>The path's heading at <paramref name="s"/>.</summary>
    public Vector3 ForwardAt(float s) => Direction(s <= 0f ? 0 : Segment(s));

    /// <summary>The horizontal direction to the right of the path at <paramref name="s"/>.</summary>
    public Vector3 RightAt(float s)
    {
        Vector3 d = ForwardAt(s);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>How far <paramref name="position"/> lies to the right of the path's point at <paramref name="s"/> (negative: left).</summary>
    public float Lateral(Vector3 position, float s)
    {
        Vector3 d = position - PointAt(s);
        return Vector3.Dot(new Vector3(d.X, 0f, d.Z), RightAt(s));
    }

    /// <summary>The turn, in radians, between the path's heading <paramref name="span"/> metres before and after <paramref name="s"/>.</summary>
    public float BendAt(float s, float span)
    {
        Vector3 a = PointAt(s - span), b = PointAt(s), c = PointAt(s + span);
        Vector3 d1 = b - a, d2 = c - b;
        if (d1.LengthSquared() < 1e-6f || d2.LengthSquared() < 1e-6f)
            return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(d1), Vector3.Normalize(d2)), -1f, 1f);
        return MathF.Acos(cos);
    }

    private int Segment(float s)
    {
        int i = Array.BinarySearch(along, s);
        if (i < 0)
            i = ~i - 1;
        return Math.Clamp(i, 0, points.Length - 2);
    }

    private Vector3 Direction(int segment)
    {
        Vector3 d = points[segment + 1] - points[segment];
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
