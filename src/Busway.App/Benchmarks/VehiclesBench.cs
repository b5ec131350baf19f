/*
 * Times a small traffic scene frame by frame, then the navigation graph by itself. Run makes the
 * grid the active graph, has BuildScene place the bus, the cars and the agents, and steers the bus
 * by a fixed formula while the agents chase it. Frames with a negative index are run but not
 * recorded. MeasureQueries then puts the same grid through seeded random queries, with no scene
 * stepping in between.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Object = Busway.Engine.Core.Object;

namespace Busway.App.Benchmarks;

/// <summary>
/// Cost of the driving layer on top of physics: a bus on ray-cast wheels driven by a script, eight traffic cars
/// round a block and eight nav agents re-targeted at the bus every frame, as whole frames (fixed step and
/// update) and the bytes a frame allocates; then A* and nearest-node queries a second on a 40 × 40 road grid.
/// </summary>
public static class VehiclesBench
{
    private const int Warmup = 150;
    private const int Measured = 1500;
    private const int GridSize = 40;
    private const float Spacing = 20f;
    private const int Queries = 20_000;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        NavGraph grid = Grid();
        NavGraph.active = grid;
        VehicleController bus = BuildScene();
        var agents = Object.FindObjectsOfType<NavAgent>();

        var frames = new double[Measured];
        long allocated = 0;
        for (int i = -Warmup; i < Measured; i++)
        {
            // Swings smoothly between -0.5 and 0.5, one full cycle taking about 628 frames, or
            // 12.6 s at this step. It depends only on the frame index, so each run gives the bus
            // the same inputs.
            bus.steerInput = MathF.Sin(i * 0.01f) * 0.5f;
            bus.throttleInput = 0.6f;
            foreach (NavAgent a in agents)
                a.SetDestination(bus.transform.position);
            // Read after the inputs and destinations are set, so the figures cover what happens
            // inside RunFrames and not the SetDestination calls themselves.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            if (i < 0)
                continue;
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        Array.Sort(frames);
        output.WriteLine("bench vehicles");
        output.WriteLine($"  frames measured         {frames.Length} (one 0.02 s physics step each)");
        output.WriteLine($"  frame time mean         {frames.Average():F4} ms");
        output.WriteLine($"  frame time p99          {frames[(int)(frames.Length * 0.99)]:F4} ms");
        output.WriteLine($"  allocated per frame     {allocated / (double)frames.Length:F1} B");
        output.WriteLine($"  bus speed at the end    {bus.speed:F2} m/s");
        MeasureQueries(output, grid);
    }

    private static void MeasureQueries(TextWriter output, NavGraph grid)
    {
        // The fixed seed gives the same sequence of ends and points on each run, so results can be
        // compared. Drawing the numbers happens inside the timed loops and counts towards both
        // rates.
        var rng = new System.Random(3);
        var path = new List<int>();
        int n = grid.NodeCount;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Queries; i++)
            grid.FindPath(rng.Next(n), rng.Next(n), path);
        double paths = Queries / Stopwatch.GetElapsedTime(start).TotalSeconds;
        float extent = GridSize * Spacing;
        start = Stopwatch.GetTimestamp();
        // Ten times as many queries as for paths, 200,000 in all. Points fall anywhere from 0 up
        // to 800 on each axis, while the last nodes stand at 780, so some lie just outside the
        // grid.
        for (int i = 0; i < Queries * 10; i++)
            grid.NearestNode(new Vector3((float)rng.NextDouble() * extent, 0f, (float)rng.NextDouble() * extent));
        double nearest = Queries * 10 / Stopwatch.GetElapsedTime(start).TotalSeconds;
        output.WriteLine($"  grid                    {n} nodes");
        output.WriteLine($"  A* paths per second     {paths:F0} (random ends)");
        output.WriteLine($"  nearest node per second {nearest:F0}");
    }

    private static NavGraph Grid()
    {
        var g = new NavGraph();
        for (int z = 0; z < GridSize; z++)
            for (int x = 0; x < GridSize; x++)
                g.AddNode(new Vector3(x * Spacing, 0f, z * Spacing));
        for (int z = 0; z < GridSize; z++)
        {
            for (int x = 0; x < GridSize; x++)
            {
                // Repeats the order in which the nodes were added, row by row, and so relies on
                // ids counting up from 0: x = 3, z = 2 is node 83. The nodes are added in a pass
                // of their own because links point ahead to the next row.
                int id = z * GridSize + x;
                // Linking only towards higher x and z names each neighbouring pair once, 3,120
                // pairs in all; the bounds checks stop the last column from joining the next row.
                if (x + 1 < GridSize)
                    g.AddLink(id, id + 1);
                if (z + 1 < GridSize)
                    g.AddLink(id, id + GridSize);
            }
        }
        return g;
    }

    private static VehicleController BuildScene()
    {
        float extent = GridSize * Spacing;
        var ground = new GameObject("road");
        // The box is 1 m thick and centred at -0.5, which puts the road surface at y = 0. At twice
        // the grid's extent it reaches 400 m past it on each side.
        ground.transform.position = new Vector3(extent / 2f, -0.5f, extent / 2f);
        ground.AddComponent<BoxCollider>().size = new Vector3(extent * 2f, 1f, extent * 2f);

        var busObject = new GameObject("bus") { tag = Tags.Player };
        busObject.transform.position = new Vector3(extent / 2f, 0.1f, extent / 2f);
        BoxCollider shell = busObject.AddComponent<BoxCollider>();
        shell.size = new Vector3(2.5f, 2.6f, 12f);
        // The shell spans 0.45 m to 3.05 m above the bus's origin, which leaves room beneath it
        // for the ray-cast wheels.
        shell.center = new Vector3(0f, 1.75f, 0f);
        busObject.AddComponent<Rigidbody>();
        VehicleController bus = busObject.AddComponent<VehicleController>();

        Transform[] block = Block(new Vector3(100f, 0f, 100f), 120f);
        for (int i = 0; i < 8; i++)
        {
            var car = new GameObject("car") { tag = Tags.Vehicle };
            // The block has 24 nodes, so the eight cars start on nodes 0 to 7, 20 m apart, each
            // heading for the node after its own. Their limits rise from 8 to 15.
            int from = i % block.Length;
            car.transform.position = block[from].position + new Vector3(0f, 0.5f, 0f);
            car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.2f);
            TrafficCarDriver driver = car.AddComponent<TrafficCarDriver>();
            driver.currentNode = block[from];
            driver.nextNode = block[(from + 1) % block.Length];
            driver.speedLimit = 8f + i;
        }
        for (int i = 0; i < 8; i++)
        {
            var walker = new GameObject("agent");
            walker.transform.position = new Vector3(i * 90f, 0f, 0f);
            walker.AddComponent<NavAgent>().speed = 6f;
        }
        return bus;
    }

    // A square of two-way road with a node every 20 m.
    private static Transform[] Block(Vector3 corner, float side)
    {
        // A side of 120 gives 6 nodes. The cast drops any remainder, so a side that is not a
        // multiple of Spacing makes a smaller square.
        int perSide = (int)(side / Spacing);
        var nodes = new Transform[perSide * 4];
        Vector3[] steps = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        Vector3 p = corner;
        for (int i = 0; i < nodes.Length; i++)
        {
            var go = new GameObject("node");
            go.transform.position = p;
            nodes[i] = go.transform;
            // Each direction is used for perSide steps in turn, so the last step comes back to the
            // corner and the loop closes.
            p += steps[i / perSide] * Spacing;
        }
        // A second pass, because each node refers to the one after it, which must exist by then.
        for (int i = 0; i < nodes.Length; i++)
        {
            TrafficNode node = nodes[i].gameObject.AddComponent<TrafficNode>();
            node.nextNode = nodes[(i + 1) % nodes.Length];
            // Adding the length before subtracting keeps the index from going negative: node 0
            // gets node 23.
            node.previousNode = nodes[(i + nodes.Length - 1) % nodes.Length];
        }
        return nodes;
    }
}
