using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;

namespace Busway.App;

/// <summary>Runs an <c>--autoplay</c> session to its end or its cap and prints its one-line result.</summary>
public static class AutoplayReport
{
    /// <summary>Real seconds a headless run may take, whatever the game time; a longer run may take as many as its game seconds (headless is faster than real time).</summary>
    public const double WallCap = 600.0;

    public static AutoplayRun Attach(GameEngine engine, AppOptions options)
    {
        AutoplayRun run = AutoplayRun.Attach(engine, options.RunFor ?? AppOptions.AutoplayCap);
        run.Routes = options.Routes ?? AppOptions.DefaultRoutes;
        return run;
    }

    public static int RunHeadless(HeadlessHost host, AppOptions options)
    {
        AutoplayRun run = Attach(host.Engine, options);
        var wall = Stopwatch.StartNew();
        double cap = Math.Max(WallCap, run.TimeCap);
        while (run.Outcome is null && !host.Engine.QuitRequested && wall.Elapsed.TotalSeconds < cap)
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
