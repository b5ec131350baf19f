using Busway.Engine.Services;
using Busway.Engine.UI;

namespace Busway.Game.Services;

/// <summary>What every ad card does alike: writes an ad's texts and image into the card's widgets, and follows its button.</summary>
public static class AdCards
{
    /// <summary>The ad's button: opens where it leads in the browser, if anywhere.</summary>
    public static void Follow(AdCreative? ad)
    {
        if (ad?.clickUrl is { } url)
            Browser.OpenURL(url);
    }

    public static void Fill(AdCreative ad, Text? headline, Text? body, Image? image, Text? callToAction = null)
    {
        headline?.text = ad.headline;
        body?.text = ad.body;
        callToAction?.text = ad.callToAction;
        if (image is null)
            return;
        image.sprite = ad.image is null ? null : Sprite.Create(ad.image);
        image.enabled = ad.image is not null;
    }
}
