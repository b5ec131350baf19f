using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Game.Services;

namespace Busway.Game.Tests.Services;

/// <summary>Steps for tests that meet the ad layer: make its networks always fill, and watch a rewarded video through.</summary>
internal static class Ads
{
    /// <summary>Both networks fill every ad, after <paramref name="loadSeconds"/>.</summary>
    public static void AlwaysFill(HeadlessHost host, float loadSeconds = 0.1f)
    {
        AdNetworks networks = AdNetworks.Of(host.Engine);
        foreach (IAdProvider p in new[] { networks.primary, networks.secondary })
            if (p is DesktopAdProvider desktop)
                (desktop.failChance, desktop.loadSeconds) = (0f, loadSeconds);
    }

    /// <summary>Runs frames until the rewarded video showing has been watched to its end, then closes it.</summary>
    public static void WatchRewardedThrough(HeadlessHost host)
    {
        RewardedCard card = RewardedCard.Instance!;
        Assert.True(card.isShowing);
        host.RunUntil(() => card.Remaining == 0f, card.Seconds + 1f, "The rewarded video");
        card.Close();
    }
}
