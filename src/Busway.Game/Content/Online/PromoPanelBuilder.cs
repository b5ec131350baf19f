using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Services;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Online;

/// <summary>
/// The promotion placements: the promotion panel (a card over the screen with the promoted app's icon, a play
/// button and a close button) and the small promotion tiles, each with its handler configured from online.json.
/// </summary>
public static class PromoPanelBuilder
{
    public static PromoCache Cache(string folder, PromoPlacement placement, PromoData promo)
        => new(folder, placement, promo.MaxApps, promo.MaxIconBytes, promo.MaxIconSide, message => Debug.LogWarning(placement.LogPrefix + message));

    /// <summary>Gives a handler the feed's settings: the address, the store, the caps and the sample folder.</summary>
    public static void Configure(CrossPromoHandler handler, PromoData promo)
    {
        handler.configFileUrl = promo.ResolvedConfigUrl;
        handler.StoreAddress = promo.StoreAddress;
        handler.logOn = promo.LogOn;
        handler.FileRoot = PromoData.SampleFolder;
        (handler.MaxDescriptorBytes, handler.MaxIconBytes, handler.MaxIconSide) = (promo.MaxDescriptorBytes, promo.MaxIconBytes, promo.MaxIconSide);
        (handler.DownloadSeconds, handler.MaxApps) = (promo.DownloadSeconds, promo.MaxApps);
    }

    /// <summary>The promotion panel; it stays hidden until a promotion is ready.</summary>
    public static SelfCrossPromotionHandler Panel(Transform canvas, OnlineData data, Action? click = null)
    {
        RectTransform holder = Stretch(canvas, "SelfCrossPromotion");
        SelfCrossPromotionHandler handler = holder.gameObject.AddComponent<SelfCrossPromotionHandler>();
        RectTransform modal = Stretch(holder, "SelfCrossPromotionPanel");
        Shade(modal, "Shade");
        Configure(handler, data.Promo);
        Image card = UiKit.Panel(modal, "Card", Centre, Vector2.Zero, new Vector2(820f, 760f), PanelLight);
        Image header = UiKit.Panel(card.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(760f, 120f), Ink);
        Fill(header.transform, "Title", data.Text("MoreGames"), 64, Accent);
        handler.PromoImage = Picture(card.transform, "PromoImage", White, Centre, new Vector2(0f, 20f), new Vector2(340f, 340f), Color.white);
        handler.PlayBtn = UiKit.Button(card.transform, "PlayBtn", data.Text("Play"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 120f), Go, click ?? (static () => { }));
        handler.closeBtn = UiKit.Button(card.transform, "closeBtn", "X", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f), Stop, click ?? (static () => { }), handler.ClosebuttonClick).gameObject;
        // Esc (a gamepad's B) closes the promotion as its X does.
        handler.closeBtn.AddComponent<FocusHint>().IsBack = true;
        handler.PromoCard = modal.gameObject;
        return handler;
    }

    /// <summary>
    /// A small tile: the promoted app's icon with a play button under it (or beside it, <paramref name="wide"/>),
    /// hidden until a promotion is ready.
    /// </summary>
    public static T Tile<T>(Transform parent, string name, Vector2 anchor, Vector2 position, OnlineData data, bool wide = false) where T : CrossPromoHandler, new()
    {
        Vector2 size = wide ? new Vector2(520f, 230f) : new Vector2(260f, 330f);
        RectTransform holder = Element(parent, name, anchor, position, size);
        T handler = holder.gameObject.AddComponent<T>();
        Configure(handler, data.Promo);
        Image tile = UiKit.Panel(holder, "Tile", Centre, Vector2.Zero, size, Raised);
        handler.PromoImage = Picture(tile.transform, "PromoImage", White, wide ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f), wide ? new Vector2(15f, 0f) : new Vector2(0f, -20f), new Vector2(200f, 200f), Color.white);
        handler.PlayBtn = UiKit.Button(tile.transform, "PlayBtn", data.Text("Play"), wide ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0f), wide ? new Vector2(-20f, 0f) : new Vector2(0f, 16f), new Vector2(wide ? 260f : 220f, wide ? 110f : 80f), Go);
        Image badge = UiKit.Panel(tile.transform, "closeButton", new Vector2(1f, 1f), new Vector2(6f, 6f), new Vector2(56f, 40f), Accent);
        badge.raycastTarget = false;
        Fill(badge.transform, "Caption", data.Text("Ad"), 22, Ink);
        handler.closeBtn = badge.gameObject;
        handler.PromoCard = tile.gameObject;
        return handler;
    }
}
