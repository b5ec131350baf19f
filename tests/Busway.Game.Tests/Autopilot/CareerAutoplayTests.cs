using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// Every career level can be played through by following what the game shows: the autopilot, which only drives the
/// shown route and presses the buttons that appear, finishes each one cleanly. A level whose guide path, trigger or
/// stop a careful driver cannot reach fails here.
/// </summary>
[Collection("engine")]
public sealed class CareerAutoplayTests
{
    // Two fixed steps a frame: the driving runs on the fixed steps, so only the panels see the coarser frames.
    private const float FrameStep = 0.04f;
    private const float GameTimeCap = 420f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_autopilot_completes_the_level_with_a_star_and_no_hits(int level)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, FrameStep);
        AutoplayRun run = AutoplayRun.Attach(host.Engine, GameTimeCap);
        GameSession.Start(host, 0, level - 1);

        host.RunUntil(() => run.Outcome is not null, GameTimeCap + 10f, "The end of the level");

        AutoplayOutcome outcome = run.Outcome!;
        Assert.True(outcome.Result == AutoplayOutcome.Complete, $"level {level} ended {outcome.Result} ({outcome.Reason}) after {outcome.Time:F0} s");
        Assert.True(outcome.Stars >= 1, $"level {level} was completed with no star");
        Assert.Equal(0, outcome.Hits);
        Assert.True(outcome.Cash > 0, $"level {level} paid {outcome.Cash}");
    }

    /// <summary>
    /// The first level by a person's controls alone: held keys (a steering key is down or up, so the wheel moves
    /// only as the keys ease it) or a gamepad's stick and triggers. The route is still the one the game shows.
    /// </summary>
    [Theory]
    [InlineData(DriveControls.Keys)]
    [InlineData(DriveControls.Pad)]
    public void The_first_level_is_completed_by_keys_alone_and_by_a_gamepad_alone(DriveControls controls)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, FrameStep);
        AutoplayRun run = AutoplayRun.Attach(host.Engine, GameTimeCap);
        run.Controls = controls;
        GameSession.Start(host, 0, 0);

        host.RunUntil(() => run.Outcome is not null, GameTimeCap + 10f, "The end of the level");

        AutoplayOutcome outcome = run.Outcome!;
        Assert.True(outcome.Result == AutoplayOutcome.Complete, $"by {controls} the level ended {outcome.Result} ({outcome.Reason}) after {outcome.Time:F0} s");
        Assert.Equal(0, outcome.Hits);
    }
}
