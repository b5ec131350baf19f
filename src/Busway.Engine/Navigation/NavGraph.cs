using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>
/// The walkable and drivable network of a scene: nodes (a position and an area number 0–31) joined by directed
/// links with a travel cost. The city generator builds it once; agents ask it for A* paths and for the nearest
/// node to a point. Queries reuse their working arrays, so a path query allocates nothing once warmed up.
/// </summary>
public sealed class NavGraph
{
    // Cell size of the spatial hash used by the nearest-node search; about one city block's lane spacing.
    private const float CellSize = 16f;

    private readonly List<Vector3> positions = new();
    private readonly List<int> areas = new();
    private readonly List<List<Link>> links = new();
    private readonly Dictionary<(int, int), List<int>> cells = new();
    private int minCellX = int.MaxValue, maxCellX = int.MinValue, minCellZ = int.MaxValue, maxCellZ = int.MinValue;

    // Lowest cost per metre of any link: the A* heuristic scales distance by it so it never overestimates.
    private float minCostPerMetre = 1f;

    private float[] gScore = [];
    private int[] cameFrom = [];
    private int[] visitStamp = [];
    private bool[] closed = [];
    private int stamp;
    private readonly PriorityQueue<int, float> open = new();

    private readonly record struct Link(int To, float Cost);

    /// <summary>The graph agents use when they were given none; cleared when the scene that set it unloads.</summary>
    public static NavGraph? active
    {
        get => NavigationSystem.Get(GameEngine.Current).Graph;
        set => NavigationSystem.Get(GameEngine.Current).Graph = value;
    }

    public int NodeCount => positions.Count;

    public Vector3 GetPosition(int node) => positions[node];

    public int GetArea(int node) => areas[node];

    public int AddNode(Vector3 position, int area = 0)
    {
        if (area is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(area), area, "A nav area is a number from 0 to 31.");
        int id = positions.Count;
        positions.Add(position);
        areas.Add(area);
        links.Add(new List<Link>(4));
        (int cx, int cz) = CellOf(position);
        CellList((cx, cz)).Add(id);
        minCellX = Math.Min(minCellX, cx);
        maxCellX = Math.Max(maxCellX, cx);
        minCellZ = Math.Min(minCellZ, cz);
        maxCellZ = Math.Max(maxCellZ, cz);
        return id;
    }

    /// <summary>Joins two nodes; the cost defaults to the distance between them.</summary>
    public void AddLink(int from, int to, float? cost = null, bool bidirectional = true)
    {
        CheckNode(from);
        CheckNode(to);
        float length = Vector3.Distance(positions[from], positions[to]);
        float c = cost ?? length;
        if (c < 0f || float.IsNaN(c))
            throw new ArgumentOutOfRangeException(nameof(cost), c, "A link cost must be zero or more.");
        if (length > 1e-4f)
            minCostPerMetre = MathF.Min(minCostPerMetre, c / length);
        links[from].Add(new Link(to, c));
        if (bidirectional)
            links[to].Add(new Link(from, c));
    }

    public int LinkCount(int node) => links[node].Count;

    /// <summary>The node nearest to <paramref name="point"/> within <paramref name="maxDistance"/> whose area is in the mask, or −1.</summary>
    public int NearestNode(Vector3 point, float maxDistance = float.PositiveInfinity, int areaMask = LayerMask.Everything)
    {
        if (positions.Count == 0)
            return -1;
        (int cx, int cz) = CellOf(point);
        // Rings beyond the farthest occupied cell, or beyond the reach asked for, cannot hold an answer.
        int lastRing = Math.Max(Math.Max(Math.Abs(cx - minCellX), Math.Abs(cx - maxCellX)), Math.Max(Math.Abs(cz - minCellZ), Math.Abs(cz - maxCellZ)));
        if (!float.IsPositiveInfinity(maxDistance))
            lastRing = Math.Min(lastRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int ring = 0; ring <= lastRing; ring++)
        {
            // A node in ring r is at least (r − 1) cells away horizontally: stop once that is farther than the best.
            float floor = MathF.Max(0f, (ring - 1) * CellSize);
            if (best >= 0 && floor * floor > bestSq)
                break;
            if (ring == 0)
            {
                ScanCell(cx, cz, point, areaMask, ref best, ref bestSq);
                continue;
            }
            for (int d = -ring; d <= ring; d++)
            {
                ScanCell(cx + d, cz - ring, point, areaMask, ref best, ref bestSq);
                ScanCell(cx + d, cz + ring, point, areaMask, ref best, ref bestSq);
            }
            for (int d = -ring + 1; d < ring; d++)
            {
                ScanCell(cx - ring, cz + d, point, areaMask, ref best, ref bestSq);
                ScanCell(cx + ring, cz + d, point, areaMask, ref best, ref bestSq);
            }
        }
        return best;
    }

