using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;

namespace Busway.App;

/// <summary>Runs an <c>--autoplay</c> session to its end or its cap and prints its one-line result.</summary>
public static class AutoplayReport
{
    /// <summary>Real seconds a headless run may take, whatever the game time.</summary>
    public const double WallCap = 600.0;

    public static AutoplayRun Attach(GameEngine engine, AppOptions options) => AutoplayRun.Attach(engine, options.RunFor ?? AppOptions.AutoplayCap);

    public static int RunHeadless(HeadlessHost host, AppOptions options)
    {
        AutoplayRun run = Attach(host.Engine, options);
        var wall = Stopwatch.StartNew();
        while (run.Outcome is null && !host.Engine.QuitRequested && wall.Elapsed.TotalSeconds < WallCap)
            host.RunFrames(30);
        return Print(run, options, "wall-clock cap");
    }

    /// <summary>Writes the result line; exit code 0 only for a completed level.</summary>
    public static int Print(AutoplayRun run, AppOptions options, string stoppedReason)
    {
        AutoplayOutcome outcome = run.Outcome ?? run.Stop(stoppedReason);
        Console.WriteLine(outcome.ToJson(AppOptions.PlayModes[options.PlayMode ?? 0].Name, options.PlayLevel));
        return outcome.Succeeded ? 0 : 1;
    }
}
