using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Raylib;
using Busway.Game;
using Busway.Game.Session;
using Busway.Game.Traffic;

namespace Busway.App.Benchmarks;

/// <summary>
/// The gameplay scene in free mode with the bus driving a scripted lap of the road network through full traffic
/// and walkers: milliseconds per frame headless, and in a 1280×720 window (under xvfb-run) the draw calls and
/// frames per second. Without a display the windowed half says so and is skipped.
/// </summary>
internal static class CityDriveBench
{
    private const float LapSpeed = 10f;
    private const int Warmup = 300;
    private const int Measured = 900;

    public static void Run(TextWriter output)
    {
        Headless(output);
        Windowed(output);
    }

    private static void Headless(TextWriter output)
    {
        double withTraffic;
        using (var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true }))
        {
            double buildMs = StartLap(host.Engine, traffic: true);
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
            StartLap(host.Engine, traffic: false);
            double empty = FrameSampler.Run(host, Warmup, Measured).MeanMs;
            output.WriteLine($"  same lap, no traffic    {empty:F3} ms mean: traffic costs {withTraffic - empty:F3} ms a frame");
        }
    }

    private static void Windowed(TextWriter output)
    {
        GameEngine.ResetStatics();
        using var engine = new GameEngine(new EngineOptions { Headless = false, EchoLogToConsole = false, Seed = 7 });
        double buildMs = StartLap(engine, traffic: true);
        var host = new RaylibHost(engine, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Title = "Busway city bench" });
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
        output.WriteLine($"  drive, windowed 1280x720 uncapped: free mode built in {buildMs:F0} ms, {Measured} frames after {Warmup}");
        output.WriteLine($"  draw calls (mean, max)  {meter.DrawCalls.Average():F0}, {meter.DrawCalls.Max()}");
        output.WriteLine($"  FPS                     {1000.0 / ms.Average():F1}");
        output.WriteLine($"  frame time p50          {ms[ms.Length / 2]:F2} ms");
        output.WriteLine($"  frame time p99          {ms[(int)(ms.Length * 0.99)]:F2} ms");
        PrintTraffic(output);
    }

    // Builds the free-mode session and returns how long that took; the bus starts its lap on the first frame.
    private static double StartLap(GameEngine engine, bool traffic)
    {
        BuswayGame.Register(engine);
        long t0 = Stopwatch.GetTimestamp();
        BuswayGame.StartSession(engine, 2, 0, 0);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        new GameObject("LapStart").AddComponent<LapStart>().traffic = traffic;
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

        protected override void Start()
        {
            ReferenceManager registry = ReferenceManager.Instance!;
            GameManager session = registry.GameManager!;
            session.StopBus();
            LaneLapDriver lap = session.CurrentBus!.AddComponent<LaneLapDriver>();
            lap.nodes = [.. registry.CityMap!.TrafficNodes];
            lap.speed = LapSpeed;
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

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            int i = frame - Warmup;
            if (i >= 0 && i < Measured)
            {
                Times[i] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                DrawCalls[i] = Stats?.DrawCalls ?? 0;
            }
            else if (i >= Measured)
            {
                Application.Quit();
            }
            last = now;
            frame++;
        }
    }
}
