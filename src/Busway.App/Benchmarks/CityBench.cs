/*
 * Run measures the city standing idle, then lets the autopilot bench and the city drive follow,
 * each with a host of its own. IdleCity builds the scene in a headless host, times the build and
 * the first static merge separately, prints the counts, times route queries and finally samples
 * frames. The order matters within it: the merge has to be timed at its first reading, before
 * anything else asks for the batches.
 */
using System.Diagnostics;
using Busway.App.Scenes;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;

namespace Busway.App.Benchmarks;

/// <summary>
/// The generated city headless: how long building it takes, what it leaves for the renderer (renderers, merged
/// static batches, vertices, colliders) and what a frame of the idle city costs; then a drive through it with
/// traffic (<see cref="CityDriveBench"/>), headless and in a window, and the autopilot's drive of the first career
/// level (<see cref="AutopilotDriveBench"/>).
/// </summary>
public static class CityBench
{
    public static void Run(TextWriter output, BenchOptions options)
    {
        // Only the city drive takes the options; the other two run with fixed settings.
        IdleCity(output);
        AutopilotDriveBench.Run(output);
        CityDriveBench.Run(output, options);
    }

    private static void IdleCity(TextWriter output)
    {
        using var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true });
        long t0 = Stopwatch.GetTimestamp();
        // Filled in by the scene's builder, so it may be used only after LoadNow has run that
        // builder.
        CityMap map = null!;
        host.Engine.Scenes.Register("city", _ => map = CityScene.Build());
        host.Engine.Scenes.LoadNow(0);
        double buildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        RenderWorld world = RenderWorld.Of(host.Engine);
        long t1 = Stopwatch.GetTimestamp();
        // Reading the property is what is timed here, as the first request for the batches; the
        // counts below reuse the list.
        IReadOnlyList<StaticBatch> batches = world.StaticBatches;
        double batchMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        int vertices = batches.Sum(b => b.Mesh.vertexCount);
        int colliders = Busway.Engine.Core.Object.FindObjectsOfType<Busway.Engine.Physics.Collider>().Count;

        output.WriteLine("bench city");
        output.WriteLine($"  build (city, stations, parking)   {buildMs:F0} ms");
        output.WriteLine($"  static merge on first draw        {batchMs:F0} ms");
        output.WriteLine($"  renderers                         {world.RendererCount}");
        output.WriteLine($"  merged draw calls (all batches)   {batches.Count}");
        output.WriteLine($"  merged vertices                   {vertices}");
        // A mesh whose name starts with "static" counts as copied. One counts as drawn as built if
        // it has a single part and another name, so the two figures depend on how the merged
        // meshes are named.
        output.WriteLine($"  batches drawn as built, copied    {batches.Count(b => b.PartCount == 1 && !b.Mesh.name.StartsWith("static", StringComparison.Ordinal))}, {batches.Count(b => b.Mesh.name.StartsWith("static", StringComparison.Ordinal))}");
        output.WriteLine($"  colliders                         {colliders}");
        output.WriteLine($"  traffic nodes                     {map.TrafficNodes.Count}");
        output.WriteLine($"  lane graph nodes                  {map.Roads.Graph.NodeCount}");
        output.WriteLine($"  walking graph nodes               {map.Walks.NodeCount}");
        output.WriteLine($"  stop spots, named places          {map.Stops.Count}, {map.Places.Count}");
        // One list serves all the queries, so the count printed below is that of the last route.
        var path = new List<System.Numerics.Vector3>();
        CityPose a = map.Find("Terminal Exit").Pose, b = map.Find("Hillcrest Fuel").Pose;
        long t2 = Stopwatch.GetTimestamp();
        // Repeating the query evens out the timer's noise. The total in milliseconds times 1000
        // over 200 gives microseconds a query: 10 ms in all would print as 50 µs.
        const int Routes = 200;
        for (int i = 0; i < Routes; i++)
            map.Roads.Route(a.Position, b.Position, path, a.Forward, b.Forward);
        output.WriteLine($"  route query (terminal to a pump)  {Stopwatch.GetElapsedTime(t2).TotalMilliseconds * 1000.0 / Routes:F0} µs, {path.Count} points");
        // 60 frames of warm-up, then 600 measured.
        FrameSampler.Run(host, 60, 600).Print(output);
    }
}
