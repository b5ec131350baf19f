using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// The traffic road nodes: one closed two-way chain that snakes up and down every north–south road, joining them
/// along the outer ring, then back and forth along every east–west road, and home to where it began. So a car
/// follows one street to its end, turns along the edge of town into the next, and sooner or later drives every road,
/// in either direction. Where the chain passes a stretch twice, each pass has its own nodes. Each node carries a small
/// trigger sphere on <see cref="NodeLayer"/> so the spawner's sphere search finds it, and sits a little above the
/// asphalt so a ray cast down from it lands on the road.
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
        List<(int I, int J)> route = Route(city.LinesX - 1, city.LinesZ - 1);
        var points = new List<Vector3>();
        for (int k = 0; k < route.Count; k++)
        {
            (int I, int J) a = route[k], b = route[(k + 1) % route.Count];
            AddStretch(city, city.Junction(a.I, a.J), city.Junction(b.I, b.J), points);
        }
        return Chain(city, root.transform, points);
    }

    // Junctions the chain visits in order, each next to the one before; the last leads back to the first.
    private static List<(int, int)> Route(int nx, int nz)
    {
        var route = new List<(int I, int J)> { (0, 0) };
        void Go(int i, int j)
        {
            (int ci, int cj) = route[^1];
            while (ci != i || cj != j)
            {
                if (ci != i)
                    ci += Math.Sign(i - ci);
                else
                    cj += Math.Sign(j - cj);
                route.Add((ci, cj));
            }
        }
        for (int i = 0; i <= nx; i++)
        {
            Go(i, route[^1].J);
            Go(i, i % 2 == 0 ? nz : 0);
        }
        int startJ = route[^1].J;
        for (int n = 0; n <= nz; n++)
        {
            int j = startJ == 0 ? n : nz - n;
            Go(route[^1].I, j);
            Go(route[^1].I == 0 ? nx : 0, j);
        }
        Go(route[^1].I, 0);
        Go(0, 0);
        route.RemoveAt(route.Count - 1);
        return route;
    }

    // The points of one segment from a up to (not including) b, no more than the node spacing apart.
    private static void AddStretch(CityLayout city, Vector3 a, Vector3 b, List<Vector3> into)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / city.Grid.NodeSpacing));
        for (int p = 0; p < pieces; p++)
            into.Add(Vector3.Lerp(a, b, p / (float)pieces) + new Vector3(0f, 0.3f, 0f));
    }

    private static List<TrafficNode> Chain(CityLayout city, Transform parent, List<Vector3> points)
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
            nodes[n].nextNode = nodes[(n + 1) % nodes.Count].transform;
            nodes[n].previousNode = nodes[(n - 1 + nodes.Count) % nodes.Count].transform;
        }
        return nodes;
    }
}
