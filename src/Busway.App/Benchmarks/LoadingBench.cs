using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Raylib;
using Busway.Game;
using Busway.Game.Content;
using Busway.Game.Menus;

namespace Busway.App.Benchmarks;

/// <summary>
/// From pressing PLAY on the menu (career level 1, the first bus) to the first frame of the level: headless at a
/// 60 FPS frame step as fast as the machine can (the first load in a fresh process and the later ones), and in a
/// real window (run it under xvfb-run) at 1280×720 with the 60 FPS cap. The longest frame of the load says how long
/// the window stood still.
/// </summary>
public static class LoadingBench
{
    private const int HeadlessLoads = 5;

    public static int Run(TextWriter output, BenchOptions options)
    {
        output.WriteLine("bench loading");
        var loads = new List<LoadTimer>();
        for (int i = 0; i < HeadlessLoads; i++)
        {
            GameEngine.ResetStatics();
            using var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true });
            var timer = new LoadTimer(host.Engine);
            while (!timer.Frame())
                host.RunFrames(1);
            loads.Add(timer);
        }
        Print(output, "headless first", [loads[0]]);
        Print(output, $"headless later", loads.Skip(1).ToList());

        GameEngine.ResetStatics();
        using var engine = new GameEngine(new EngineOptions { EchoLogToConsole = false, Seed = 7 });
        var window = new LoadTimer(engine);
        try
        {
            new RaylibHost(engine, new WindowOptions { Width = options.Width, Height = options.Height, Title = "Busway loading bench" }).Run(window.Frame);
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"bench loading: {e.Message}");
            return 1;
        }
        Print(output, $"window {options.Width}x{options.Height}", [window]);
        return 0;
    }

    private static void Print(TextWriter output, string what, List<LoadTimer> loads)
    {
        string of = loads.Count > 1 ? $" (mean of {loads.Count})" : "";
        output.WriteLine($"  {what} PLAY to first frame   {loads.Average(l => l.TotalMs):F0} ms{of}, {loads.Average(l => l.Frames):F0} frames");
        output.WriteLine($"  {what} longest frame         {loads.Average(l => l.LongestMs):F0} ms");
        output.WriteLine($"  {what} frames over 50 ms     {loads.Average(l => l.SlowFrames):F1}");
    }

    // Called before each frame: opens the menu, lets it settle, presses PLAY, then times each frame until the
    // level has drawn its first frame.
    private sealed class LoadTimer
    {
        private const int MenuFrames = 30;
        private readonly GameEngine engine;
        private MainMenuController? menu;
        private int frame;
        private long pressed, last;
        private int gameplayFrames;

        public LoadTimer(GameEngine engine)
        {
            this.engine = engine;
            BuswayGame.Register(engine);
            BuswayGame.OpenMenu(engine, "title");
        }

        public double TotalMs { get; private set; }
        public double LongestMs { get; private set; }
        public int Frames { get; private set; }
        public int SlowFrames { get; private set; }

        public bool Frame()
        {
            long now = Stopwatch.GetTimestamp();
            if (++frame < MenuFrames)
                return false;
            if (frame == MenuFrames)
            {
                menu = Busway.Engine.Core.Object.FindObjectOfType<MainMenuController>()!;
                menu.InitialPlayBoundPlayPressed();
                pressed = last = now;
                return false;
            }
            double ms = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
            Frames++;
            LongestMs = Math.Max(LongestMs, ms);
            if (ms > 50.0)
                SlowFrames++;
            // The switch happens at the end of a frame; the frame after it is the level's first.
            if (engine.Scenes.Active.name == SceneNames.GamePlay && ++gameplayFrames == 2)
            {
                TotalMs = Stopwatch.GetElapsedTime(pressed, now).TotalMilliseconds;
                return true;
            }
            return false;
        }
    }
}
