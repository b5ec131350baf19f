using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// Builds the gameplay HUD on three canvases: the mini-map, the moving HUD (instruments, counters, driving
/// controls) and the panels above them (objective, notices, pause, fail, complete, routes, loading), and fills
/// every field of the <see cref="UIController"/> it returns.
/// </summary>
public static class HudBuilder
{
    /// <summary>The session's panels draw above the driving HUD (orders 0 and 1) with a free order between for the ad banner.</summary>
    public const int PanelSortingOrder = 3;

    public static UIController Build(HudData data, AudioController audio)
    {
        var root = new GameObject("HUD");
        UIController ui = root.AddComponent<UIController>();
        ui.DisplayMultiplyFactor = data.DisplayMultiplyFactor;
        ui.Home_SceneName = data.HomeScene;
        ui.GamePlay_SceneName = data.GamePlayScene;
        ui.Next_SceneName = data.NextScene;

        // The corner map goes on this canvas once the city is built (MiniMapBuilder).
        ui.MapCanvas = NewCanvas(root.transform, "MapCanvas", 0);
        ui.DynamicCanvas = NewCanvas(root.transform, "DynamicCanvas", 1);
        Transform hud = ui.DynamicCanvas.transform;
        BuildInstruments(hud, ui, data);
        BuildCounters(hud, ui, data);
        Button pause = UiKit.Button(hud, "PauseButton", data.Text("Pause"), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(120f, 120f), PanelDark, audio.PlayClickSound, ui.PausePressed);
        pause.GetComponentInChildren<Text>()!.fontSize = 56;
        ControlsBuilder.Build(hud, ui, data);
        CabDashboardBuilder.Build(hud, data);

        Canvas panels = NewCanvas(root.transform, "PanelCanvas", PanelSortingOrder);
        PanelsBuilder.Build(panels.transform, ui, data, audio);
        PadFocus(panels, ui);
        ui.CutSceneBorder!.AddComponent<HideGroupWhileActive>().Targets =
            [ui.MapCanvas.gameObject.AddComponent<CanvasGroup>(), ui.DynamicCanvas.gameObject.AddComponent<CanvasGroup>()];
        return ui;
    }

    // The keys' and the gamepad's way through the panels, with the focus frame and the A badge on the focused
    // button. Esc and B stay the pause and the horn.
    private static void PadFocus(Canvas panels, UIController ui)
    {
        FocusNavigator focus = panels.gameObject.AddComponent<FocusNavigator>();
        focus.HandlesBack = false;
        focus.Frame = FocusFrame(panels.transform);
        focus.Scopes = new[] { ui.FailPanel, ui.CompletePanel, ui.PausePanel, ui.ObjectivePanel, ui.RouteStartedPanel, ui.RouteCompletedPanel }
            .OfType<GameObject>().ToArray();
        focus.Glyph = PadHints.Badge(panels.transform, "PadGlyph", new Vector2(0f, 1f), new Vector2(-26f, 26f), 64f, Accent, "A", 40).Badge.rectTransform;
    }

