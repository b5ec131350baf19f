/*
 * Checks the coin level in slot 19: the counter, the return of taken coins, the minimap target and
 * the slow-motion finale. Start returns the registry, the level and the bus's trigger handler, and
 * the tests take coins by passing a coin's collider to that handler. Coin counts are static and
 * the finale changes the global time scale, so these tests must not run beside others that use the
 * engine.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>The coin hunt played headless: its coins come back while the hunt goes on, and the last one ends it in slow motion.</summary>
[Collection("engine")]
public sealed class CoinHuntTests
{
    private const float Step = 0.05f;

    private static (ReferenceManager Registry, Level20 Level, BusTrigger Bus) Start(HeadlessHost host)
    {
        ReferenceManager registry = GameSession.Start(host, 0, 19);
        Level20 level = Assert.IsType<Level20>(registry.GameManager!.CurrentLevel!.GetComponent<CommonShapeLevel>());
        host.RunFor(1.5f);
        return (registry, level, registry.GameManager.CurrentBus!.GetComponent<BusTrigger>()!);
    }

    [Fact]
    public void A_taken_coin_counts_and_hangs_there_again_a_while_later_for_the_hunt_to_count_once_more()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, Level20 level, BusTrigger bus) = Start(host);
        Assert.Equal(level.Coins.Length, StaticVariables.TotalCoins);
        Assert.True(registry.UIController!.CoinsCounterPanel!.activeSelf);
        GameObject coin = level.Coins[0];
        float back = coin.GetComponent<CoinControl>()!.ReAppear_Time;

        bus.EnterTrigger(coin.GetComponent<Collider>()!);
        Assert.False(coin.activeSelf);
        // The number taken is padded to two digits while the total is printed as it is.
        Assert.Equal($"01 / {level.Coins.Length}", registry.UIController.CoinCounterTxt!.text);
        // The minimap target is looked at one frame after the coin is taken; it must then be
        // another coin of the level.
        host.RunFrames(1);
        Assert.Contains(registry.MiniMap!.Target!.gameObject, level.Coins);
        Assert.NotSame(coin.transform, registry.MiniMap.Target);
        // Checks half a second before the coin is due and, after one more second, about half a
        // second past it.
        host.RunFor(back - 0.5f);
        Assert.False(coin.activeSelf);
        host.RunFor(1f);

        Assert.True(coin.activeSelf);
        bus.EnterTrigger(coin.GetComponent<Collider>()!);
        // The same coin counts twice, so the total can be reached without visiting every coin.
        Assert.Equal(2, StaticVariables.CurrentCoins);
        Assert.False(registry.UIController.CompletePanel!.activeSelf);
    }

    [Fact]
    public void The_last_coin_lets_the_bus_roll_out_in_slow_motion_then_stops_it_on_the_complete_panel()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, Level20 level, BusTrigger bus) = Start(host);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        // One short of the total, so a single coin ends the hunt.
        StaticVariables.CurrentCoins = StaticVariables.TotalCoins - 1;
        session.ResumeBus();
        // The bus needs real speed here, otherwise a bus rolling out could not be told from one
        // stopped at once.
        session.CurrentBus_RB!.velocity = session.CurrentBus!.transform.forward * 8f;

        bus.EnterTrigger(level.Coins[^1].GetComponent<Collider>()!);
        host.RunFor(1.1f);
        Assert.False(session.CurrentBus_RB.isKinematic);

        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(1f, session.CurrentBus_RB.drag);
        Assert.True(session.Coin_CelebrationParticles!.activeSelf);
        Assert.True(session.LevelCompAnim!.activeSelf);
        // Unscaled time is used because the game clock runs at half speed: 4 game seconds take 8
        // unscaled ones.
        float slowFrom = Time.unscaledTime;
        host.RunUntil(() => !session.LevelCompAnim.activeSelf, 20f, "the end of the finale");

        // The tolerance of 0.2 allows for four frames of 0.05.
        Assert.Equal(level.LevelCompAnimLifeTime, Time.unscaledTime - slowFrom, 0.2f);
        Assert.Equal(1f, Time.timeScale);
        // Normal speed returns and the bus is held before the complete panel is waited for.
        Assert.True(session.CurrentBus_RB.isKinematic);
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 2f, "the complete panel");
        Assert.Equal(level.LevelCompleteInst, ui.LvlCompText!.text);
        Assert.False(ui.FailPanel!.activeSelf);
    }
}
