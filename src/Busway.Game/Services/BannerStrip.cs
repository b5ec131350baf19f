using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Services;

/// <summary>
/// Draws the banner: a small strip at the banner's position with the promoted title, on screen while the facade
/// has a loaded banner it wants shown. Each newly loaded banner that comes into view is one "Banner" impression;
/// a tap on it opens the promoted app's store page.
/// </summary>
public sealed class BannerStrip : Behaviour
{
    public GameObject? Strip;
    public Text? Headline;
    public Text? Body;
    public Image? Icon;

    private AdCreative? reported;

    /// <summary>A tap on the banner leads where its ad does.</summary>
    public void OnClick() => AdCards.Follow(reported);

    protected override void Update()
    {
        AdCreative? ad = AdMob_Qorv.VisibleBanner;
        Strip?.SetActive(ad is not null);
        if (ad is null || ad == reported)
            return;
        reported = ad;
        AdCards.Fill(ad, Headline, Body, Icon);
        Data_Qorv.SendImpressionName("Banner");
    }
}
