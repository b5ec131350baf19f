/*
 * Checks that a rewarded video pays its kind once when watched to the end and nothing when closed
 * early, and that a request without a loaded video only shows a message and starts a load. Session
 * starts a level and waits for a video, PayoutsOf then records the state before the request, and
 * the function it returns tells how many rewards have come in since. PayoutsOf must therefore run
 * after Session and before RequestReward.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.Bus;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Services;

[Collection("engine")]
public sealed class RewardedAdsTests
{
    public static TheoryData<int, string, bool> KindsOnBothNetworks()
    {
        // Two models, four kinds and two outcomes give 2 * 4 * 2 = 16 rows.
        var data = new TheoryData<int, string, bool>();
        foreach (string model in new[] { "Desktop PC", "HUAWEI P30" })
            for (int kind = 0; kind < 4; kind++)
                foreach (bool watched in new[] { true, false })
                    data.Add(kind, model, watched);
        return data;
    }

    // How many times the reward of each kind has been paid, read from what it changes.
    private static Func<int> PayoutsOf(int kind, ReferenceManager registry)
    {
        // Baselines for the functions returned below. Kind 0 divides the gain by 1000, so cash
        // going from 500 to 2500 would count as two payouts.
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        int skips = Skips();
        switch (kind)
        {
            case 0:
                return () => (PlayerPrefs.GetInt(StaticVariables.CashPrefs) - cash) / 1000;
            case 1:
                LevelCompleteController result = registry.LevelCompleteController!;
                // The unit of this payout is twice the reward rounded up: 250.5 becomes 251, then
                // 502. It is used as a divisor below, hence the check that it is above zero.
                int doubled = 2 * (int)MathF.Ceiling(result.TotalCashReward);
                Assert.True(doubled > 0);
                return () => (PlayerPrefs.GetInt(StaticVariables.CashPrefs) - cash) / doubled;
            case 2:
                return () => Skips() - skips;
            default:
                FuelController fuel = registry.FuelController!;
                // No baseline is subtracted here, so the counter has to be zero when the request
                // is made.
                return () => fuel.AwardCounter;
        }
    }

    private static int Skips() => AnalyticsService.Current.Recent.Count(e => e.Name == "LevelSkipped");

    private static ReferenceManager Session(HeadlessHost host, int kind)
    {
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        Ads.AlwaysFill(host);
        if (kind == 1)
        {
            // PayoutsOf reads TotalCashReward for this kind, so the complete panel is opened and
            // given a frame first.
            registry.UIController!.ShowCompletePanel();
            host.RunFrames(1);
        }
        // A video on either network will do, as the device model may decide which one serves it.
        host.RunUntil(() => AdMob_Qorv.IsRewardedLoaded || AdNetworks.Current.secondary.StateOf(AdFormat.Rewarded) == AdLoadState.Loaded, 5f, "A rewarded video's load");
        return registry;
    }

    [Theory]
    [MemberData(nameof(KindsOnBothNetworks))]
    public void A_video_pays_its_kind_exactly_once_when_watched_through_and_nothing_when_closed_early(int kind, string model, bool watched)
    {
        using var device = OnlineSettings.Device(model, 4096);
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = Session(host, kind);
        Func<int> payouts = PayoutsOf(kind, registry);

        RewardedAdsController.RequestReward(kind);
        host.RunFor(4.5f);
        Assert.Equal(0, payouts());
        if (watched)
            Ads.WatchRewardedThrough(host);
        else
            RewardedCard.Instance!.Close();
        // Three more seconds give a late or repeated payout time to show before the count is
        // compared.
        host.RunFor(3f);

        Assert.Equal(watched ? 1 : 0, payouts());
        Assert.False(RewardedCard.Instance!.isShowing);
    }

    [Fact]
    public void With_no_video_loaded_the_player_is_told_so_nothing_is_paid_and_the_next_one_loads()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        GameSession.Start(host, 0, 0);
        var primary = (DesktopAdProvider)AdNetworks.Current.primary;
        // Set before any time passes, so that no video is ready when the reward is requested.
        primary.failChance = 1f;
        host.RunFor(3f);
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);

        RewardedAdsController.RequestReward(0);

        Assert.Equal("Video ad not available at this time", ToastQueue.Of(host.Engine).Current?.text);
        Assert.False(RewardedCard.Instance!.isShowing);
        Assert.Equal(AdLoadState.Loading, primary.StateOf(AdFormat.Rewarded));
        // The request has left the network loading. With failures off, a video must be ready three
        // seconds later, and the cash must still be what it was.
        primary.failChance = 0f;
        host.RunFor(3f);
        Assert.True(AdMob_Qorv.IsRewardedLoaded);
        Assert.Equal(cash, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
    }
}
