/*
 * Builds one native ad strip inside a panel and returns its controller. The controller sits on a
 * holder that stays active, while the strip below it is switched off at the end, so the controller
 * can keep working and show the strip later.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Services;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Online;

/// <summary>A native ad's slot in a panel: image, headline, body and install button in a strip, hidden until an ad has loaded.</summary>
public static class NativeAdSlotBuilder
{
    public static Native_AdsController Build(Transform panel, Vector2 anchor, Vector2 position, Vector2 size, OnlineData data)
    {
        RectTransform holder = Element(panel, "NativeAd", anchor, position, size);
        Native_AdsController native = holder.gameObject.AddComponent<Native_AdsController>();
        Image slot = UiKit.Panel(holder, "nativePanel", Centre, Vector2.Zero, size, Color.white);
        // The strip itself takes no clicks; the install button does.
        slot.raycastTarget = false;
        // Leaves 10 above and below the picture.
        float side = size.Y - 20f;
        native.mainImage = Picture(slot.transform, "mainImage", White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(side, side), Color.white);
        // The width leaves room for the button: at 1000 by 160 the text runs from 170 to 630 and
        // the button starts at 680.
        native.headline = Shrinking(Label(slot.transform, "headline", "", 44, new Vector2(0f, 1f), new Vector2(side + 30f, -10f), new Vector2(size.X - side - 400f, size.Y * 0.5f), TextAnchor.MiddleLeft, Ink), 24);
        native.mainBodyText = Shrinking(Label(slot.transform, "mainBodyText", "", 28, new Vector2(0f, 0f), new Vector2(side + 30f, 10f), new Vector2(size.X - side - 400f, size.Y * 0.42f), TextAnchor.MiddleLeft, Raised), 16);
        Image choice = UiKit.Panel(slot.transform, "adChoice", new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(64f, 34f), Accent);
        choice.raycastTarget = false;
        Fill(choice.transform, "Caption", data.Text("Ad"), 22, Ink);
        native.adChoice = choice;
        // The height is capped at 100 and shrinks in strips lower than 150: a strip of 120 gets a
        // button of 70.
        Button install = UiKit.Button(slot.transform, "InstallButton", "", new Vector2(1f, 0.5f), new Vector2(-20f, -10f), new Vector2(300f, Math.Min(100f, size.Y - 50f)), Go, native.OnCallToAction);
        native.text_btn = install.GetComponentInChildren<Text>(includeInactive: true);
        native.nativePanel = slot.gameObject;
        slot.gameObject.SetActive(false);
        return native;
    }
}
