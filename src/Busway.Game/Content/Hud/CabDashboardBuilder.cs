/*
 * Lays out the cab dashboard under the HUD and hands its moving parts, the sweep, speed text, fuel
 * fill and two lamps, to a CabDashboard component. The panel starts hidden, and a CabView on the
 * HUD object holds the reference to it. Captions, the dial's full scale and the speed factor come
 * from HudData.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>The cab view's dashboard along the bottom of the screen, and the switch that shows it (and the mirrors) in the cab.</summary>
public static class CabDashboardBuilder
{
    public static void Build(Transform hud, HudData data)
    {
        // Right of the turn button and left of the pedals.
        Image panel = Panel(hud, "CabDashboard", new Vector2(0.5f, 0f), new Vector2(65f, 16f), new Vector2(650f, 190f), PanelDark);
        CabDashboard dash = panel.gameObject.AddComponent<CabDashboard>();
        (dash.FullScaleKmh, dash.DisplayMultiplyFactor) = (data.SpeedDialFullScale, data.DisplayMultiplyFactor);
        (dash.LampOn, dash.LampOff) = (Accent, Raised);
        // A fixed grey ring behind the sweep. Both have the same anchor, offset and size, so the
        // coloured arc runs exactly along it.
        Picture(panel.transform, "Dial", Icons.Ring, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f), Color.FromHex("#3E4F68"));
        dash.Sweep = Picture(panel.transform, "DialSweep", Icons.Ring, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f), Accent);
        // Filled radially, the ring shows as an arc whose length follows its fill amount.
        dash.Sweep.type = ImageType.Filled;
        dash.Sweep.fillMethod = FillMethod.Radial360;
        // Centred in the dial: 40 + 110 / 2 and 20 + 150 / 2 both give 95.
        dash.SpeedText = Label(panel.transform, "Speed", "0", 56, new Vector2(0f, 0.5f), new Vector2(40f, 8f), new Vector2(110f, 70f), TextAnchor.MiddleCenter);
        Label(panel.transform, "Unit", data.Text("SpeedUnit"), 24, new Vector2(0f, 0.5f), new Vector2(40f, -40f), new Vector2(110f, 30f), TextAnchor.MiddleCenter, Accent);
        Picture(panel.transform, "FuelIcon", Icons.Fuel, new Vector2(0f, 1f), new Vector2(200f, -30f), new Vector2(56f, 56f), Color.white);
        Label(panel.transform, "FuelCaption", data.Text("CabFuel"), 28, new Vector2(0f, 1f), new Vector2(270f, -36f), new Vector2(200f, 44f), TextAnchor.MiddleLeft);
        dash.FuelFill = Bar(panel.transform, "FuelGauge", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(230f, 34f), Go, 1f);
        dash.DoorLamp = Lamp(panel.transform, data.Text("CabDoors"), 460f);
        dash.EngineLamp = Lamp(panel.transform, data.Text("CabEngine"), 560f);
        // Sits on the HUD object and not on the panel, which is inactive from the start and could
        // not run the switch that shows it.
        CabView view = hud.gameObject.AddComponent<CabView>();
        view.Dashboard = Inactive(panel);
    }

    /// <summary>
    /// The lamp starts in Raised, the same colour as LampOff, so it reads as off until the
    /// dashboard changes it. The caption also goes into the object names. Its box is 110 wide from
    /// x - 20 and the lamp 70 wide from x, so at x = 460 both centre on 495.
    /// </summary>
    private static Image Lamp(Transform panel, string caption, float x)
    {
        Image lamp = Picture(panel, caption + "Lamp", Icons.Circle, new Vector2(0f, 0.5f), new Vector2(x, 22f), new Vector2(70f, 70f), Raised);
        Label(panel, caption + "Caption", caption, 24, new Vector2(0f, 0.5f), new Vector2(x - 20f, -46f), new Vector2(110f, 34f), TextAnchor.MiddleCenter);
        return lamp;
    }
}
