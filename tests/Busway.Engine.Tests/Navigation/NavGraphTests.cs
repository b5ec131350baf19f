/*
 * Tests path search and nearest-node lookup on small graphs with known answers, and on random
 * points against a plain scan. Searches between nodes fill the caller's list with node indices,
 * and searches between positions fill it with points. The graph is used without a host or any game
 * objects.
 */
using Busway.Engine.Navigation;

namespace Busway.Engine.Tests.Navigation;

public sealed class NavGraphTests
{
    // A square 0-1-2-3 with a costly shortcut 0→2, and node 4 off to the side in area 1.
    //   3 --- 2
    //   |   / |
    //   0 --- 1      4
    private static NavGraph Square(float shortcutCost)
    {
        var g = new NavGraph();
        // Nodes are numbered from 0 in the order they are added, and the links and expected paths
        // count on that.
        g.AddNode(new Vector3(0, 0, 0));
        g.AddNode(new Vector3(10, 0, 0));
        g.AddNode(new Vector3(10, 0, 10));
        g.AddNode(new Vector3(0, 0, 10));
        g.AddNode(new Vector3(30, 0, 0), area: 1);
        g.AddLink(0, 1);
        g.AddLink(1, 2);
        g.AddLink(2, 3);
        g.AddLink(3, 0);
        // The diagonal is about 14.1 long but carries the cost it is given, so a test can make it
        // win at 5 or lose at 50 against the 20 of going round.
        g.AddLink(0, 2, shortcutCost, bidirectional: false);
        g.AddLink(1, 4);
        return g;
    }

    /// <summary>
    /// From 2 back to 0 the ways over 1 and over 3 are equally long, so the third case also pins
    /// which of the two is returned.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, 2, new[] { 0, 2 })]          // the cheap shortcut wins
    [InlineData(50f, 0, 2, new[] { 0, 1, 2 })]      // an expensive one loses to going round
    [InlineData(5f, 2, 0, new[] { 2, 1, 0 })]       // the shortcut is one-way
    public void Finds_the_cheapest_path(float shortcutCost, int from, int to, int[] expected)
    {
        NavGraph g = Square(shortcutCost);
        var path = new List<int>();

        Assert.True(g.FindPath(from, to, path));

        Assert.Equal(expected, path);
    }

    [Fact]
    public void Links_cheaper_than_their_length_do_not_mislead_the_search()
    {
        // A ferry: far away but nearly free. A heuristic of plain distance would settle for the direct road.
        var g = new NavGraph();
        int a = g.AddNode(new Vector3(0, 0, 0));
        int ferry = g.AddNode(new Vector3(100, 0, 0));
        int goal = g.AddNode(new Vector3(0, 0, 5));
        g.AddLink(a, goal, 50f);
        // 1 + 1 = 2 by the ferry against 50 by road, although each ferry link spans about 100
        // units.
        g.AddLink(a, ferry, 1f);
        g.AddLink(ferry, goal, 1f);
        var path = new List<int>();

        Assert.True(g.FindPath(a, goal, path));

        Assert.Equal([a, ferry, goal], path);
    }

    [Fact]
    public void Area_mask_closes_off_nodes()
    {
        NavGraph g = Square(5f);
        var path = new List<int>();

        Assert.True(g.FindPath(0, 4, path));
        // Node 4 is in area 1 and the mask has only the bit of area 0. The failed search must also
        // clear the list, which still holds the path found just before.
        Assert.False(g.FindPath(0, 4, path, areaMask: 1 << 0));
        Assert.Empty(path);
        // Node 4 is 2 away but masked out, so node 1 wins from 18 away. A reach of 5 rules that
        // out too, and the answer is then -1.
        Assert.Equal(1, g.NearestNode(new Vector3(28, 0, 0), areaMask: 1 << 0));
        Assert.Equal(-1, g.NearestNode(new Vector3(28, 0, 0), maxDistance: 5f, areaMask: 1 << 0));
        Assert.Equal(4, g.NearestNode(new Vector3(28, 0, 0), maxDistance: 5f));
    }

    [Fact]
    public void Nearest_node_matches_a_full_search_everywhere()
    {
        var g = new NavGraph();
        // The fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new System.Random(7);
        var nodes = new List<Vector3>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 400f - 200f, (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 400f - 200f);
            nodes.Add(p);
            g.AddNode(p);
        }
        for (int q = 0; q < 500; q++)
        {
            // Queries range over ±350 while the nodes lie within ±200, so many start well outside
            // the graph.
            var p = new Vector3((float)rng.NextDouble() * 700f - 350f, 0f, (float)rng.NextDouble() * 700f - 350f);
            float reach = q % 3 == 0 ? 20f : float.PositiveInfinity;
            int expected = -1;
            float best = reach * reach;
            for (int i = 0; i < nodes.Count; i++)
            {
                float d = Vector3.DistanceSquared(nodes[i], p);
                // A node exactly at the reach still counts as a first hit. Later ones must be
                // strictly nearer, so the lowest index wins a tie.
                if (d <= best && (expected < 0 || d < best))
                {
                    expected = i;
                    best = d;
                }
            }

            Assert.Equal(expected, g.NearestNode(p, reach));
        }
    }

    [Theory]
    [InlineData(6f, 33f, new[] { 10f, 20f, 30f })]   // ends short of their nearest nodes: every node is visited
    [InlineData(14f, 27f, new[] { 20f })]            // ends past their nearest nodes: those are left out
    public void Point_path_leaves_out_end_nodes_that_would_double_back(float fromX, float toX, float[] nodeXs)
    {
        var g = new NavGraph();
        for (int i = 0; i < 5; i++)
            g.AddNode(new Vector3(i * 10, 0, 0));
        for (int i = 0; i < 4; i++)
            g.AddLink(i, i + 1);
        var corners = new List<Vector3>();
        // From x = 6 the nearest node, 10, lies ahead and is kept; from x = 14 the same node lies
        // behind and is dropped. At the other end 30 is nearest both times: it is on the way to
        // 33, but beyond 27.
        var from = new Vector3(fromX, 0, 1);
        var to = new Vector3(toX, 0, 1);

        Assert.True(g.FindPath(from, to, corners, new List<int>(), out _));

        Assert.Equal([from, .. nodeXs.Select(x => new Vector3(x, 0, 0)), to], corners);
    }
}
