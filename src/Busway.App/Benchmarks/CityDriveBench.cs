using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Raylib;
using Busway.Engine.Rendering;
using Busway.Game;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.Traffic;

namespace Busway.App.Benchmarks;

/// <summary>
/// The gameplay scene in free mode with the bus driving a scripted lap of the road network through full traffic
/// and walkers: milliseconds per frame headless, and in a window (under xvfb-run; 1280×720 unless told) what each
/// frame draws (vertices, triangles, draw calls), where its time goes (C#, handing the 3D scene over, ending the
/// frame), frames per second and what the frames allocate on all threads. Without a display the windowed half says
/// so and is skipped. The window's frames each advance the game by a sixtieth of a second, so every run draws the
/// same views.
/// </summary>
internal static class CityDriveBench
{
    private const float LapSpeed = 10f;
    private const int Warmup = 300;
    private const int Measured = 900;

    public static void Run(TextWriter output, BenchOptions options)
    {
        Headless(output, options);
        Windowed(output, options);
    }

    private static void Headless(TextWriter output, BenchOptions options)
    {
        double withTraffic;
        using (var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true }))
        {
            double buildMs = StartLap(host.Engine, traffic: true, options);
            output.WriteLine($"  drive, headless: free mode built in {buildMs:F0} ms, lap at {LapSpeed} m/s, {Warmup} frames warm-up");
            FrameSampler sample = FrameSampler.Run(host, Warmup, Measured);
            sample.Print(output);
            withTraffic = sample.MeanMs;
            PrintTraffic(output);
        }
        // The same lap on empty streets: what is left over is what the cars and walkers cost.
        GameEngine.ResetStatics();
        using (var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true }))
        {
            StartLap(host.Engine, traffic: false, options);
            double empty = FrameSampler.Run(host, Warmup, Measured).MeanMs;
            output.WriteLine($"  same lap, no traffic    {empty:F3} ms mean: traffic costs {withTraffic - empty:F3} ms a frame");
        }
    }

    private static void Windowed(TextWriter output, BenchOptions options)
    {
        GameEngine.ResetStatics();
        string folder = Directory.CreateTempSubdirectory("busway-bench-city-").FullName;
        try
        {
            Windowed(output, options, folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Windowed(TextWriter output, BenchOptions options, string folder)
    {
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Headless = false, EchoLogToConsole = false, Seed = 7 });
        if (options.Quality is { } quality)
            GraphicsQuality.Choose(quality);
        double buildMs = StartLap(engine, traffic: true, options);
        var host = new RaylibHost(engine, new WindowOptions { Width = options.Width, Height = options.Height, TargetFps = 0, FrameStep = 1f / 60f, Title = "Busway city bench" });
        Meter meter = new GameObject("Meter").AddComponent<Meter>();
        meter.Stats = host.Renderer.Stats;
        try
        {
            host.Run();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"  drive, windowed: skipped ({e.Message})");
            return;
        }
        double[] ms = meter.Times;
        Array.Sort(ms);
        output.WriteLine($"  drive, windowed {options.Width}x{options.Height} uncapped, 1/60 s a frame, quality {QualitySettings.current.Name}: free mode built in {buildMs:F0} ms, {Measured} frames after {Warmup}");
        output.WriteLine($"  vertices drawn (mean, max)   {meter.Vertices.Average():F0}, {meter.Vertices.Max()}");
        output.WriteLine($"  of them merged scenery       {meter.StaticVertices.Average():F0} (mean)");
        output.WriteLine($"  triangles drawn (mean, max)  {meter.Triangles.Average():F0}, {meter.Triangles.Max()}");
        output.WriteLine($"  draw calls (mean, max)  {meter.DrawCalls.Average():F0}, {meter.DrawCalls.Max()}");
        output.WriteLine($"  FPS                     {1000.0 / ms.Average():F1}");
        output.WriteLine($"  frame time p50          {ms[ms.Length / 2]:F2} ms");
        output.WriteLine($"  frame time p99          {ms[(int)(ms.Length * 0.99)]:F2} ms");
        double submit = meter.Submits.Average(), present = meter.Presents.Average();
        output.WriteLine($"  frame split (mean)      {ms.Average() - submit - present:F2} ms C#, {submit:F2} ms 3D submission, {present:F2} ms end of frame");
        output.WriteLine($"  allocated per frame     {meter.AllocatedBytes / (double)Measured:F1} B (all threads)");
        output.WriteLine($"  collections             gen0 {meter.Collections[0]}, gen1 {meter.Collections[1]}, gen2 {meter.Collections[2]}");
        PrintTraffic(output);
    }

    // Builds the free-mode session and returns how long that took; the bus starts its lap on the first frame.
    private static double StartLap(GameEngine engine, bool traffic, BenchOptions options)
    {
        BuswayGame.Register(engine);
        long t0 = Stopwatch.GetTimestamp();
        BuswayGame.StartSession(engine, 2, 0, 0);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        LapStart start = new GameObject("LapStart").AddComponent<LapStart>();
        start.traffic = traffic;
        start.cars = options.Cars;
        return ms;
    }

    private static void PrintTraffic(TextWriter output)
    {
        AIContoller? ai = AIContoller.manager;
        if (ai is not null)
            output.WriteLine($"  traffic at the end      {ai.currentVehicles}/{ai.maxVehicles} cars, {ai.currentHumans}/{ai.maxHumans} walkers");
    }

    /// <summary>
    /// Freezes the bus into a kinematic body on a lap of the road nodes, switches the traffic on (or, for the
    /// comparison run, off) and closes the objective panel.
    /// </summary>
    private sealed class LapStart : Behaviour
    {
        public bool traffic = true;
        public int? cars;

        protected override void Start()
        {
            ReferenceManager registry = ReferenceManager.Instance!;
            GameManager session = registry.GameManager!;
            session.StopBus();
            LaneLapDriver lap = session.CurrentBus!.AddComponent<LaneLapDriver>();
            lap.nodes = [.. registry.CityMap!.TrafficNodes];
            lap.speed = LapSpeed;
            if (cars is { } n && AIContoller.manager is { } ai)
                ai.maxVehicles = n;
            CreateAI spawner = registry.CreateAI!;
            spawner.createVehicles = traffic;
            spawner.createHumans = traffic;
            spawner.enabled = true;
            registry.UIController?.ObjectivePanelOkPressed();
        }
    }

    private sealed class Meter : Behaviour
    {
        private long last;
        private int frame;

        public FrameStats? Stats { get; set; }

        public double[] Times { get; } = new double[Measured];

        public int[] DrawCalls { get; } = new int[Measured];

        public int[] Vertices { get; } = new int[Measured];

        public int[] Triangles { get; } = new int[Measured];

        public int[] StaticVertices { get; } = new int[Measured];

        public double[] Submits { get; } = new double[Measured];

        public double[] Presents { get; } = new double[Measured];

        public long AllocatedBytes { get; private set; }

        public int[] Collections { get; } = new int[3];

        private long allocatedAtStart;
        private readonly int[] collectionsAtStart = new int[3];

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            int i = frame - Warmup;
            if (i == 0)
            {
                allocatedAtStart = GC.GetTotalAllocatedBytes(true);
                for (int g = 0; g < 3; g++)
                    collectionsAtStart[g] = GC.CollectionCount(g);
            }
            if (i >= 0 && i < Measured)
            {
                // The stats are the previous frame's, like the time just measured.
                Times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                DrawCalls[i] = Stats?.DrawCalls ?? 0;
                Vertices[i] = Stats?.Vertices ?? 0;
                Triangles[i] = Stats?.Triangles ?? 0;
                StaticVertices[i] = Stats?.StaticVertices ?? 0;
                Submits[i] = Stats?.SubmitMilliseconds ?? 0f;
                Presents[i] = Stats?.PresentMilliseconds ?? 0f;
            }
            else if (i == Measured)
            {
                AllocatedBytes = GC.GetTotalAllocatedBytes(true) - allocatedAtStart;
                for (int g = 0; g < 3; g++)
                    Collections[g] = GC.CollectionCount(g) - collectionsAtStart[g];
                Application.Quit();
            }
            last = now;
            frame++;
        }
    }
}