    private static Canvas NewCanvas(Transform parent, string name, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    private static void BuildInstruments(Transform hud, UIController ui, HudData data)
    {
        Image timer = Panel(hud, "TimerPanel", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(380f, 130f), PanelDark);
        Picture(timer.transform, "Icon", Icons.Clock, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(90f, 90f), Color.white);
        Text timerText = Label(timer.transform, "Timer_Txt", data.Text("Timer"), 80, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(250f, 110f), TextAnchor.MiddleRight, Accent);
        Session.Timer countdown = timer.gameObject.AddComponent<Session.Timer>();
        countdown.Timer_Txt = timerText;
        countdown.initialWait = data.TimerInitialWait;
        ui.TimerPanel = Inactive(timer);

        // Up beside the timer: at the bottom it hid the guide arrows on the road behind and beside the bus.
        Image speed = Panel(hud, "SpeedMeterPanel", new Vector2(0.5f, 1f), new Vector2(370f, -30f), new Vector2(320f, 170f), PanelDark);
        Picture(speed.transform, "Dial", Icons.Ring, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(120f, 120f), Color.FromHex("#3E4F68"));
        Image sweep = Picture(speed.transform, "DialSweep", Icons.Ring, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(120f, 120f), Accent);
        sweep.type = ImageType.Filled;
        sweep.fillMethod = FillMethod.Radial360;
        sweep.fillAmount = 0f;
        SpeedDial dial = speed.gameObject.AddComponent<SpeedDial>();
        dial.Sweep = sweep;
        dial.FullScaleKmh = data.SpeedDialFullScale;
        dial.DisplayMultiplyFactor = data.DisplayMultiplyFactor;
        ui.SpeedMeterTxt = Label(speed.transform, "SpeedMeterTxt", data.Text("Speed"), 96, new Vector2(1f, 1f), new Vector2(-24f, -10f), new Vector2(180f, 110f), TextAnchor.MiddleRight);
        Label(speed.transform, "Unit", data.Text("SpeedUnit"), 34, new Vector2(1f, 0f), new Vector2(-24f, 10f), new Vector2(180f, 44f), TextAnchor.MiddleRight, Accent);
        // Shown once the engine start's camera pull-in ends.
        ui.SpeedMeterPanel = Inactive(speed);
        // Under the speedometer it reads with the speed; left of the timer the in-play ad banner covered it.
        Image limit = Picture(hud, "SpeedMeterLimitObj", Icons.Ring, new Vector2(0.5f, 1f), new Vector2(370f, -215f), new Vector2(110f, 110f), Stop);
        Label(limit.transform, "Limit", data.Notice("SpeedLimitSign"), 48, Centre, Vector2.Zero, new Vector2(100f, 100f), TextAnchor.MiddleCenter, Color.white);
        ui.SpeedMeterLimitObj = Inactive(limit);
    }

    private static void BuildCounters(Transform hud, UIController ui, HudData data)
    {
        (ui.HitCounterPanel, ui.HitCounterTxt) = Counter(hud, "HitCounterPanel", Icons.Warning, Accent, data.Text("Hits"), data.Text("Counter"), -180f);
        Image damage = Panel(hud, "DamagePanel", new Vector2(0f, 1f), new Vector2(40f, -300f), new Vector2(360f, 110f), PanelDark);
        Picture(damage.transform, "Icon", Icons.Warning, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(76f, 76f), Stop);
        Label(damage.transform, "Caption", data.Text("Damage"), 28, new Vector2(0f, 1f), new Vector2(108f, -6f), new Vector2(150f, 40f), TextAnchor.MiddleLeft);
        ui.DamageTxt = Label(damage.transform, "DamageTxt", data.Text("DamageValue"), 36, new Vector2(1f, 1f), new Vector2(-16f, -6f), new Vector2(110f, 40f), TextAnchor.MiddleRight);
        ui.DamageImg = Bar(damage.transform, "DamageBar", new Vector2(0f, 0f), new Vector2(108f, 16f), new Vector2(236f, 36f), Stop, 0f);
        ui.DamagePanel = Inactive(damage);
        (ui.CheckPointPanel, ui.CheckPointTxt) = Counter(hud, "CheckPointPanel", Icons.Arrow, Go, data.Text("CheckPoints"), data.Text("Counter"), -420f);
        (ui.CoinsCounterPanel, ui.CoinCounterTxt) = Counter(hud, "CoinsCounterPanel", Icons.Circle, Accent, data.Text("Coins"), data.Text("Counter"), -540f);
    }

    private static (GameObject panel, Text value) Counter(Transform hud, string name, Sprite icon, Color tint, string caption, string text, float y)
    {
        Image panel = Panel(hud, name, new Vector2(0f, 1f), new Vector2(40f, y), new Vector2(360f, 110f), PanelDark);
        Picture(panel.transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(76f, 76f), tint);
        Label(panel.transform, "Caption", caption, 28, new Vector2(0f, 1f), new Vector2(108f, -6f), new Vector2(236f, 40f), TextAnchor.MiddleLeft, Color.FromHex("#B8C2CF"));
        Text value = Label(panel.transform, "Value", text, 52, new Vector2(0f, 0f), new Vector2(108f, 6f), new Vector2(236f, 62f), TextAnchor.MiddleLeft);
        return (Inactive(panel), value);
    }
}
