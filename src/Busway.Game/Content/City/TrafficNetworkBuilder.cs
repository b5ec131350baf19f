using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// The traffic road nodes: a closed two-way chain round the outer ring road, and one two-way chain along every
/// inner road whose two ends hand over to the ring at its junctions. Each node carries a small trigger sphere on
/// <see cref="NodeLayer"/> so the spawner's sphere search finds it, and sits a little above the asphalt so a ray
/// cast down from it lands on the road.
/// </summary>
internal static class TrafficNetworkBuilder
{
    public const int NodeLayer = 8;
    public const string NodeLayerName = "TrafficNode";

    public static List<TrafficNode> Build(CityLayout city, Transform parent)
    {
        GameEngine.Current.Layers.Define(NodeLayer, NodeLayerName);
        var root = new GameObject("Traffic Nodes");
        root.transform.SetParent(parent, false);
        var all = new List<TrafficNode>();
        int nx = city.LinesX - 1, nz = city.LinesZ - 1;

        (int I, int J)[] ringCorners = [(0, 0), (nx, 0), (nx, nz), (0, nz)];
        var ringPoints = new List<(Vector3 P, (int, int)? Junction)>();
        for (int c = 0; c < 4; c++)
        {
            (int i0, int j0) = ringCorners[c];
            (int i1, int j1) = ringCorners[(c + 1) % 4];
            int steps = Math.Max(Math.Abs(i1 - i0), Math.Abs(j1 - j0));
            for (int k = 0; k < steps; k++)
            {
                int ia = i0 + Math.Sign(i1 - i0) * k, ja = j0 + Math.Sign(j1 - j0) * k;
                int ib = ia + Math.Sign(i1 - i0), jb = ja + Math.Sign(j1 - j0);
                AddStretch(city, city.Junction(ia, ja), city.Junction(ib, jb), ringPoints, (ia, ja));
            }
        }
        List<TrafficNode> ring = Chain(city, root.transform, ringPoints.Select(p => p.P).ToList(), closed: true);
        all.AddRange(ring);
        var ringAt = new Dictionary<(int, int), TrafficNode>();
        for (int n = 0; n < ringPoints.Count; n++)
            if (ringPoints[n].Junction is { } junction)
                ringAt[junction] = ring[n];

        for (int i = 1; i < nx; i++)
            all.AddRange(Inner(city, root.transform, city.Junction(i, 0), city.Junction(i, nz), ringAt[(i, 0)], ringAt[(i, nz)], nz));
        for (int j = 1; j < nz; j++)
            all.AddRange(Inner(city, root.transform, city.Junction(0, j), city.Junction(nx, j), ringAt[(0, j)], ringAt[(nx, j)], nx));
        return all;
    }

    // An inner road from one ring junction to the opposite one, junction nodes included but its two ends left to the ring.
    private static List<TrafficNode> Inner(CityLayout city, Transform parent, Vector3 a, Vector3 b, TrafficNode start, TrafficNode end, int segments)
    {
        var points = new List<(Vector3, (int, int)?)>();
        for (int k = 0; k < segments; k++)
            AddStretch(city, Vector3.Lerp(a, b, k / (float)segments), Vector3.Lerp(a, b, (k + 1) / (float)segments), points, null);
        List<Vector3> inner = points.Select(p => p.Item1).Skip(1).ToList();
        List<TrafficNode> chain = Chain(city, parent, inner, closed: false);
        chain[0].previousNode = start.transform;
        chain[^1].nextNode = end.transform;
        return chain;
    }

    // The points of one segment from a up to (not including) b, no more than the node spacing apart.
    private static void AddStretch(CityLayout city, Vector3 a, Vector3 b, List<(Vector3, (int, int)?)> into, (int, int)? junctionA)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / city.Grid.NodeSpacing));
        for (int p = 0; p < pieces; p++)
            into.Add((Vector3.Lerp(a, b, p / (float)pieces) + new Vector3(0f, 0.3f, 0f), p == 0 ? junctionA : null));
    }

    private static List<TrafficNode> Chain(CityLayout city, Transform parent, List<Vector3> points, bool closed)
    {
        var nodes = new List<TrafficNode>(points.Count);
        foreach (Vector3 p in points)
        {
            var go = new GameObject("TrafficNode") { layer = NodeLayer };
            go.transform.SetParent(parent, false);
            go.transform.position = p;
            SphereCollider sphere = go.AddComponent<SphereCollider>();
            sphere.radius = 0.5f;
            sphere.isTrigger = true;
            TrafficNode node = go.AddComponent<TrafficNode>();
            node.laneWidth = city.LaneOffset;
            node.mode = TrafficNode.TwoWay;
            nodes.Add(node);
        }
        for (int n = 0; n < nodes.Count; n++)
        {
            if (n + 1 < nodes.Count || closed)
                nodes[n].nextNode = nodes[(n + 1) % nodes.Count].transform;
            if (n > 0 || closed)
                nodes[n].previousNode = nodes[(n - 1 + nodes.Count) % nodes.Count].transform;
        }
        return nodes;
    }
}
