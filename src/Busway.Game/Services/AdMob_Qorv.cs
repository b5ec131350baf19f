using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Services;

/// <summary>
/// The ad facade over the primary network: banner, interstitials and rewarded videos, through static operations
/// over static state that lasts the whole run. Its component starts the network on its first frame. On a device
/// the secondary network serves, every operation here leaves the primary network alone. Banners and
/// interstitials stay off while <see cref="AdsOff"/> holds (the <c>--no-ads</c> option or the settings toggle);
/// rewarded videos are the player's own choice and stay on.
/// </summary>
public sealed class AdMob_Qorv : Behaviour
{
    public static string bannerID = "";
    public static string interstitialID = "";
    public static string appId = "";
    public static string rewardedAdID = "";
    public static string secondaryGameId = "";
    public static BannerSize bannerSize;
    public static BannerPosition bannerPosition;
    public static BannerSize adSize;
    public static BannerPosition adPosition;

    /// <summary>The width in points an adaptive banner was asked for; 0 for the fixed sizes.</summary>
    public static int adaptiveWidth;

    /// <summary>Set by <c>--no-ads</c> for this run.</summary>
    public static bool NoAdsOption;

    /// <summary>The banner view exists (made by the first <see cref="RequestBanner"/>).</summary>
    public static bool bannerView;

    /// <summary>The game wants the banner on screen; it shows once one has loaded.</summary>
    public static bool bannerShown;

    public static bool interstitial;

    static AdMob_Qorv() => GameEngine.StaticsReset += Reset;

    private static void Reset()
    {
        (bannerID, interstitialID, appId, rewardedAdID, secondaryGameId) = ("", "", "", "", "");
        (bannerSize, bannerPosition, adSize, adPosition, adaptiveWidth) = (default, default, default, default, 0);
        (NoAdsOption, bannerView, bannerShown, interstitial) = (false, false, false, false);
    }

    public static bool AdsOff => NoAdsOption || PlayerPrefs.GetInt(StaticVariables.AdsOffPrefs) == 1;

    private static IAdProvider Primary => AdNetworks.Current.primary;

    private static IAdProvider Secondary => AdNetworks.Current.secondary;

    /// <summary>The banner to draw now, or null: wanted, loaded, allowed, and on a primary-network device.</summary>
    public static AdCreative? VisibleBanner
        => bannerShown && bannerView && !AdsOff && !AdsIds_Qorv.isHuaweiDevice && Primary.StateOf(AdFormat.Banner) == AdLoadState.Loaded
            ? Primary.Take(AdFormat.Banner)
            : null;

    /// <summary>Copies the settings of the start-up component (primary-network devices only).</summary>
    public static void Configure(AdsIds_Qorv ids)
    {
        (bannerPosition, bannerSize) = (ids.bannerPosition, ids.bannerSize);
        (rewardedAdID, bannerID, interstitialID, appId) = (ids.adMobRewarded, ids.adMobBanner, ids.adMobInterstitial, ids.adAppId);
        Native_AdsController.nativeAdsID = ids.adMobNative;
    }

    /// <summary>Starts the secondary network: it keeps an interstitial and a rewarded video loading from then on.</summary>
    public static void InitialiseSecondary(string gameId)
    {
        secondaryGameId = gameId;
        Debug.Log("Secondary ads: started with game id " + gameId);
        LoadSecondary(AdFormat.Interstitial);
        LoadSecondary(AdFormat.Rewarded);
    }

    public static void LoadSecondary(AdFormat format)
    {
        if (Secondary.StateOf(format) is not (AdLoadState.Loading or AdLoadState.Loaded))
            Secondary.Load(format, static _ => { }, static _ => { });
    }

    protected override void Start()
    {
        if (AdsIds_Qorv.isHuaweiDevice)
            return;
        DontDestroyOnLoad(gameObject);
        Debug.Log("Ads: started with app id " + appId);
        adPosition = bannerPosition;
        adSize = bannerSize;
        if (bannerSize == BannerSize.Adaptive)
        {
            // A desktop screen has a display scale of 1: the banner spans the window's width in pixels.
            adaptiveWidth = Busway.Engine.Rendering.Screen.width;
            Debug.Log("requesting width: " + adaptiveWidth);
        }
        RequestBanner();
        RequestInterstitial();
        CreateAndLoadRewardedAd();
    }

    public static void RequestBanner()
    {
        if (AdsIds_Qorv.isHuaweiDevice)
            return;
        bannerView = true;
        Primary.Load(AdFormat.Banner, static _ => { }, static _ => { });
    }

    public static void ShowBanner()
    {
        if (bannerView)
            bannerShown = true;
    }

    public static void HideBanner()
    {
        if (bannerView)
            bannerShown = false;
    }

    public static void RequestInterstitial()
    {
        if (AdsIds_Qorv.isHuaweiDevice || Primary.StateOf(AdFormat.Interstitial) == AdLoadState.Loading)
            return;
        interstitial = true;
        Primary.Load(AdFormat.Interstitial, static _ => { }, static _ => { });
    }

    /// <summary>True when an interstitial is loaded; otherwise starts loading one and answers false.</summary>
    public static bool IsInterstitialReady()
    {
        if (interstitial && Primary.StateOf(AdFormat.Interstitial) == AdLoadState.Loaded)
            return true;
        RequestInterstitial();
        return false;
    }

    /// <summary>Shows the loaded interstitial; the next one loads when it is closed.</summary>
    public static void ShowInterstitial()
    {
        if (AdsOff || Primary.Take(AdFormat.Interstitial) is not { } ad)
            return;
        if (InterstitialCard.Instance is not { } card)
            throw new InvalidOperationException("No interstitial card to show the ad on.");
        card.Show(ad, RequestInterstitial);
        Data_Qorv.SendImpressionName("Interstitial");
    }

    public static bool IsRewardedLoaded => !AdsIds_Qorv.isHuaweiDevice && Primary.StateOf(AdFormat.Rewarded) == AdLoadState.Loaded;

    /// <summary>Loads a fresh rewarded video, unless one is already on its way or waiting.</summary>
    public static void CreateAndLoadRewardedAd()
    {
        if (AdsIds_Qorv.isHuaweiDevice || Primary.StateOf(AdFormat.Rewarded) is AdLoadState.Loading or AdLoadState.Loaded)
            return;
        Primary.Load(AdFormat.Rewarded, static _ => { }, static _ => { });
    }

    /// <summary>Shows the rewarded video if one is loaded: watched to the end it pays, once; closed, the next one loads.</summary>
    public static void ShowRewardedAdmob()
    {
        if (IsRewardedLoaded && Primary.Take(AdFormat.Rewarded) is { } ad && RewardedCard.Instance is { } card)
        {
            card.Show(ad, Data_Qorv.RewardedAdWatched, CreateAndLoadRewardedAd);
            return;
        }
        CreateAndLoadRewardedAd();
        Debug.Log("Rewarded ad is not ready yet");
    }
}