    private void ScanCell(int x, int z, Vector3 point, int areaMask, ref int best, ref float bestSq)
    {
        if (!cells.TryGetValue((x, z), out List<int>? list))
            return;
        foreach (int n in list)
        {
            if (!Allowed(n, areaMask))
                continue;
            float d = Vector3.DistanceSquared(positions[n], point);
            // Ties go to the lower id so the answer never depends on insertion order within a cell.
            if (d < bestSq || (d == bestSq && (best < 0 || n < best)))
            {
                best = n;
                bestSq = d;
            }
        }
    }

    /// <summary>The position of the nearest node within reach, as a navigation-mesh point query would give it.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 hit, float maxDistance, int areaMask = LayerMask.Everything)
    {
        int n = NearestNode(point, maxDistance, areaMask);
        hit = n >= 0 ? positions[n] : point;
        return n >= 0;
    }

    /// <summary>
    /// Cheapest path from <paramref name="start"/> to <paramref name="goal"/> through nodes whose area is in the mask
    /// (A*). Fills <paramref name="path"/> with the node ids from start to goal; false (and an empty list) if none.
    /// </summary>
    public bool FindPath(int start, int goal, List<int> path, int areaMask = LayerMask.Everything)
    {
        CheckNode(start);
        CheckNode(goal);
        path.Clear();
        if (!Allowed(start, areaMask) || !Allowed(goal, areaMask))
            return false;
        PrepareWorkspace();
        Vector3 goalPos = positions[goal];
        Touch(start);
        gScore[start] = 0f;
        open.Clear();
        open.Enqueue(start, Heuristic(start, goalPos));
        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current])
                continue;
            if (current == goal)
            {
                for (int n = goal; n >= 0; n = cameFrom[n])
                    path.Add(n);
                path.Reverse();
                return true;
            }
            closed[current] = true;
            foreach (Link link in links[current])
            {
                int next = link.To;
                if (!Allowed(next, areaMask))
                    continue;
                Touch(next);
                if (closed[next])
                    continue;
                float tentative = gScore[current] + link.Cost;
                if (tentative >= gScore[next])
                    continue;
                gScore[next] = tentative;
                cameFrom[next] = current;
                open.Enqueue(next, tentative + Heuristic(next, goalPos));
            }
        }
        return false;
    }

    /// <summary>
    /// A path of points from <paramref name="from"/> to <paramref name="to"/>: the start point, the nodes between the
    /// nodes nearest to each end, and the end point. An end node that lies behind its point along the path is left
    /// out, so an agent standing between two nodes does not walk back to the first. False (and an empty list) when
    /// no path joins them. <paramref name="goalNode"/> is the node nearest to <paramref name="to"/>, or −1.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, List<int> scratch, out int goalNode, int areaMask = LayerMask.Everything)
    {
        corners.Clear();
        int a = NearestNode(from, float.PositiveInfinity, areaMask);
        goalNode = NearestNode(to, float.PositiveInfinity, areaMask);
        if (a < 0 || goalNode < 0 || !FindPath(a, goalNode, scratch, areaMask))
            return false;
        corners.Add(from);
        int first = 0, last = scratch.Count - 1;
        if (last > first && IsBehind(from, scratch[0], scratch[1]))
            first++;
        if (last > first && IsBehind(to, scratch[last], scratch[last - 1]))
            last--;
        for (int i = first; i <= last; i++)
            corners.Add(positions[scratch[i]]);
        corners.Add(to);
        return true;
    }

    // True when point p lies past node a on the way to node b, so going to a first would double back.
    private bool IsBehind(Vector3 p, int a, int b)
    {
        Vector3 pa = positions[a], pb = positions[b];
        return Vector3.Dot(p - pa, pb - pa) > 0f;
    }

    private bool Allowed(int node, int areaMask) => (areaMask & (1 << areas[node])) != 0;

    private float Heuristic(int node, Vector3 goal) => Vector3.Distance(positions[node], goal) * minCostPerMetre;

    private void PrepareWorkspace()
    {
        int n = positions.Count;
        if (gScore.Length < n)
        {
            gScore = new float[n];
            cameFrom = new int[n];
            visitStamp = new int[n];
            closed = new bool[n];
            stamp = 0;
        }
        stamp++;
    }

    // Lazily resets a node's search state the first time this query touches it, instead of clearing all arrays.
    private void Touch(int node)
    {
        if (visitStamp[node] == stamp)
            return;
        visitStamp[node] = stamp;
        gScore[node] = float.PositiveInfinity;
        cameFrom[node] = -1;
        closed[node] = false;
    }

    private static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    private List<int> CellList((int, int) cell)
    {
        if (!cells.TryGetValue(cell, out List<int>? list))
        {
            list = new List<int>();
            cells[cell] = list;
        }
        return list;
    }

    private void CheckNode(int node)
    {
        if ((uint)node >= (uint)positions.Count)
            throw new ArgumentOutOfRangeException(nameof(node), node, $"The graph has {positions.Count} nodes.");
    }
}
