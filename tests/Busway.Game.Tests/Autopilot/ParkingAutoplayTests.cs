using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;
using Busway.Game.Session;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// The autopilot parks one challenge of each family, with the shortest or the longest bus: a plan the bus cannot
/// follow, or a bay the planner cannot reach, fails here.
/// </summary>
[Collection("engine")]
public sealed class ParkingAutoplayTests
{
    private const float FrameStep = 0.04f;
    private const float GameTimeCap = 200f;

    [Theory]
    [InlineData(1, 7)]  // straight in
    [InlineData(4, 0)]  // reverse bay
    [InlineData(7, 7)]  // parallel between parked buses
    [InlineData(9, 0)]  // angled bay
    [InlineData(10, 0)] // cone slalom
    [InlineData(11, 7)] // narrow gates
    [InlineData(14, 0)] // kerb stop
    [InlineData(15, 7)] // U-turn
    [InlineData(17, 0)] // tight yard
    public void The_autopilot_parks_the_challenge_cleanly(int level, int bus)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, FrameStep);
        AutoplayRun run = AutoplayRun.Attach(host.Engine, GameTimeCap);
        ReferenceManager registry = GameSession.Start(host, 1, level - 1, bus);

        host.RunUntil(() => run.Outcome is not null, GameTimeCap + 10f, "The end of the challenge");

        AutoplayOutcome outcome = run.Outcome!;
        ParkingDriver? parker = registry.GameManager?.CurrentBus?.GetComponent<ParkingDriver>();
        Assert.True(outcome.Result == AutoplayOutcome.Complete,
            $"challenge {level}, bus {bus}: {outcome.Result} ({outcome.Reason}) after {outcome.Time:F0} s; {parker?.Plans} plans, path {(parker?.Path is null ? "none" : parker.Path.Count + " poses")}, bus at {parker?.Pose()}, goal {parker?.Goal()}");
        Assert.Equal(0, outcome.Hits);
    }
}
