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
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    public void The_autopilot_completes_the_level_with_a_star_and_no_hits(int level)
    {
        using HeadlessHost host = CareerRun.Host(seed: 1);

        AutoplayOutcome outcome = CareerRun.Play(host, level);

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
        using HeadlessHost host = CareerRun.Host(seed: 1);

        AutoplayOutcome outcome = CareerRun.Play(host, 1, controls: controls);

        Assert.True(outcome.Result == AutoplayOutcome.Complete, $"by {controls} the level ended {outcome.Result} ({outcome.Reason}) after {outcome.Time:F0} s");
        Assert.Equal(0, outcome.Hits);
    }
}
