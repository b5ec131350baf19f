using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// The on-screen driving controls: left/right buttons or the steering wheel (turned by dragging), the gas and
/// brake pedals feeding the drive axis, the scheme toggle, and the engine controls.
/// </summary>
internal static class ControlsBuilder
{
    public static void Build(Transform hud, UIController ui, HudData data)
    {
        RectTransform controls = Stretch(hud, "BusControls");
        ui.BusControls = controls.gameObject;

        RectTransform buttons = Stretch(controls, "ControlType_Buttons");
        SteerButton(buttons, "LeftButton", data.Text("Left"), new Vector2(50f, 50f), -1f, 180f);
        SteerButton(buttons, "RightButton", data.Text("Right"), new Vector2(300f, 50f), 1f, 0f);
        ui.ControlType_Buttons = buttons.gameObject;

        RectTransform wheel = Stretch(controls, "ControlType_Wheel");
        Image rim = Picture(wheel, "SteeringWheel", Icons.Wheel, Vector2.Zero, new Vector2(235f, 225f), new Vector2(370f, 370f), Color.white);
        // Turned about its middle.
        rim.rectTransform.pivot = Centre;
        rim.raycastTarget = true;
        WheelData tuning = ContentCatalog.Shipped.Settings.Wheel;
        Steeringwheel turn = rim.gameObject.AddComponent<Steeringwheel>();
        turn.UI_Element = rim;
        turn.maximumSteeringAngle = tuning.MaximumSteeringAngle;
        turn.wheelReleasedSpeed = tuning.WheelReleasedSpeed;
        turn.KeyTurnSpeed = tuning.KeyTurnSpeed;
        ui.ControlType_Wheel = wheel.gameObject;

        GameObject brake = Pedal(controls, "BrakePedal", data.Text("Brake"), new Vector2(-290f, 40f), new Vector2(190f, 270f), Stop, -1f);
        // A reverse-parking challenge starts with the gas pedal away.
        ui.ControlsToDisable_ParkingMode = [Pedal(controls, "GasPedal", data.Text("Gas"), new Vector2(-50f, 40f), new Vector2(200f, 320f), Go, 1f)];
        // With the brakes gone the bus drives itself: both pedals go.
        ui.NonUsableControls_Level08 = [brake, .. ui.ControlsToDisable_ParkingMode];

        Button toggle = UiKit.Button(controls, "ControlToggle", "", Vector2.Zero, new Vector2(560f, 50f), new Vector2(120f, 120f), PanelDark, ui.ToggleControl);
        ui.ControlToggleBtnImg = Picture(toggle.transform, "Icon", Icons.Wheel, Centre, Vector2.Zero, new Vector2(88f, 88f), Color.white);
        ui.ControlSprite_Wheel = Icons.Wheel;
        ui.ControlSprite_Buttons = Icons.Arrow;

        RectTransform engine = Stretch(hud, "EngineControls");
        ui.EngineControls = engine.gameObject;
        // Where the speed meter comes up once the engine runs: clear of the horn, which resuming from pause shows
        // beside it before the engine has started.
        Button start = UiKit.Button(engine, "EngineButton", data.Text("Engine"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(440f, 130f), Accent);
        ui.EngineButton = start.gameObject;
        // Not a modal: the bus cannot move before its engine runs anyway.
        ConfirmMarker.Add(ui.EngineButton, start.onClick.Invoke, holdsBus: false);
        ui.EngineButton.GetComponentInChildren<Text>()!.color = Ink;
        PadHints.On(start.transform, ControlActions.Engine);
    }

    private static void SteerButton(Transform parent, string name, string caption, Vector2 position, float value, float turn)
    {
        Image face = Panel(parent, name, Vector2.Zero, position, new Vector2(220f, 220f), PanelDark);
        AxisButton push = face.gameObject.AddComponent<AxisButton>();
        push.axis = VirtualAxes.Steer;
        push.value = value;
        Picture(face.transform, "Arrow", Icons.Arrow, Centre, new Vector2(0f, 16f), new Vector2(130f, 130f), Color.white).rectTransform.localRotation = Quaternion.Euler(0f, 0f, turn);
        Label(face.transform, "Caption", caption, 30, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 40f));
    }

    private static GameObject Pedal(Transform parent, string name, string caption, Vector2 position, Vector2 size, Color tint, float value)
    {
        Image plate = Picture(parent, name, Icons.Pedal, new Vector2(1f, 0f), position, size, tint);
        plate.raycastTarget = true;
        plate.preserveAspect = false;
        AxisButton push = plate.gameObject.AddComponent<AxisButton>();
        push.axis = VirtualAxes.Drive;
        push.value = value;
        // Over the street, not on a panel: the outline keeps it readable on a pale sidewalk.
        Text label = Label(plate.transform, "Caption", caption, 34, new Vector2(0.5f, 1f), new Vector2(0f, 50f), new Vector2(200f, 44f));
        label.outline = true;
        label.outlineColor = Ink;
        label.outlineWidth = 3f;
        return plate.gameObject;
    }
}
