/*
 * Plays career sessions headless and checks which ads appear, on which network and under which
 * conditions. Each test fakes the device first, then starts the host and calls Play, which opens a
 * level, makes the networks fill and lets the first ads load. The tests then press the UI's own
 * methods, run frames, and read the ad cards, provider states and logged analytics events.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Services;

[Collection("engine")]
public sealed class AdPlacementTests
{
    private static ReferenceManager Play(HeadlessHost host)
    {
        // The session comes first because AlwaysFill sets up the networks of the running engine;
        // the 2 s afterwards outlast its 0.1 s load time, so ads are ready when a test begins.
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        Ads.AlwaysFill(host);
        host.RunFor(2f);
        return registry;
    }

    /// <summary>
    /// Counts the "Admob" events that carry a parameter of this name, whatever its value.
    /// </summary>
    private static int Impressions(string name) => AnalyticsService.Current.Recent.Count(e => e.Name == "Admob" && e.Parameters.ContainsKey(name));

    [Theory]
    [InlineData("HUAWEI P30 Pro")]
    [InlineData("honor 50")]
    [InlineData("HoNoR Magic")]
    public void Secondary_models_never_touch_the_primary_network(string model)
    {
        // Declared before the host, so the faked model and memory are in force when the game
        // starts and are undone only after the host is disposed.
        using var device = OnlineSettings.Device(model, 4096);
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = Play(host);
        var primary = (DesktopAdProvider)AdNetworks.Current.primary;
        UIController ui = registry.UIController!;

        // Pausing, asking for a reward and failing the level lead through the native, rewarded and
        // interstitial placements, so the zero calls below speak for all of them and not just for
        // the banner.
        ui.PausePressed();
        host.RunFor(1f);
        ui.ResumePressed();
        RewardedAdsController.RequestReward(0);
        Ads.WatchRewardedThrough(host);
        ui.ShowFailPanel_OutOfTime();
        host.RunFor(1f);

        Assert.True(AdsIds_Qorv.isHuaweiDevice);
        Assert.Equal(0, primary.calls);
        Assert.True(InterstitialCard.Instance!.isShowing); // the secondary network's
        Assert.Null(AdMob_Qorv.VisibleBanner);
        Assert.Equal(0, Impressions("Banner") + Impressions("Native"));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 1024 MB gets no interstitial, 1025 MB does.
    /// </summary>
    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    public void Interstitials_need_more_than_1024_MB_and_close_only_after_three_seconds(int ram, bool shown)
    {
        using var device = OnlineSettings.Device("Desktop PC", ram);
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = Play(host);
        InterstitialCard card = InterstitialCard.Instance!;

        registry.UIController!.ShowFailPanel_OutOfTime();
        // The fail panel does not open in the same call, so the test waits for it and gives the ad
        // one more frame to appear.
        host.RunUntil(() => registry.UIController.FailPanel!.activeSelf, 1f, "The fail panel");
        host.RunFrames(1);

        Assert.Equal(shown, card.isShowing);
        Assert.Equal(shown ? 1 : 0, Impressions("Interstitial"));
        if (!shown)
            return;
        // About 2.75 s after showing, Close must do nothing and its button stay hidden; the
        // further 0.5 s passes the 3 s mark.
        host.RunFor(2.7f);
        card.Close();
        Assert.True(card.isShowing && !card.CloseButton!.activeSelf);
        host.RunFor(0.5f);
        Assert.True(card.CloseButton.activeSelf);
        card.Close();
        Assert.False(card.isShowing);
        Assert.Equal(AdLoadState.Loading, AdNetworks.Current.primary.StateOf(AdFormat.Interstitial)); // the next one
    }

    [Theory]
    [InlineData(true, false)] // --no-ads
    [InlineData(false, true)] // the settings toggle
    public void Ads_off_stops_banner_and_interstitials_but_not_rewarded_videos(bool option, bool toggle)
    {
        using var device = OnlineSettings.Device("Desktop PC", 4096);
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = Play(host);
        Assert.NotNull(AdMob_Qorv.VisibleBanner);

        // Set after Play has shown a banner, so the test also proves that a visible banner is
        // taken down and not just that new ones are held back.
        AdMob_Qorv.NoAdsOption = option;
        if (toggle)
            registry.SettingsController!.ToggleAds();
        host.RunFrames(1);
        registry.UIController!.ShowFailPanel_OutOfTime();
        host.RunFor(1f);

        Assert.Null(AdMob_Qorv.VisibleBanner);
        Assert.False(InterstitialCard.Instance!.isShowing);
        // Only the toggle is stored in the preferences; the option leaves the stored value at 0.
        Assert.Equal(toggle ? 1 : 0, PlayerPrefs.GetInt(StaticVariables.AdsOffPrefs));
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        // A rewarded video is the player's own choice, so it still plays and reward 0 still pays
        // 1000 cash.
        RewardedAdsController.RequestReward(0);
        Ads.WatchRewardedThrough(host);
        Assert.Equal(cash + 1000, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
    }

    [Fact]
    public void A_panel_shown_over_the_banner_shades_it_while_the_banner_stays_over_the_driving_hud()
    {
        using var device = OnlineSettings.Device("Desktop PC", 4096);
        using var host = new HeadlessHost(frameStep: 0.05f);
        UIController ui = Play(host).UIController!;
        BannerStrip banner = Object.FindObjectOfType<BannerStrip>()!;
        Assert.True(banner.Strip!.activeSelf);
        Vector2 middle = ((RectTransform)banner.Strip.transform).ScreenRect.center;

        // The raycast returns what lies on top at the banner's middle: not the driving HUD now,
        // but part of the objective panel once that is shown.
        Assert.False(Within(UiSystem.Get(host.Engine).Raycast(middle)!.transform, ui.DynamicCanvas!.gameObject));
        ui.ShowObjPanel();
        host.RunFrames(1);
        Assert.True(Within(UiSystem.Get(host.Engine).Raycast(middle)!.transform, ui.ObjectivePanel!));
    }

    private static bool Within(Transform hit, GameObject panel)
    {
        // Starts at the hit itself, so hitting the panel counts as well as hitting one of its
        // descendants.
        for (Transform? t = hit; t is not null; t = t.parent)
            if (t.gameObject == panel)
                return true;
        return false;
    }

    [Fact]
    public void The_banner_shows_in_play_once_loaded_and_the_pause_panel_fills_its_native_slot()
    {
        using var device = OnlineSettings.Device("Desktop PC", 4096);
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = Play(host);
        BannerStrip banner = Object.FindObjectOfType<BannerStrip>()!;

        Assert.True(banner.Strip!.activeSelf);
        Assert.False(string.IsNullOrEmpty(banner.Headline!.text));
        Assert.Equal(1, Impressions("Banner"));

        UIController ui = registry.UIController!;
        ui.PausePressed();
        Native_AdsController native = ui.PausePanel!.GetComponentInChildren<Native_AdsController>()!;
        // One frame is 0.05 s and a load takes 0.1 s, so the native ad is still in progress here
        // and its panel hidden; the 0.5 s run below lets it finish.
        host.RunFrames(1);
        Assert.False(banner.Strip.activeSelf);
        Assert.False(native.nativePanel!.activeSelf);
        Assert.Equal(AdStatus.Progress, native.adStatus);
        host.RunFor(0.5f);

        Assert.True(native.nativePanel.activeSelf);
        Assert.Equal(AdStatus.Loaded, native.adStatus);
        Assert.False(string.IsNullOrEmpty(native.headline!.text) || string.IsNullOrEmpty(native.text_btn!.text));
        Assert.Equal(1, Impressions("Native"));
        Assert.Equal(1, AnalyticsService.Current.Recent.Count(e => e.Name == "GameScreens" && (string)e.Parameters["Screen"] == "PausePanel"));
    }
}
