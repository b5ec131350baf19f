/*
 * Builds the graph in three passes that meet only through shared places: block rings, outer lines,
 * then crossings. Each pass hands flat points to Node, which returns the node already at that
 * place or adds one. The passes must therefore work out crossing ends from the same CrossingReach
 * and WalkOffset. If one of them drifted, its crossings would get nodes of their own, joined to no
 * sidewalk.
 */
using Busway.Engine.Navigation;

namespace Busway.Game.Content.City;

/// <summary>
/// The pedestrians' graph: a ring along the middle of every block's sidewalk, a line along the outer sidewalk strips,
/// and a link across every zebra crossing. Sidewalk nodes have area <see cref="SidewalkArea"/>, crossing links join
/// nodes at both kerbs; nodes at the same spot are shared, which is how the crossings meet the rings.
/// </summary>
internal sealed class WalkGraphBuilder
{
    public const int SidewalkArea = 0;
    private const float Spacing = 12f;

    private readonly CityLayout city;
    private readonly NavGraph graph = new();
    /// <summary>
    /// Keyed by position in half units; the value is the node's id in the graph.
    /// </summary>
    private readonly Dictionary<(int, int), int> byPlace = new();
    private readonly float y;

    private WalkGraphBuilder(CityLayout city)
    {
        this.city = city;
        y = city.Grid.KerbHeight;
    }

    public static NavGraph Build(CityLayout city)
    {
        var b = new WalkGraphBuilder(city);
        for (int bx = 0; bx < city.Grid.BlocksX; bx++)
            for (int bz = 0; bz < city.Grid.BlocksZ; bz++)
                b.BlockRing(bx, bz);
        b.Perimeter();
        b.Crossings();
        return b.graph;
    }

    // Distance from a junction's centre to the middle of the crossings on its arms.
    private float CrossingReach => RoadBuilder.CrossingStart(city) + RoadBuilder.CrossingWidth * 0.5f;

    private float WalkOffset => city.HalfRoad + city.Grid.SidewalkWidth * 0.5f;

    /// <summary>
    /// Rounding to half units absorbs float error between passes: 11.9 and 12.1 both give key 24
    /// and share a node. The first caller fixes the exact position. The point's Y is world z.
    /// </summary>
    private int Node(Vector2 p)
    {
        var key = ((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Y * 2f));
        if (!byPlace.TryGetValue(key, out int id))
        {
            id = graph.AddNode(new Vector3(p.X, y, p.Y), SidewalkArea);
            byPlace[key] = id;
        }
        return id;
    }

    private void Path(IReadOnlyList<Vector2> points, bool closed)
    {
        // An open path of n points gets n - 1 links; a closed one gets a further link from the
        // last point back to the first.
        for (int i = 0; i + 1 < points.Count || (closed && i < points.Count); i++)
        {
            int a = Node(points[i]), b = Node(points[(i + 1) % points.Count]);
            // Neighbouring points can round to the same node, which must not be linked to itself.
            if (a != b)
                graph.AddLink(a, b);
        }
    }

