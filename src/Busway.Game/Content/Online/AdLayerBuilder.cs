/*
 * Builds the objects that load and show ads, under one root named AdLayer. Ensure is the only way
 * in: it returns at once if the layer exists, otherwise it loads the online data, adds the service
 * components, sets up the two networks and then builds the banner and the two full-screen cards.
 * The visible parts are built hidden, while the components that drive them sit on canvases that
 * stay active and hold references to the parts they fill and show. The remaining methods are
 * helpers for layout, sizes and the house ad.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Services;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Services;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Online;

/// <summary>
/// The ad layer, built once for the run by whichever scene comes first and kept across scene loads: the start-up
/// component, the facade, the rewarded-video controller and the ping, the two desktop networks configured from
/// online.json, the banner strip on a canvas just under the session's panels, and a canvas above every scene's with
/// the interstitial card and the rewarded card.
/// </summary>
public static class AdLayerBuilder
{
    /// <summary>
    /// Belongs to the canvas of the two cards and has to stay above the order of every other
    /// canvas; the banner takes its order from the HUD instead.
    /// </summary>
    public const int SortingOrder = 100;

    public static void Ensure()
    {
        // The controller's instance stands for the whole layer, so scenes may call this freely
        // without making a second root.
        if (RewardedAdsController.Instance is not null)
            return;
        // Loaded before the root is created, so a failure here leaves no half-built layer behind.
        OnlineData data = OnlineData.Load();
        var root = new GameObject("AdLayer");
        AdsIds_Qorv ids = root.AddComponent<AdsIds_Qorv>();
        (ids.bannerPosition, ids.bannerSize) = (data.Position, data.Size);
        (ids.adAppId, ids.adMobBanner, ids.adMobInterstitial, ids.adMobRewarded, ids.adMobNative, ids.unityGameId)
            = (data.AdAppId, data.AdMobBanner, data.AdMobInterstitial, data.AdMobRewarded, data.AdMobNative, data.SecondaryGameId);
        (ids.deviceModelOverride, ids.systemRamOverride) = (data.DeviceModel, data.SystemRamMB);
        // Added after the ids are filled in, so they are already set when this component first
        // runs.
        root.AddComponent<AdMob_Qorv>();
        root.AddComponent<RewardedAdsController>().NotAvailableText = data.Text("VideoNotAvailable");
        CheckInternetPing_Qorv ping = root.AddComponent<CheckInternetPing_Qorv>();
        (ping.address, ping.timeOut) = (data.PingAddress, data.PingTimeOut);
        Networks(data);

        // The banner sits over the driving HUD but under the session's panels, so their shade dims it like the rest.
        Banner(NewCanvas(root.transform, "BannerCanvas", HudBuilder.PanelSortingOrder - 1).transform, data);
        Canvas canvas = NewCanvas(root.transform, "AdCanvas", SortingOrder);
        Interstitial(canvas.transform, data);
        Rewarded(canvas.transform, data);
    }

    /// <summary>
    /// The canvas is a child of the layer's root and so lasts as long as the layer. A higher order
    /// is drawn over a lower one.
    /// </summary>
    private static Canvas NewCanvas(Transform root, string name, int order)
    {
        Canvas canvas = Element(root, name, Centre, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// Gives both networks one shared source of ads, so they differ in formats, load time, failure
    /// chance and seed, not in what they show.
    /// </summary>
    private static void Networks(OnlineData data)
    {
        GameEngine engine = GameEngine.Current;
        // The house ad is built even when the promo feed can be used, so its icon must be readable
        // in every run.
        var house = new AdCreative(data.HouseAd.Headline, data.HouseAd.Body, data.HouseAd.CallToAction, HouseIcon(data.HouseAd.Icon));
        // Promotions need a data folder for their cache. Without one, creatives stays null and the
        // house ad is the only one.
        PromoCreatives? creatives = engine.Options.DataFolder is { } folder
            ? new PromoCreatives(PromoPanelBuilder.Cache(Path.Combine(folder, "promo"), PromoPlacement.SelfCrossPromo, data.Promo), house, data.Promo.StoreAddress, engine.Options.Seed)
            : null;
        // The requested format is ignored in both cases: the same kind of creative serves banner
        // and full-screen ads alike.
        Func<AdFormat, AdCreative?> fill = creatives is null ? _ => house : _ => creatives.Make();
        AdNetworks networks = AdNetworks.Of(engine);
        // The primary network takes every ad format, while the secondary is limited to
        // interstitial and rewarded ads.
        networks.primary = new DesktopAdProvider("primary", Enum.GetValues<AdFormat>(), data.Primary.LoadSeconds, data.Primary.FailChance, engine.Options.Seed) { creatives = fill };
        // The seed is one higher than the primary's, so the two networks do not draw the same
        // random sequence: 7 for one gives 8 for the other.
        networks.secondary = new DesktopAdProvider("secondary", [AdFormat.Interstitial, AdFormat.Rewarded], data.Secondary.LoadSeconds, data.Secondary.FailChance, engine.Options.Seed + 1) { creatives = fill };
    }

    /// <summary>
    /// Returns the decoded icon or throws a DataError; there is no fallback picture.
    /// </summary>
    private static Texture2D HouseIcon(string file)
    {
        string path = Path.Combine(DataFiles.Folder, file);
        Texture2D? icon = File.Exists(path) ? PngDecoder.TryDecode(File.ReadAllBytes(path), 1 << 20, 1024, "house-ad", out _) : null;
        // A null icon has two causes, a missing file or a failed decode. Testing the file again
        // picks the message that fits.
        return icon ?? throw new DataError(OnlineData.FileName, "HouseAd.Icon", File.Exists(path) ? "is not a readable PNG" : $"names a missing file ({path})");
    }

    /// <summary>
    /// Anchors run from 0 to 1 with y 1 at the top. Positions not listed, plain bottom among them,
    /// fall to the bottom centre.
    /// </summary>
    private static Vector2 BannerAnchor(BannerPosition position) => position switch
    {
        BannerPosition.Top => new Vector2(0.5f, 1f),
        BannerPosition.TopLeft => new Vector2(0f, 1f),
        BannerPosition.TopRight => new Vector2(1f, 1f),
        BannerPosition.BottomLeft => Vector2.Zero,
        BannerPosition.BottomRight => new Vector2(1f, 0f),
        BannerPosition.Center => Centre,
        _ => new Vector2(0.5f, 0f),
    };

    // The sizes of the kinds on the 1920-wide canvas (a phone's banner at 1.8 times); adaptive spans half the screen.
    private static Vector2 BannerSizeOf(BannerSize size) => size switch
    {
        BannerSize.SmartBanner => new Vector2(1920f, 100f),
        BannerSize.MediumRectangle => new Vector2(600f, 500f),
        BannerSize.IABBanner => new Vector2(936f, 120f),
        BannerSize.Leaderboard => new Vector2(1456f, 180f),
        BannerSize.Adaptive => new Vector2(960f, 100f),
        _ => new Vector2(576f, 90f),
    };

    /// <summary>
    /// Builds the strip for the size and position in the data. The icon and texts start blank and
    /// are handed to the BannerStrip to fill.
    /// </summary>
    private static void Banner(Transform canvas, OnlineData data)
    {
        Vector2 size = BannerSizeOf(data.Size);
        Image strip = Panel(canvas, "BannerStrip", BannerAnchor(data.Position), new Vector2(data.BannerOffsetX, data.BannerOffsetY), size, PanelLight);
        // Sits on the canvas rather than on the strip, because the strip is switched off below and
        // a component on it would be switched off too.
        BannerStrip banner = canvas.gameObject.AddComponent<BannerStrip>();
        strip.gameObject.AddComponent<Button>().onClick.AddListener(banner.OnClick);
        // The strip is a button, but it is marked to be skipped when keys or a pad move the focus.
        strip.gameObject.AddComponent<FocusHint>().Skip = true;
        banner.Strip = strip.gameObject;
        // Leaves 8 above and below the icon. A strip of 576 by 90 gives 74, so the texts start at
        // 98, which is 16 past the icon's right edge.
        float side = size.Y - 16f;
        banner.Icon = Picture(strip.transform, "Icon", White, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(side, side), Color.white);
        Image badge = Panel(strip.transform, "AdBadge", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(70f, 36f), Accent);
        // Lets a click on the badge reach the strip's button.
        badge.raycastTarget = false;
        Fill(badge.transform, "Caption", data.Text("Ad"), 24, Ink);
        // The width keeps clear of the badge: 576 - 74 - 120 = 382, so the headline ends at 480
        // and the badge begins at 498.
        banner.Headline = Shrinking(Label(strip.transform, "Headline", "", 40, new Vector2(0f, 1f), new Vector2(side + 24f, -6f), new Vector2(size.X - side - 120f, size.Y * 0.55f), TextAnchor.MiddleLeft, Ink), 22);
        // Lies below the badge and may run wider than the headline: 462 in the same example,
        // ending 16 before the strip's edge.
        banner.Body = Shrinking(Label(strip.transform, "Body", "", 24, new Vector2(0f, 0f), new Vector2(side + 24f, 4f), new Vector2(size.X - side - 40f, size.Y * 0.4f), TextAnchor.MiddleLeft, Raised), 16);
        strip.gameObject.SetActive(false);
    }

    private static void Interstitial(Transform canvas, OnlineData data)
    {
        (RectTransform modal, Image panel) = Card(canvas, "InterstitialCard", PanelLight, data);
        // On the canvas for the same reason as the banner's component: the modal is inactive
        // between ads.
        InterstitialCard card = canvas.gameObject.AddComponent<InterstitialCard>();
        card.Card = modal.gameObject;
        card.CloseAfter = data.InterstitialCloseAfter;
        (card.Image, card.Headline, card.Body) = Creative(panel.transform, Ink, Raised);
        // The caption starts empty and is kept as a reference, so each ad can bring its own call
        // to action.
        card.CallToAction = UiKit.Button(panel.transform, "CallToAction", "", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 120f), Go, card.OnCallToAction).GetComponentInChildren<Text>(includeInactive: true);
        // Takes the same corner as the close button below. The card holds references to both, so
        // it can show one in place of the other.
        Image count = Panel(modal, "Countdown", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(100f, 100f), PanelDark);
        card.Countdown = count.gameObject;
        card.CountdownText = Fill(count.transform, "Text", "", 56, Accent);
        card.CloseButton = UiKit.Button(modal, "CloseButton", data.Text("Close"), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(260f, 100f), Stop, card.Close).gameObject;
        FocusHints(card.CloseButton);
        modal.gameObject.SetActive(false);
    }

    // A card's close button takes the keys' and the pad's focus first, and Esc presses it.
    private static void FocusHints(GameObject close)
    {
        FocusHint hint = close.AddComponent<FocusHint>();
        (hint.IsDefault, hint.IsBack) = (true, true);
    }

    /// <summary>
    /// Unlike the interstitial, this card has no call to action, and its close button begins as a
    /// skip button.
    /// </summary>
    private static void Rewarded(Transform canvas, OnlineData data)
    {
        (RectTransform modal, Image panel) = Card(canvas, "RewardedCard", Ink, data);
        RewardedCard card = canvas.gameObject.AddComponent<RewardedCard>();
        card.Card = modal.gameObject;
        card.Seconds = data.RewardedSeconds;
        (card.CountdownFormat, card.EarnedText, card.SkipCaption, card.CloseText) = (data.Text("RewardIn"), data.Text("RewardEarned"), data.Text("Skip"), data.Text("Close"));
        (card.Image, card.Headline, card.Body) = Creative(panel.transform, Color.white, PanelLight);
        // Lies across the bottom of the panel, where the interstitial has its call to action, so
        // it does not compete with the close button for the corner.
        Image count = Panel(panel.transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(700f, 130f), Accent);
        card.CountdownText = Fill(count.transform, "Text", "", 64, Ink);
        Button close = UiKit.Button(modal, "CloseButton", data.Text("Skip"), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(260f, 100f), Raised, card.Close);
        FocusHints(close.gameObject);
        // Kept so the card can change the caption from Skip to Close.
        card.CloseCaption = close.GetComponentInChildren<Text>(includeInactive: true);
        modal.gameObject.SetActive(false);
    }

    // A full-screen ad: a near-opaque shade that takes every click, and the ad's card with its tag.
    private static (RectTransform modal, Image panel) Card(Transform canvas, string name, Color tint, OnlineData data)
    {
        // The shade is added before the panel so that it lies behind it.
        RectTransform modal = Stretch(canvas, name);
        Shade(modal, "Shade").color = Color.FromHex("#0C1118").WithAlpha(0.96f);
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(1300f, 860f), tint);
        Tag(panel.transform, data.Text("Sponsored"));
        return (modal, panel);
    }

    /// <summary>
    /// Makes the blank picture and texts shared by both cards. Measured from the panel's top, the
    /// picture takes 110 to 410, the headline 430 to 540 and the body 550 to 660; of the 860 in
    /// height, 200 remain for what a card puts at the bottom.
    /// </summary>
    private static (Image image, Text headline, Text body) Creative(Transform panel, Color headline, Color body)
        => (Picture(panel, "Image", White, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(300f, 300f), Color.white),
            Shrinking(Label(panel, "Headline", "", 84, new Vector2(0.5f, 1f), new Vector2(0f, -430f), new Vector2(1180f, 110f), TextAnchor.MiddleCenter, headline), 40),
            Shrinking(Label(panel, "Body", "", 40, new Vector2(0.5f, 1f), new Vector2(0f, -550f), new Vector2(1100f, 110f), TextAnchor.MiddleCenter, body), 24));

    private static void Tag(Transform panel, string text)
    {
        Image tag = Panel(panel, "Tag", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(260f, 56f), Accent);
        tag.raycastTarget = false;
        Fill(tag.transform, "Caption", text, 30, Ink);
    }
}
