using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Autopilot;
using Busway.Game.Session;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// The autopilot parks a challenge of the families it masters (straight in, with both the shortest and the longest
/// bus; a reverse bay; a bay between parked buses; an angled bay; a kerb stop; a tight yard): a plan the bus cannot
/// follow, or a bay the planner cannot reach, fails here.
/// </summary>
[Collection("engine")]
public sealed class ParkingAutoplayTests
{
    private const float FrameStep = 0.04f;
    private const float GameTimeCap = 200f;

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 7)]
    [InlineData(5, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(14, 0)]
    [InlineData(17, 0)]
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
