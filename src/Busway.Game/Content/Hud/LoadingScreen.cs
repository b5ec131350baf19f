/*
 * Puts the backdrop, the bar, the percentage and the Loading component that drives them on one
 * object, so a caller shows or hides the whole screen through the returned component's gameObject.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>The loading screen, shared by the menu and the gameplay HUD: title, bar and percentage, inactive until used.</summary>
public static class LoadingScreen
{
    public static Loading Build(Transform canvas, string title, float speedFactor)
    {
        Image back = Stretch(canvas, "LoadingBG").gameObject.AddComponent<Image>();
        back.sprite = White;
        back.color = Ink;
        Label(back.transform, "Title", title, 96, Centre, new Vector2(0f, 120f), new Vector2(1200f, 130f), TextAnchor.MiddleCenter, Accent);
        Loading loading = back.gameObject.AddComponent<Loading>();
        loading.filler = Bar(back.transform, "Bar", Centre, new Vector2(0f, -40f), new Vector2(1100f, 70f), Accent, 0f);
        loading.percetageTxt = Label(back.transform, "Percentage", "0 %", 56, Centre, new Vector2(0f, -140f), new Vector2(600f, 80f));
        loading.speedFactor = speedFactor;
        // Comes from the shipped HUD data whichever caller builds the screen, so the menu and the
        // HUD share one fallback scene.
        loading.FallbackSceneName = ContentCatalog.Shipped.Hud.HomeScene;
        back.gameObject.SetActive(false);
        return loading;
    }
}
