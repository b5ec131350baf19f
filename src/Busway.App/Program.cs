using Busway.App.Benchmarks;
using Busway.App.Scenes;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Raylib;
using Busway.Game;
using Busway.Game.Autopilot;
using Busway.Game.Content;
using Busway.Game.Menus;
using Busway.Game.Replays;

namespace Busway.App;

public static class Program
{
    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"busway: {e.Message}");
            Console.Error.WriteLine("Try 'busway --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.CheckImage is { } image)
            return CheckImage(image);
        try
        {
            if (options.Bench is { } bench)
                return BenchRunner.Run(bench, Console.Out, options.BenchOptions);
            if (options.Balance is { } balance)
                return Balance.BalanceCommand.Run(balance, Console.Out, Console.Error);
            if (options.Replay is { } replay)
                return ReplayCommand.Run(replay, options);
            return Play(options);
        }
        catch (Exception e) when (e is UsageException or DataError or ReplayFileException)
        {
            // A broken data file is the player's one line to read, not a crash.
            Console.Error.WriteLine($"busway: {e.Message}");
            return 2;
        }
    }

    private static int Play(AppOptions options)
    {
        ContentCatalog.LoadShippedAhead();
        (string? folder, string? folderProblem) = DataFolder.Prepare(options.DataDir ?? DataFolder.Default());
        var engineOptions = new EngineOptions
        {
            DataFolder = folder,
            DataFolderProblem = folderProblem,
            Seed = options.Seed ?? Environment.TickCount,
            Headless = options.Headless,
        };
        GameEngine.ResetStatics();
        if (options.Headless)
        {
            using var host = new HeadlessHost(engineOptions) { AllowErrors = true, LogStartUp = true };
            ProfileStartUp(host.Engine);
            Start(host.Engine, options);
            if (options.Autoplay)
                return AutoplayReport.RunHeadless(host, options);
            if (options.RunFor is { } limit)
                host.RunUntil(() => host.Engine.Clock.Time >= limit || host.Engine.QuitRequested, limit * 2f + 10f, "The timed run");
            else
                while (!host.Engine.QuitRequested)
                    host.RunFrames(60);
            return 0;
        }
        using var engine = new GameEngine(engineOptions);
        ProfileStartUp(engine);
        var windowOptions = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.Screenshot,
            ScreenshotAt = options.ScreenshotAt,
        };
        try
        {
            // The window comes up while the data files are still being read.
            RaylibHost.Open(windowOptions);
        }
        catch (InvalidOperationException e)
        {
            throw new UsageException(e.Message);
        }
        Start(engine, options);
        AutoplayRun? autoplay = options.Autoplay ? AutoplayReport.Attach(engine, options) : null;
        var window = new RaylibHost(engine, windowOptions);
        try
        {
            // With a screenshot asked for, the window stays open past the result until the shot is taken, so
            // the result panel itself can be captured.
            if (autoplay is not null)
                window.Run(() => autoplay.Outcome is not null && options.Screenshot is null);
            else
                window.Run(options.RunFor is { } seconds ? () => engine.Clock.Time >= seconds : null);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // No window, or the screenshot could not be written after all (the disk filled since the start).
            throw new UsageException(e.Message);
        }
        if (autoplay is not null)
            return AutoplayReport.Print(autoplay, options, "window closed");
        return 0;
    }

    // Only the copy that saves progress keeps the record of what a start compiles.
    private static void ProfileStartUp(GameEngine engine)
    {
        if (engine.SharedFilesFolder is { } folder)
            StartUpProfile.Begin(folder);
    }

    private static void Start(GameEngine engine, AppOptions options)
    {
        // An autoplayed run's standard output is its one JSON line: the log's plain lines go to the file only.
        if (options.Autoplay)
            engine.Log.ConsoleLevel = LogLevel.Warning;
        if (options.Quality is { } quality)
            GraphicsQuality.Choose(quality);
        Busway.Game.Services.AdMob_Qorv.NoAdsOption = options.NoAds;
        Busway.Game.State.DisplayChoice.KeepWindow = options.WindowGiven;
        if (options.Scene == "test")
            RenderTestScene.Register(engine);
        else if (options.Scene == "buses")
            BusesScene.Register(engine, options.Bus, options.View);
        else if (options.Scene == "city")
            CityScene.Register(engine);
        else
        {
            BuswayGame.Register(engine);
            SessionRecorder.Attach(engine, options.Record);
        }
        if (options.PlayMode is { } mode)
            BuswayGame.StartSession(engine, mode, options.PlayLevel - 1, options.Bus ?? 0);
        else if (options.MenuScreen is { } screen)
            BuswayGame.OpenMenu(engine, screen);
        else
            engine.Scenes.LoadNow(0);
    }

    // A drawn scene has sky gradients, shading and fog: thousands of colours. A blank or failed window has a handful.
    private static int CheckImage(string path)
    {
        const int MinimumColours = 500;
        try
        {
            (int width, int height, int colours) = ImageCheck.Measure(path);
            bool ok = colours >= MinimumColours;
            Console.WriteLine($"{path}: {width}x{height}, {colours} colours: {(ok ? "ok" : $"fewer than {MinimumColours}, the scene was not drawn")}");
            return ok ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"busway: {e.Message}");
            return 1;
        }
    }
}
