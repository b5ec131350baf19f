using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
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
            var input = new RaylibInput();
            UiSystem.Get(engine);
            VirtualAxes axes = VirtualAxes.Get(engine);
            engine.AddSystem(new RaylibUiSystem());
            AudioSystem.Get(engine).SetBackend(new RaylibAudio(engine.Log));
            while (!RL.WindowShouldClose() && !engine.QuitRequested && stop?.Invoke() != true)
            {
                input.Poll(engine.Input, axes);
                // The frame is open for the whole tick: the UI draws into it after the overlay pass.
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(135, 185, 230, 255));
                engine.Tick(RL.GetFrameTime());
                RL.EndDrawing();
            }
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
