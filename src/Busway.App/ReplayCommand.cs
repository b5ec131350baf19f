/*
 * Loads a recorded session and either checks it or plays it back on screen. Run picks the route:
 * verification prints one line and turns the result into the exit code, while Watch sets up an
 * engine from the replay's header and lets the window draw its frames from a ReplayPlayer.
 * PlaybackControls sits between the two, pulling recorded frames through one callback and the
 * status text through another.
 */
using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Raylib;
using Busway.Game;
using Busway.Game.Replays;

namespace Busway.App;

/// <summary><c>--replay FILE</c>: watch a recorded session in the window, or with <c>--headless --verify</c> check it.</summary>
public static class ReplayCommand
{
    public static int Run(string path, AppOptions options)
    {
        Replay replay = Replay.Read(path);
        if (options.Verify)
        {
            (bool matched, string line) = ReplayCheck.Verify(replay);
            Console.WriteLine(line);
            return matched ? 0 : 1;
        }
        return Watch(replay, options);
    }

    private static int Watch(Replay replay, AppOptions options)
    {
        GameEngine.ResetStatics();
        // No data folder: a replay changes nobody's progress and writes nothing.
        using var engine = new GameEngine(new EngineOptions { Seed = replay.Header.Seed, Headless = false });
        BuswayGame.Register(engine);
        ReplayPlayer player = ReplayPlayer.Start(engine, replay);
        // The first recorded frame sets the window size; the options serve only when the replay
        // has no frames. Either is clamped to the limits of AppOptions below.
        Vector2 size = replay.Frames.Count > 0 ? replay.Frames[0].ScreenSize : new Vector2(options.Width, options.Height);
        var window = new RaylibHost(engine, new WindowOptions
        {
            Width = Math.Clamp((int)size.X, AppOptions.MinWidth, AppOptions.MaxWidth),
            Height = Math.Clamp((int)size.Y, AppOptions.MinHeight, AppOptions.MaxHeight),
            Fullscreen = options.Fullscreen,
            ScreenshotPath = options.Screenshot,
            ScreenshotAt = options.ScreenshotAt,
        });
        var controls = new PlaybackControls(engine, () => player.TryFeed(out float delta) ? (true, delta) : (false, 0f), () => Status(player));
        try
        {
            window.Run(null, controls);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            // Program.Main catches this type, so a window or screenshot failure ends as one line
            // on standard error and exit code 2.
            throw new UsageException(e.Message);
        }
        return 0;
    }

    private static string Status(ReplayPlayer player)
    {
        ReplayHeader h = player.Replay.Header;
        // Counted from the clock value stored in the header, so the display starts at the
        // recording's beginning even if that clock was not at zero.
        double seconds = GameEngine.Current.Clock.Time - h.Clock.Time;
        string drift = player.Desync is { } d ? $"  {d}" : "";
        // The cast binds before the division, so minutes are whole: 125.7 seconds shows as 2:05.
        return $"{ReplayCheck.SessionName(h)}  {(int)seconds / 60}:{(int)seconds % 60:00}  frame {player.Played}/{player.Replay.Frames.Count}{drift}";
    }
}
