using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Levels;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.OpenWorld;

/// <summary>
/// The route read-out of the open world, on the moving HUD at the foot of the screen between the steering and the
/// pedals, where nothing else stands (the top row holds the banner, the speed and the map): the route's name over
/// the passengers on board and the distance to the next stop. Hidden until the open world shows it.
/// </summary>
public static class RouteHudBuilder
{
    public static GameObject Build(UIController ui, RouteHudTexts texts)
    {
        Image panel = Panel(ui.DynamicCanvas!.transform, "RouteHud", new Vector2(0.5f, 0f), new Vector2(100f, 30f), new Vector2(740f, 140f), PanelDark);
        RouteHud hud = panel.gameObject.AddComponent<RouteHud>();
        hud.RouteText = Shrinking(Label(panel.transform, "RouteText", texts.NoRoute, 44, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(710f, 64f), TextAnchor.MiddleCenter, Accent), 26);
        hud.DetailText = Label(panel.transform, "DetailText", "", 38, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(710f, 56f));
        (hud.NoRoute, hud.OnBoard, hud.NextStop, hud.Metres) = (texts.NoRoute, texts.OnBoard, texts.NextStop, texts.Metres);
        return Inactive(panel);
    }
}
