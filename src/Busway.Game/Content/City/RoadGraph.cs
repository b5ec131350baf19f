using Busway.Engine.Navigation;

namespace Busway.Game.Content.City;

/// <summary>
/// The lanes the bus is guided along: a <see cref="NavGraph"/> whose nodes lie on lane centres and whose links run
/// only the way each lane is driven, keeping right. Lanes end at the stop lines; across a junction every lane coming
/// in is joined to every lane going out except the one back, straight on or through a curve wide enough for a bus.
/// A node's area says which way its lane runs (0 north, 1 east, 2 south, 3 west) or that it lies on a path across
/// a junction (4).
/// </summary>
public sealed class RoadGraph
{
    public const int JunctionArea = 4;
    private const float LaneNodeSpacing = 10f;
    // Turning costs a little more than going straight, so routes do not weave through the grid.
    private const float TurnPenalty = 8f;

    private static readonly Vector3[] Arms = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    private readonly List<int> scratch = new();

    private RoadGraph() { }

    public NavGraph Graph { get; } = new();

    /// <summary>The compass area (0–3) of a heading, the nearest of north, east, south and west.</summary>
    public static int AreaOf(Vector3 heading)
    {
        int best = 0;
        for (int d = 1; d < 4; d++)
            if (Vector3.Dot(heading, Arms[d]) > Vector3.Dot(heading, Arms[best]))
                best = d;
        return best;
    }

    internal static RoadGraph Build(CityLayout city)
    {
        var g = new RoadGraph();
        var outOf = new Dictionary<(int I, int J, int Arm), int>();
        var into = new Dictionary<(int I, int J, int Arm), int>();
        foreach (bool ns in new[] { true, false })
        {
            for (int line = 0; line < (ns ? city.LinesX : city.LinesZ); line++)
            {
                for (int seg = 0; seg < city.SegmentCount(ns); seg++)
                {
                    (int, int) ja = ns ? (line, seg) : (seg, line), jb = ns ? (line, seg + 1) : (seg + 1, line);
                    g.Lane(city, ja, jb, ns ? 0 : 1, outOf, into);
                    g.Lane(city, jb, ja, ns ? 2 : 3, outOf, into);
                }
            }
        }
        foreach (((int i, int j, int inArm), int end) in into)
        {
            for (int outArm = 0; outArm < 4; outArm++)
            {
                if (outArm == inArm || !outOf.TryGetValue((i, j, outArm), out int start))
                    continue;
                g.Across(end, start, Arms[(inArm + 2) % 4], outArm == (inArm + 2) % 4);
            }
        }
        return g;
    }

    // One lane from junction a to junction b, running along `heading`, offset to its right of the centre line.
    private void Lane(CityLayout city, (int I, int J) a, (int I, int J) b, int heading, Dictionary<(int, int, int), int> outOf, Dictionary<(int, int, int), int> into)
    {
        Vector3 t = Arms[heading];
        var right = new Vector3(t.Z, 0f, -t.X);
        float stop = RoadBuilder.StopLine(city);
        Vector3 p0 = city.Junction(a.I, a.J) + t * stop + right * city.LaneOffset;
        Vector3 p1 = city.Junction(b.I, b.J) - t * stop + right * city.LaneOffset;
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p0, p1) / LaneNodeSpacing));
        int previous = -1;
        for (int k = 0; k <= pieces; k++)
        {
            int n = Graph.AddNode(Vector3.Lerp(p0, p1, k / (float)pieces), heading);
            if (previous >= 0)
                Graph.AddLink(previous, n, bidirectional: false);
            else
                outOf[(a.I, a.J, heading)] = n;
            previous = n;
        }
        into[(b.I, b.J, (heading + 2) % 4)] = previous;
    }

    // The way across a junction from a lane's end to another lane's start: straight on, or a curve bending round the
    // corner where the two lanes' lines cross.
    private void Across(int end, int start, Vector3 inHeading, bool straight)
    {
        Vector3 e = Graph.GetPosition(end), s = Graph.GetPosition(start);
        Vector3 corner = straight ? (e + s) * 0.5f : e + inHeading * Vector3.Dot(s - e, inHeading);
        int previous = end;
        for (int k = 1; k <= 4; k++)
        {
            float u = k / 5f;
            Vector3 p = (1 - u) * (1 - u) * e + 2 * u * (1 - u) * corner + u * u * s;
            int n = Graph.AddNode(p, JunctionArea);
            Graph.AddLink(previous, n, Vector3.Distance(Graph.GetPosition(previous), p) + (k == 1 && !straight ? TurnPenalty : 0f), bidirectional: false);
            previous = n;
        }
        Graph.AddLink(previous, start, bidirectional: false);
    }

    /// <summary>
    /// The polyline the bus should follow from <paramref name="from"/> to <paramref name="to"/> along its right-hand
    /// lanes: the start point, the lane points between, the end point. Given a heading, an end snaps only to a lane
    /// running that way (a bus facing north starts in a northbound lane); without one, to the nearest lane. False,
    /// and an empty list, when no route joins them.
    /// </summary>
    public bool Route(Vector3 from, Vector3 to, List<Vector3> path, Vector3? fromHeading = null, Vector3? toHeading = null)
    {
        path.Clear();
        int start = Graph.NearestNode(from, float.PositiveInfinity, Mask(fromHeading));
        int goal = Graph.NearestNode(to, float.PositiveInfinity, Mask(toHeading));
        if (start < 0 || goal < 0 || !Graph.FindPath(start, goal, scratch))
            return false;
        int first = 0, last = scratch.Count - 1;
        if (last > first && Past(from, scratch[0], scratch[1]))
            first++;
        if (last > first && Past(to, scratch[last], scratch[last - 1]))
            last--;
        path.Add(from);
        for (int i = first; i <= last; i++)
            path.Add(Graph.GetPosition(scratch[i]));
        path.Add(to);
        return true;
    }

    private static int Mask(Vector3? heading) => heading is { } h ? 1 << AreaOf(h) : 0b1111;

    // True when p lies beyond node a on the way to node b, so visiting a would double back.
    private bool Past(Vector3 p, int a, int b)
    {
        Vector3 pa = Graph.GetPosition(a), pb = Graph.GetPosition(b);
        return Vector3.Dot(p - pa, pb - pa) > 0f;
    }
}