    private void BlockRing(int bx, int bz)
    {
        (Vector2 min, Vector2 max) = city.Block(bx, bz);
        float inset = city.Grid.SidewalkWidth * 0.5f, r = city.Grid.CornerRadius;
        Vector2 wMin = min + new Vector2(inset), wMax = max - new Vector2(inset);
        // CrossingReach counts from the junction's centre, but the ring is measured from the kerb
        // corner, so half the road is taken off.
        float reach = CrossingReach - city.HalfRoad;
        Vector2[] corners = [wMin, new(wMax.X, wMin.Y), wMax, new(wMin.X, wMax.Y)];
        Vector2[] kerbCorners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        var ring = new List<Vector2>();
        for (int c = 0; c < 4; c++)
        {
            Vector2 a = corners[c];
            Vector2 ka = kerbCorners[c], kb = kerbCorners[(c + 1) % 4];
            Vector2 dir = Vector2.Normalize(kb - ka);
            // The corner itself is cut by the rounded kerb: walk through a point part-way in.
            Vector2 cornerCentre = ka + (Vector2.Normalize(a - ka) * r * MathF.Sqrt(2f));
            // The centre of the kerb's arc lies r in along both axes. Going back r - inset towards
            // the corner leaves the node inset behind the kerb: with r 4 and inset 1.5 it is 2.5
            // from the arc's centre.
            ring.Add(cornerCentre + Vector2.Normalize(ka - cornerCentre) * (r - inset));
            float length = Vector2.Distance(ka, kb);
            // Only the part of the inset across the side is kept; the distance along it comes from
            // reach.
            Vector2 offset = a - ka - dir * Vector2.Dot(a - ka, dir);
            // Both ends of the straight run are always nodes, as crossings land there. A side of
            // 60 with a reach of 10 leaves 40, cut into 4 pieces of 10 by 5 points.
            int pieces = Math.Max(1, (int)MathF.Ceiling((length - 2f * reach) / Spacing));
            for (int k = 0; k <= pieces; k++)
                ring.Add(ka + offset + dir * (reach + (length - 2f * reach) * k / pieces));
        }
        Path(ring, closed: true);
    }

    private void Perimeter()
    {
        float o = WalkOffset;
        float x0 = -o, x1 = city.SizeX + o, z0 = -o, z1 = city.SizeZ + o;
        Side(new Vector2(x0, z0), new Vector2(x1, z0), true, city.LinesX, city.LineX);
        Side(new Vector2(x0, z1), new Vector2(x1, z1), true, city.LinesX, city.LineX);
        Side(new Vector2(x0, z0), new Vector2(x0, z1), false, city.LinesZ, city.LineZ);
        Side(new Vector2(x1, z0), new Vector2(x1, z1), false, city.LinesZ, city.LineZ);
    }

    // One straight outer sidewalk, with nodes where the crossings over the roads that meet it land.
    private void Side(Vector2 a, Vector2 b, bool alongX, int lines, Func<int, float> lineAt)
    {
        float from = alongX ? a.X : a.Y, to = alongX ? b.X : b.Y;
        // Sorted, so that regular stops and crossing stops mix in order and Path links each to its
        // neighbour. Both ends are included, which joins the four sides at their shared corners.
        var stops = new SortedSet<float> { from, to };
        for (float d = from; d < to; d += Spacing)
            stops.Add(d);
        float reach = CrossingReach;
        for (int i = 0; i < lines; i++)
        {
            float at = lineAt(i);
            // The first line has no road before it and the last none after it, matching the arms
            // that Crossings skips.
            if (i > 0)
                stops.Add(at - reach);
            if (i < lines - 1)
                stops.Add(at + reach);
        }
        var points = stops.Select(d => alongX ? new Vector2(d, a.Y) : new Vector2(a.X, d)).ToList();
        Path(points, closed: false);
    }

    private void Crossings()
    {
        float reach = CrossingReach, o = WalkOffset;
        for (int i = 0; i < city.LinesX; i++)
        {
            for (int j = 0; j < city.LinesZ; j++)
            {
                Vector3 c = city.Junction(i, j);
                if (j < city.LinesZ - 1)
                    Cross(new Vector2(c.X - o, c.Z + reach), new Vector2(c.X + o, c.Z + reach));
                if (j > 0)
                    Cross(new Vector2(c.X - o, c.Z - reach), new Vector2(c.X + o, c.Z - reach));
                if (i < city.LinesX - 1)
                    Cross(new Vector2(c.X + reach, c.Z - o), new Vector2(c.X + reach, c.Z + o));
                if (i > 0)
                    Cross(new Vector2(c.X - reach, c.Z - o), new Vector2(c.X - reach, c.Z + o));
            }
        }
    }

    /// <summary>
    /// Both ends should already be nodes of a ring or an outer line; the link runs from the middle
    /// of one sidewalk to the middle of the other.
    /// </summary>
    private void Cross(Vector2 a, Vector2 b) => graph.AddLink(Node(a), Node(b));
}
