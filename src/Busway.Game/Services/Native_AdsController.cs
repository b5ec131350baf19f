using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Services;

/// <summary>
/// A native ad in a panel's slot: each time the panel opens a fresh ad is asked for, and once it has loaded the
/// slot shows its headline, body, image and button. A failed load leaves the slot hidden until the panel opens again.
/// </summary>
public sealed class Native_AdsController : Behaviour
{
    public static string nativeAdsID = "";

    public bool unifiedNativeAdLoaded;
    public AdCreative? nativeAd;
    public AdCreative? newNativeAd;
    public Image? mainImage;
    public Image? adChoice;
    public Text? headline;
    public Text? mainBodyText;
    public Text? text_btn;
    public AdStatus adStatus;
    public GameObject? nativePanel;

    static Native_AdsController() => GameEngine.StaticsReset += () => nativeAdsID = "";

    protected override void Awake()
    {
        if (!AdsIds_Qorv.isHuaweiDevice)
            adStatus = AdStatus.FirstCall;
    }

    protected override void OnEnable()
    {
        if (AdsIds_Qorv.isHuaweiDevice)
            return;
        nativePanel?.SetActive(false);
        if (adStatus != AdStatus.Progress)
            RequestNativeAd();
    }

    private void RequestNativeAd()
    {
        nativeAd = null;
        adStatus = AdStatus.Progress;
        AdNetworks.Current.primary.Load(AdFormat.Native, OnNativeAdLoaded, _ => adStatus = AdStatus.Failed);
    }

    private void OnNativeAdLoaded(AdCreative ad)
    {
        adStatus = AdStatus.Loaded;
        nativeAd = ad;
        unifiedNativeAdLoaded = true;
        Data_Qorv.SendImpressionName("Native");
    }

    /// <summary>The install button: the ad shown leads to its store page.</summary>
    public void OnCallToAction() => AdCards.Follow(newNativeAd);

    protected override void Update()
    {
        if (AdsIds_Qorv.isHuaweiDevice || !unifiedNativeAdLoaded || nativeAd is null)
            return;
        unifiedNativeAdLoaded = false;
        newNativeAd = nativeAd;
        AdCards.Fill(newNativeAd, headline, mainBodyText, mainImage, text_btn);
        adChoice?.gameObject.SetActive(true);
        nativePanel?.SetActive(true);
    }
}
