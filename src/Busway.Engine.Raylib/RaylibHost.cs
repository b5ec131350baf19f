using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// Runs the engine in a native window: one engine frame per drawn frame, timed by the window's clock. Before each
/// frame it reports the window's size to the game, applies what the game asked of the window, handles its own keys
/// (F11 full screen, F3 statistics) and reads keyboard, mouse and gamepad into the engine's input and driving axes.
/// The <see cref="SceneRenderer"/> it adds begins the frame in Draw and presents it in EndFrame; the UI system
/// draws canvases and the overlay in AfterOverlay, between the two. Sound goes out through raylib's audio device.
/// </summary>
public sealed class RaylibHost
{
    private readonly GameEngine engine;
    private readonly WindowOptions options;
    private readonly RaylibInput input = new();
    private readonly Gamepad gamepad;
    private int appliedFps = -2;
    private IFrameFeed? feed;

    public RaylibHost(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
        Renderer = engine.GetSystem<SceneRenderer>() ?? engine.AddSystem(new SceneRenderer());
        UiSystem.Get(engine);
        gamepad = Gamepad.Get(engine);
        engine.AddSystem(new RaylibUiSystem());
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Opens the window and runs until it is closed or the game quits. Throws if no window can be opened.</summary>
    public void Run(Func<bool>? stop = null, IFrameFeed? feed = null)
    {
        this.feed = feed;
        if (!RL.IsWindowReady())
            Open(options);
        AudioSystem.Get(engine).SetBackend(new RaylibAudio(engine.Log));
        try
        {
            bool shotRequested = false, drawn = false;
            while (!RL.WindowShouldClose() && !engine.QuitRequested && stop?.Invoke() != true)
            {
                SyncScreen();
                HandleHostKeys();
                ApplyFrameRate();
                if (feed is null)
                    input.Poll(engine.Input, gamepad);
                if (options.ScreenshotPath is { } path && !shotRequested && engine.Clock.UnscaledTime >= options.ScreenshotAt)
                {
                    Renderer.RequestScreenshot(path);
                    shotRequested = true;
                }
                if (feed is not null)
                    RunFed(feed);
                else
                    engine.Tick(options.FrameStep ?? RL.GetFrameTime());
                if (!drawn)
                {
                    drawn = true;
                    engine.Log.Write(LogLevel.Info, Hosting.ProcessAge.FirstFrameLine("was drawn"));
                }
                if (shotRequested && Renderer.LastScreenshot is not null)
                    break;
            }
        }
        finally
        {
            Renderer.Dispose();
            RL.CloseWindow();
        }
    }

    // The feed's frames replace the devices; all but the last of a drawn frame run without drawing.
    private void RunFed(IFrameFeed source)
    {
        int frames = source.BeginDrawnFrame();
        bool drawn = false;
        for (int i = 0; i < frames && source.TryNext(out float delta); i++)
        {
            Renderer.SkipDrawing = i < frames - 1;
            Renderer.BeforePresent = Renderer.SkipDrawing ? null : source.BeforePresent;
            engine.Tick(delta);
            drawn = !Renderer.SkipDrawing;
        }
        Renderer.SkipDrawing = false;
        if (!drawn)
            source.DrawHeld();
    }

    /// <summary>
    /// Opens the window before there is a host to run it, so a start can bring it up while the game still loads;
    /// <see cref="Run"/> then takes it over. Throws if no window can be opened.
    /// </summary>
    public static void Open(WindowOptions options)
    {
        FontAtlas.LookAhead();
        using DisplayProbe display = DisplayProbe.Open();
        if (display.Problem is { } problem)
            throw new InvalidOperationException(NoWindow(problem));
        // Edges are smoothed by the scene renderer's own pass, which can follow the quality level at run time.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        (int width, int height) = display.Fit(options.Width, options.Height);
        RL.InitWindow(width, height, options.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException(NoWindow("raylib could not set up a window"));
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen)
            RL.ToggleBorderlessWindowed();
    }

    private static string NoWindow(string why) => $"Could not open a window: {why}. Run under xvfb-run, set DISPLAY, or use --headless.";

    private void ApplyFrameRate()
    {
        // 0 from the game is its "no cap" choice; below that the host keeps its own target.
        int wanted = feed?.TargetFps ?? (engine.TargetFrameRate >= 0 ? engine.TargetFrameRate : options.TargetFps);
        if (wanted == appliedFps)
            return;
        RL.SetTargetFPS(wanted);
        appliedFps = wanted;
    }

    private static bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();

    private void SyncScreen()
    {
        ScreenState screen = RenderWorld.Of(engine).Screen;
        if (screen.RequestedSize is { } size)
        {
            screen.RequestedSize = null;
            if (!IsFullScreen)
                RL.SetWindowSize(FitScreen(size.Width, RL.GetMonitorWidth(RL.GetCurrentMonitor())), FitScreen(size.Height, RL.GetMonitorHeight(RL.GetCurrentMonitor())));
        }
        if (screen.RequestedFullScreen is { } full)
        {
            screen.RequestedFullScreen = null;
            if (full != IsFullScreen)
                RL.ToggleBorderlessWindowed();
        }
        screen.FullScreen = IsFullScreen;
    }

    // A size the game asks for never exceeds the screen, nor goes below a usable window.
    private static int FitScreen(int wanted, int screen) => Math.Clamp(wanted, 240, screen > 0 ? Math.Max(240, screen) : wanted);

    private void HandleHostKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
            RL.ToggleBorderlessWindowed();
        if (RL.IsKeyPressed(KeyboardKey.F3))
            Renderer.Stats.Visible = !Renderer.Stats.Visible;
    }
}
