using Busway.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>Runs the engine in a native window: one engine frame per drawn frame, timed by the window's clock.</summary>
public sealed class RaylibHost
{
    private readonly GameEngine engine;
    private readonly WindowOptions options;

    public RaylibHost(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
    }

    /// <summary>Opens the window and runs until it is closed or the game quits. Throws if no window can be opened.</summary>
    public void Run(Func<bool>? stop = null)
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("Could not open a window (is a display available? try --headless).");
        try
        {
            if (options.Fullscreen)
                RL.ToggleFullscreen();
            RL.SetTargetFPS(options.TargetFps);
            RL.SetExitKey(KeyboardKey.Null);
            while (!RL.WindowShouldClose() && !engine.QuitRequested && stop?.Invoke() != true)
            {
                engine.Tick(RL.GetFrameTime());
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(135, 185, 230, 255));
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
