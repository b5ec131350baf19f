using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Raylib;
using Busway.Engine.Rendering;
using Busway.Game;
using Busway.Game.Menus;
using Busway.Game.Session;

namespace Busway.App.Benchmarks;

/// <summary>
/// What each graphics quality step costs where it matters: the first career level in a real window (run it under
/// xvfb-run) at 1280×720, uncapped, with the engine started and the bus at its start on the road, seen from the
/// chase camera: the same view at every step, so the frames compare. Each step starts afresh in a window of its own,
/// as if the player had picked it and started the game. It also saves a frame of each step, and of the pause panel
/// with the settings, in the folder <c>--out</c> names (a new temporary folder otherwise).
/// </summary>
public static class QualityBench
{
    private const float WarmupSeconds = 3f;
    private const int Measured = 300;

    public static int Run(TextWriter output, BenchOptions options)
    {
        string shots = options.OutDir is { } outDir ? Directory.CreateDirectory(outDir).FullName : Directory.CreateTempSubdirectory("busway-quality-").FullName;
        output.WriteLine("bench quality");
        output.WriteLine($"  career level 1, bus 0 with its engine running, chase view, 1280x720, uncapped, {Measured} frames per step after {WarmupSeconds} s");
        output.WriteLine($"  machine                 {Environment.ProcessorCount} cores{LoadAverage()}");
        for (int step = 0; step < 3; step++)
        {
            string folder = Path.Combine(Path.GetTempPath(), $"busway-bench-quality-{Environment.ProcessId}-{step}");
            try
            {
                if (RunStep(step, folder, shots, output) is { } error)
                {
                    output.WriteLine($"bench quality: {error}");
                    return 1;
                }
            }
            finally
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
        }
        return 0;
    }

    // Software GL shades on every core, so other work on the machine slows each step alike; say how busy it was.
    private static string LoadAverage()
    {
        const string LoadFile = "/proc/loadavg";
        return File.Exists(LoadFile) ? $", load average {File.ReadAllText(LoadFile).Split(' ')[0]} at the start" : "";
    }

    private static string? RunStep(int step, string folder, string shots, TextWriter output)
    {
        GameEngine.ResetStatics();
        Directory.CreateDirectory(folder);
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Headless = false, EchoLogToConsole = false, Seed = 7 });
        GraphicsQuality.Choose(step);
        BuswayGame.Register(engine);
        BuswayGame.StartSession(engine, 0, 0, 0);
        var host = new RaylibHost(engine, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Title = "Busway quality bench" });
        Driver driver = new GameObject("QualityBenchDriver").AddComponent<Driver>();
        driver.Renderer = host.Renderer;
        driver.Shots = [Path.Combine(shots, $"quality-{step}.png")];
        if (step == 2)
            driver.Shots.Add(Path.Combine(shots, "quality-pause.png"));
        try
        {
            host.Run();
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        if (driver.Times.Count < Measured)
            return $"the run ended after {driver.Times.Count} measured frames";
        Print(output, step, driver);
        return null;
    }

    private static void Print(TextWriter output, int step, Driver d)
    {
        double[] ms = d.Times.Order().ToArray();
        double[] submit = d.Submits.Order().ToArray();
        QualityLevel level = d.Level!;
        output.WriteLine($"  step {step} {d.Text} (engine level {level.Name})");
        output.WriteLine($"    draw distance, fog    {d.DrawDistance:F0} m, fog {d.FogStart:F0}-{d.FogEnd:F0} m");
        output.WriteLine($"    light, edges          {(level.PerPixelLighting ? "per pixel" : "per vertex")}, {(level.AntiAliasing > 0 ? "smoothed (FXAA pass)" : "not smoothed")}, 3D at {level.ResolutionScale:P0} of the window");
        output.WriteLine($"    details, particles    {d.DetailShare:P0} of street details, {level.ParticleCountScale:P0} of particles");
        output.WriteLine($"    draw calls            {d.DrawCalls} ({d.VisibleBatches} merged batches visible)");
        output.WriteLine($"    vertices drawn        {d.Vertices}");
        output.WriteLine($"    FPS                   {1000.0 / ms.Average():F0}");
        output.WriteLine($"    frame time mean       {ms.Average():F2} ms");
        output.WriteLine($"    frame time p50        {ms[ms.Length / 2]:F2} ms");
        output.WriteLine($"    frame time p99        {ms[(int)(ms.Length * 0.99)]:F2} ms");
        output.WriteLine($"    3D submit p50         {submit[submit.Length / 2]:F2} ms (main thread)");
        foreach (string shot in d.Shots)
            output.WriteLine($"    frame saved           {shot}");
    }

    // Starts the engine, times frames once the pull-in is over, then saves its frames and quits.
    private sealed class Driver : Behaviour
    {
        private long last;
        private int shot = -1;

        public SceneRenderer? Renderer;
        public List<string> Shots = new();
        public readonly List<double> Times = new();
        public readonly List<double> Submits = new();
        public int DrawCalls, VisibleBatches, Vertices;
        public float DrawDistance, FogStart, FogEnd;
        public string Text = "";
        public QualityLevel? Level;
        public float DetailShare;

        protected override void Start()
        {
            ReferenceManager registry = ReferenceManager.Instance!;
            registry.UIController!.ObjectivePanelOkPressed();
            registry.EngineStarter!.OnEngineStart();
        }

        protected override void Update()
        {
            long now = Stopwatch.GetTimestamp();
            // The level opens its objective panel after its start cut-scene; a player would close it.
            if (ReferenceManager.Instance?.UIController is { ObjectivePanel.activeSelf: true } ui)
                ui.ObjectivePanelOkPressed();
            if (Time.unscaledTime >= WarmupSeconds && Times.Count < Measured)
                Measure(now);
            else if (Times.Count == Measured)
                SaveFrames();
            last = now;
        }

        private void Measure(long now)
        {
            if (last != 0)
            {
                Times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                Submits.Add(Renderer?.Stats.SubmitMilliseconds ?? 0f);
            }
            if (Times.Count < Measured)
                return;
            Camera camera = RenderWorld.Current.ActiveCamera!;
            (DrawCalls, VisibleBatches, Vertices) = (Renderer?.Stats.DrawCalls ?? 0, Renderer?.Stats.VisibleBatches ?? 0, Renderer?.Stats.Vertices ?? 0);
            (DrawDistance, FogStart, FogEnd) = (RenderWorld.Current.DrawDistance(camera), RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
            Text = ReferenceManager.Instance?.SettingsController?.currentGraphicsValueTxt?.text ?? "";
            (Level, DetailShare) = (QualitySettings.current, StreetDetail.Share);
        }

        // One frame per shot, each once the one before is written: the driving view, then (on the last step) the
        // pause panel with the settings.
        private void SaveFrames()
        {
            if (Renderer is null || shot >= 0 && Renderer.LastScreenshot != Path.GetFullPath(Shots[shot]))
                return;
            if (++shot == Shots.Count)
            {
                Application.Quit();
                return;
            }
            if (shot == 1)
                ReferenceManager.Instance!.UIController!.PausePressed();
            Renderer.RequestScreenshot(Shots[shot]);
        }
    }
}
