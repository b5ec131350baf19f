/*
 * Tests the convoy level in slot 18 after the bus has joined: being left behind must fail it, and
 * the drop must weigh the checkpoints taken. Joined raises the join event on the level script, and
 * pressing the objective panel's OK button then sets the convoy going. The two tests part there,
 * one leaving the bus standing, the other setting the checkpoint count and ending the level by
 * hand.
 */
using Busway.Engine.Hosting;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>The convoy level played headless: joining, keeping the place, and what the drop judges.</summary>
[Collection("engine")]
public sealed class ConvoyLevelTests
{
    private const float Step = 0.05f;
    private const int ConvoySlot = 18;

    /// <summary>
    /// Calls the join handler directly in place of driving into its trigger, then waits a second so
    /// that the objective panel is up when the tests go on.
    /// </summary>
    private static (ReferenceManager, Level17) Joined(HeadlessHost host)
    {
        ReferenceManager registry = GameSession.Start(host, 0, ConvoySlot);
        host.RunFor(1.5f);
        Level17 level = registry.GameManager!.CurrentLevel!.GetComponent<Level17>()!;
        level.OnTrigger_JoinConvoy();
        host.RunFor(1f);
        return (registry, level);
    }

    [Fact]
    public void A_bus_that_stays_behind_when_the_convoy_sets_off_is_counted_out_and_fails_on_the_left_convoy_panel()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, Level17 level) = Joined(host);
        UIController ui = registry.UIController!;
        Assert.True(ui.ObjectivePanel!.activeSelf);

        ui.ObjectivePanelOKBtn!.onClick.Invoke();
        // The rejoin countdown must come first, with no fail panel yet, which shows that the
        // driver gets a chance to catch up.
        host.RunUntil(() => ui.RejoinConvoyInstPanel!.activeSelf, 30f, "the rejoin countdown");
        Assert.False(ui.FailPanel!.activeSelf);
        host.RunUntil(() => ui.FailPanel!.activeSelf, 30f, "the fail panel");

        Assert.True(ui.FailReason_LeftConvoy!.activeSelf);
        // The lead vehicle must be more than 50 past its start, proving that the convoy left and
        // not that the bus moved away.
        Assert.True(level.AllConvoyVehiclesNav[0].distance > level.AllConvoyVehiclesNav[0].startDistance + 50f);
    }

    /// <summary>
    /// Two checkpoints make the full count here, so 1 is the case with one missed.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_drop_completes_with_every_checkpoint_and_shows_the_checkpoint_panel_with_one_missed(int taken, bool completes)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, Level17 level) = Joined(host);
        UIController ui = registry.UIController!;
        ui.ObjectivePanelOKBtn!.onClick.Invoke();
        StaticVariables.currentCheckPoints = taken;

        // Stands for the arrival at the drop, so the checkpoint count is judged without the route
        // being driven.
        level.OnLevelComplete();
        host.RunUntil(() => ui.CompletePanel!.activeSelf || ui.FailPanel!.activeSelf, 10f, "the end of the convoy");

        Assert.Equal(completes, ui.CompletePanel!.activeSelf);
        Assert.Equal(!completes, ui.FailReason_CheckPointMissed!.activeSelf);
        Assert.Equal(completes, StaticVariables.star_3_Earned);
        // The convoy trigger must be off in both outcomes, so keeping the place no longer matters
        // once the drop is reached.
        Assert.False(level.ConvoyTrigger!.enabled);
    }
}
