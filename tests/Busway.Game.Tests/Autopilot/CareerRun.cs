using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;

namespace Busway.Game.Tests.Autopilot;

/// <summary>A career level played to its end by the autopilot, headless, on a seed.</summary>
internal static class CareerRun
{
    // Two fixed steps a frame: the driving runs on the fixed steps, so only the panels see the coarser frames.
    public const float FrameStep = 0.04f;
    public const float GameTimeCap = 420f;

    public static HeadlessHost Host(int seed) => new(new EngineOptions { Seed = seed, EchoLogToConsole = false }, FrameStep);

    /// <summary>Plays level <paramref name="level"/> (from 1) on bus <paramref name="bus"/> until its outcome.</summary>
    public static AutoplayOutcome Play(HeadlessHost host, int level, int bus = 0, DriveControls controls = DriveControls.Axes)
    {
        AutoplayRun run = AutoplayRun.Attach(host.Engine, GameTimeCap);
        run.Controls = controls;
        GameSession.Start(host, 0, level - 1, bus);
        host.RunUntil(() => run.Outcome is not null, GameTimeCap + 10f, "The end of the level");
        return run.Outcome!;
    }
}
