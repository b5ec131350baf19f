using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// Builds the corner map on the HUD's map canvas from minimap.json: a framed, clipped view of the city's roads
/// with the bus arrow in the middle, a pin per petrol station and the target pin; it becomes the HUD's Map.
/// </summary>
public static class MiniMapBuilder
{
    public static MiniMap Build(UIController ui, CityMap city, GameObject stationMarkers)
    {
        MiniMapData look = ContentCatalog.Shipped.MiniMap;
        Image frame = Panel(ui.MapCanvas!.transform, "Map", look.AnchorVector, look.OffsetVector, new Vector2(look.Size, look.Size), look.Colour("Frame"));
        RectTransform view = Stretch(frame.transform, "View", look.Border);
        Image ground = view.gameObject.AddComponent<Image>();
        ground.sprite = White;
        ground.color = look.Colour("Ground");
        view.gameObject.AddComponent<RectMask>();

        RectTransform turntable = Element(view, "Turntable", Centre, Vector2.Zero, Vector2.Zero);
        (Engine.Rendering.Texture2D picture, Vector2 min, Vector2 max) = MiniMapTexture.Draw(city.Layout, look);
        Image roads = Picture(turntable, "Roads", Sprite.Create(picture), Centre, Vector2.Zero, (max - min) * look.Scale, Color.white);
        roads.preserveAspect = false;
        Vector2 worldCentre = (min + max) * 0.5f;

        RectTransform pins = Element(roads.transform, "StationPins", Centre, Vector2.Zero, Vector2.Zero);
        foreach (PetrolStation station in city.Stations)
        {
            Vector3 at = station.approach.Position;
            Picture(pins, "Pin " + station.stationName, Icons.Fuel, Centre, (new Vector2(at.X, at.Z) - worldCentre) * look.Scale,
                new Vector2(look.StationMarkerSize, look.StationMarkerSize), look.Colour("Station"));
        }

        Image target = Picture(view, "TargetPin", Icons.Circle, Centre, Vector2.Zero, new Vector2(look.TargetMarkerSize, look.TargetMarkerSize), look.Colour("Target"));
        Picture(target.transform, "Ring", Icons.Ring, Centre, Vector2.Zero, new Vector2(look.TargetMarkerSize, look.TargetMarkerSize), Color.white);
        target.gameObject.SetActive(false);
        // The arrow icon points right; turned a quarter it points up, the way the bus drives.
        Picture(view, "BusMarker", Icons.Arrow, Centre, Vector2.Zero, new Vector2(look.BusMarkerSize, look.BusMarkerSize), look.Colour("Bus"))
            .rectTransform.localRotation = Quaternion.Euler(0f, 0f, 90f);

        MiniMap map = frame.gameObject.AddComponent<MiniMap>();
        map.Turntable = turntable;
        map.Roads = roads.rectTransform;
        map.StationPins = pins;
        map.StationsShownBy = stationMarkers;
        map.TargetPin = target.rectTransform;
        map.WorldCentre = worldCentre;
        map.Scale = look.Scale;
        map.EdgeReach = (look.Size - look.TargetMarkerSize) * 0.5f - look.Border;
        ui.Map = frame.gameObject;
        return map;
    }
}
