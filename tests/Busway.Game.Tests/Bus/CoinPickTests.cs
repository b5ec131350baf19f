/*
 * Hands colliders straight to the bus trigger's EnterTrigger and checks what picking up coins and
 * passing checkpoints does to cash, counters and the level. Start opens a session in a given mode
 * and returns its registry and trigger, and Coin builds a tagged trigger sphere with its
 * CoinControl. Cash is kept in PlayerPrefs and the coin and checkpoint counts in StaticVariables,
 * so the tests read their results there.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Game.Bus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class CoinPickTests
{
    /// <summary>
    /// Added to the current level object, where the pick-up code has to find it through ICoinLevel.
    /// It counts calls instead of setting a flag, so a second completion would show.
    /// </summary>
    private sealed class CoinLevel : Behaviour, ICoinLevel
    {
        public int Completed;

        public void OnLevelComplete() => Completed++;
    }

    private static SphereCollider Coin(Vector3 at, float reappear = 1f)
    {
        var go = new GameObject("Coin") { tag = Tags.Coin };
        go.transform.position = at;
        SphereCollider c = go.AddComponent<SphereCollider>();
        c.isTrigger = true;
        CoinControl control = go.AddComponent<CoinControl>();
        control.ReAppear_Time = reappear;
        control.SphereCastRadius = 2f;
        return c;
    }

    private static (ReferenceManager, BusTrigger) Start(HeadlessHost host, int mode)
    {
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        host.RunFrames(2);
        return (registry, registry.GameManager!.CurrentBus!.GetComponent<BusTrigger>()!);
    }

    [Fact]
    public void A_coin_on_a_full_purse_leaves_it_full_instead_of_wrapping_into_debt()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (ReferenceManager registry, BusTrigger trigger) = Start(host, 0);
        // A coin pays 50 but only 10 fit below the limit, so a plain int addition would pass it by
        // 40 and wrap to a negative balance.
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, int.MaxValue - 10);

        trigger.EnterTrigger(Coin(registry.GameManager!.CurrentBus!.transform.position + Vector3.up));

        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void A_coin_pays_and_comes_back_only_in_career_and_only_once_the_bus_has_left_it(int mode, bool returns)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (ReferenceManager registry, BusTrigger trigger) = Start(host, mode);
        GameObject bus = registry.GameManager!.CurrentBus!;
        // Read after the session has started, so the check measures only the 50 the coin adds.
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        SphereCollider coin = Coin(bus.transform.position + Vector3.up);

        trigger.EnterTrigger(coin);
        Assert.False(coin.gameObject.activeSelf);
        Assert.Equal(1, StaticVariables.CurrentCoins);
        Assert.Equal(cash + 50, PlayerPrefs.GetInt(StaticVariables.CashPrefs));

        // The bus is still parked over the coin: it waits, retrying every second.
        host.RunFor(2.5f);
        Assert.False(coin.gameObject.activeSelf);

        // Moves the bus 60 units aside so that it no longer covers the coin. The 1.2 s that follow
        // leave room for one more of the coin's one-second retries; outside mode 0 the coin must
        // still stay hidden.
        var away = new GameObject("Away");
        away.transform.position = bus.transform.position + new Vector3(60f, 0f, 0f);
        registry.GameManager.SetBusPosition(away.transform);
        host.RunFor(1.2f);
        Assert.Equal(returns, coin.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Taking_every_coin_completes_the_coin_level_in_career_only(int mode, int completions)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (ReferenceManager registry, BusTrigger trigger) = Start(host, mode);
        CoinLevel level = registry.GameManager!.CurrentLevel!.AddComponent<CoinLevel>();
        // Two coins make up the level: after the first nothing may complete, and the second brings
        // the count to the total, which completes the level only in mode 0.
        StaticVariables.TotalCoins = 2;

        trigger.EnterTrigger(Coin(new Vector3(500f, 0f, 500f)));
        Assert.Equal(0, level.Completed);
        trigger.EnterTrigger(Coin(new Vector3(510f, 0f, 500f)));
        Assert.Equal(completions, level.Completed);
    }

    [Fact]
    public void A_checkpoint_disappears_whole_and_is_counted()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (_, BusTrigger trigger) = Start(host, 0);
        var arch = new GameObject("Arch");
        var gate = new GameObject("Gate") { tag = Tags.CheckPoint };
        // The trigger receives the gate's collider, but it is the parent arch that must be
        // switched off, so that the visible structure goes with the gate.
        gate.transform.SetParent(arch.transform, false);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;

        trigger.EnterTrigger(box);

        Assert.False(arch.activeSelf);
        Assert.Equal(1, StaticVariables.currentCheckPoints);
    }
}
