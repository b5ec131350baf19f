/*
 * Creates the panels as children of one canvas, switches each off and stores it, with the texts
 * that change in play, in the UIController, so that showing a panel later is only a matter of
 * activating it. The modal panels share a pattern: a stretched root, a shade, a centred panel with
 * a header, then buttons that call the controller's methods. Build runs once per HUD, and
 * HudBuilder reads the panel fields straight after it to set up focus and the cut-scene hiding, so
 * they must be filled by then. Captions come from HudData, whose lookups throw on a missing key,
 * so a gap in the data stops the build.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Content.Menus;
using Busway.Game.Content.Online;
using Busway.Game.Services;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// The panels above the HUD: cut-scene borders, the objective and title panels, the notices, the route panels,
/// pause (with the settings), fail (with its nine reasons) and complete, and the loading screen on top of all.
/// </summary>
internal static class PanelsBuilder
{
    private static readonly Vector2 ButtonSize = new(300f, 110f);

    /// <summary>
    /// The order of the calls is the order of the children on the canvas, and later children draw
    /// over earlier ones. The loading screen must therefore stay last, and a new panel belongs
    /// before it.
    /// </summary>
    public static void Build(Transform canvas, UIController ui, HudData data, AudioController audio)
    {
        BuildCutSceneBorder(canvas, ui, data);
        BuildObjective(canvas, ui, data, audio);
        // Hangs 215 below the top edge like the banners of BuildNotices, so it shares their place
        // on the screen.
        Image title = Panel(canvas, "ParkingLevelTitlePanel", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(640f, 150f), PanelDark);
        ui.ParkingLevelTitleText = Fill(title.transform, "ParkingLevelTitleText", data.Text("LevelCaption"), 84, Accent);
        ui.ParkingLevelTitlePanel = Inactive(title);
        BuildNotices(canvas, ui, data);
        BuildRoutes(canvas, ui, data, audio);
        BuildPause(canvas, ui, data, audio);
        BuildFail(canvas, ui, data, audio);
        ResultPanelsBuilder.BuildComplete(canvas, ui, data, audio);
        ui.LoadingBG = LoadingScreen.Build(canvas, data.Text("Loading"), data.LoadingSpeedFactor).gameObject;
    }

    /// <summary>
    /// The two bars only frame the picture. HudBuilder also hangs a HideGroupWhileActive on this
    /// border, so activating it hides the map and the driving HUD for as long as the cut scene
    /// lasts.
    /// </summary>
    private static void BuildCutSceneBorder(Transform canvas, UIController ui, HudData data)
    {
        RectTransform border = Stretch(canvas, "CutSceneBorder");
        foreach ((string name, float y) in new[] { ("Top", 1f), ("Bottom", 0f) })
        {
            Image bar = Element(border, name, new Vector2(0.5f, y), Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>();
            // Replaces the placement Element just gave. Anchors at x 0 and 1 with a width of 0
            // make the bar as wide as the screen, and the pivot uses the same y as the anchors: at
            // 1 the bar hangs 130 down from the top edge, at 0 it stands 130 up from the bottom.
            bar.rectTransform.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0f, 130f));
            bar.sprite = White;
            bar.color = Color.black;
        }
        ui.CutSceneBorder = Inactive(border);
        // A child of the canvas and not of the border, so it is switched on and off separately
        // from the bars. No press action is passed here.
        Button skip = UiKit.Button(canvas, "AnimSkipButton", data.Text("Skip"), new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(220f, 90f), PanelDark);
        ConfirmMarker.Add(skip.gameObject, skip.onClick.Invoke);
        ui.AnimSkipButton = Inactive(skip);
    }

    /// <summary>
    /// Only the captions known at build time are filled in. The objective and the three star lines
    /// start empty and are reached through the controller's fields once a level is known.
    /// </summary>
    private static void BuildObjective(Transform canvas, UIController ui, HudData data, AudioController audio)
    {
        RectTransform modal = Stretch(canvas, "ObjectivePanel");
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(1100f, 780f), PanelLight);
        Image header = Panel(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1020f, 130f), Ink);
        ui.ObjPanelLvlNoText = Fill(header.transform, "ObjPanelLvlNoText", data.Text("LevelCaption"), 80, Accent);
        Label(panel.transform, "Title", data.Text("Objective"), 40, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(1000f, 50f), TextAnchor.MiddleCenter, Calm);
        // Objectives run from one line to a short paragraph: they shrink to stay inside their boxes.
        ui.ObjectiveText = Shrinking(Label(panel.transform, "ObjectiveText", "", 46, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(1000f, 150f), TextAnchor.MiddleCenter, Ink), 28);
        Text[] stars = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows start at -405, -477 and -549. The step of 72 leaves 8 between labels 64 tall,
            // and the last row ends 613 down the 780 panel, while the OK button's top edge is at
            // 640, so a fourth row would not fit.
            float y = -405f - i * 72f;
            Picture(panel.transform, $"Star{i + 1}", Icons.Star, new Vector2(0f, 1f), new Vector2(90f, y), new Vector2(60f, 60f), Accent);
            stars[i] = Shrinking(Label(panel.transform, $"ObjStar_{i + 1}_Text", "", 40, new Vector2(0f, 1f), new Vector2(180f, y), new Vector2(860f, 64f), TextAnchor.MiddleLeft, Ink), 26);
        }
        (ui.ObjStar_1_Text, ui.ObjStar_2_Text, ui.ObjStar_3_Text) = (stars[0], stars[1], stars[2]);
        ui.ObjectivePanelOKBtn = UiKit.Button(panel.transform, "ObjectivePanelOKBtn", data.Text("Ok"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), ButtonSize, Go, audio.PlayClickSound, ui.ObjectivePanelOkPressed);
        Screen(modal, "ObjectivePanel");
        ui.ObjectivePanel = Inactive(modal);
        // Has to follow the lines that set the panel and its OK button, as it reads both. Going
        // through the button's onClick makes confirming do the same as pressing, click sound
        // included.
        ConfirmMarker.Add(ui.ObjectivePanel, ui.ObjectivePanelOKBtn.onClick.Invoke);
    }

    /// <summary>
    /// Three kinds of notice are made here. Flash gives a banner that times out and is listed in
    /// ui.Notices; Notice gives a plain one that has no timer and is not listed; the panels built
    /// by hand carry a second line or a large count. Apart from the countdown and the no-brakes
    /// card they share one spot below the top edge, so two shown together overlap.
    /// </summary>
    private static void BuildNotices(Transform canvas, UIController ui, HudData data)
    {
        ui.SpeedLimitWarningPanel = Flash(canvas, "SpeedLimitWarningPanel", data.Notice("SpeedLimitWarning"), Accent, ui, data);
        // Built by hand because it needs a second line for the speed. The caption takes 10 to 74
        // from the top and the value 8 to 74 from the bottom, which all but fills the height of
        // 150.
        Image exceeded = Panel(canvas, "SpeedLimitExceededPanel", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(900f, 150f), Stop);
        Label(exceeded.transform, "Caption", data.Notice("SpeedLimitExceeded"), 48, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(860f, 64f));
        ui.SpeedValueExcTxt = Label(exceeded.transform, "SpeedValueExcTxt", "", 56, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(860f, 66f));
        ui.SpeedLimitExceededPanel = Inactive(exceeded);
        ui.NoBrakesWarningPanel = Notice(canvas, "NoBrakesWarningPanel", data.Notice("NoBrakesWarning"), Stop);
        ui.NoBrakesWarningCutScene = NoBrakesCard(canvas, data);
        ui.SpeedStarEarnedPanel = Flash(canvas, "SpeedStarEarnedPanel", data.Notice("SpeedStarEarned"), Go, ui, data);
        Image countdown = Panel(canvas, "RaceCountDownPanel", Centre, new Vector2(0f, 230f), new Vector2(260f, 260f), PanelDark);
        Fill(countdown.transform, "Count", data.Notice("RaceCountDown"), 160, Accent);
        ui.RaceCountDownPanel = Inactive(countdown);
        ui.CheckPointAheadInd = Flash(canvas, "CheckPointAheadInd", data.Notice("CheckPointAhead"), Calm, ui, data);
        ui.CheckPointPickIndicatorPanel = Flash(canvas, "CheckPointPickIndicatorPanel", data.Notice("CheckPointPicked"), Go, ui, data);
        ui.HitIndicatorPanel = Flash(canvas, "HitIndicatorPanel", data.Notice("HitIndicator"), Stop, ui, data);
        ui.DamageIndPanel = Flash(canvas, "DamageIndPanel", data.Notice("DamageIndicator"), Stop, ui, data);
        ui.CoinPickIndPanel = Flash(canvas, "CoinPickIndPanel", data.Notice("CoinPicked"), Accent, ui, data);
        Image convoy = Panel(canvas, "RejoinConvoyInstPanel", new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(900f, 150f), Stop);
        Label(convoy.transform, "Caption", data.Notice("RejoinConvoy"), 48, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(860f, 64f));
        ui.RejoinConvoytimer_Txt = Label(convoy.transform, "RejoinConvoytimer_Txt", data.Notice("RejoinConvoyTimer"), 56, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(860f, 66f));
        ui.RejoinConvoyInstPanel = Inactive(convoy);
        ui.CamSnapPanel = Flash(canvas, "CamSnapPanel", data.Notice("CamSnap"), Calm, ui, data);
        ui.ReverseToParking_InstPanel = Notice(canvas, "ReverseToParking_InstPanel", data.Notice("ReverseToPark"), Calm);
    }

    // While the runaway bus sets off: a warning card low on the screen, blinking like a dashboard lamp.
    private static GameObject NoBrakesCard(Transform canvas, HudData data)
    {
        // The overlay is what gets shown and hidden, and it carries the blinker. Were the blinker
        // on the card, switching the card off would take the blinker with it.
        RectTransform overlay = Stretch(canvas, "NoBrakesWarningCutScene");
        Image card = Panel(overlay, "Card", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(820f, 190f), Stop);
        Label(card.transform, "Title", data.Notice("NoBrakesCutScene"), 76, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(780f, 96f));
        Label(card.transform, "Detail", data.Notice("NoBrakesCutSceneDetail"), 40, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(780f, 60f));
        // An empty object to take turns with the card: it draws nothing, so while it is the lit
        // lamp the card is gone.
        var dark = new GameObject("Dark");
        dark.transform.SetParent(overlay, false);
        LampBlinker blink = overlay.gameObject.AddComponent<LampBlinker>();
        blink.lamps = [card.gameObject, dark];
        blink.period = 0.45f;
        return Inactive(overlay);
    }

    // A banner that shows for a few seconds and goes with any panel.
    private static GameObject Flash(Transform canvas, string name, string text, Color tint, UIController ui, HudData data)
    {
        GameObject notice = Notice(canvas, name, text, tint);
        notice.AddComponent<TimedNotice>().ShowSeconds = data.NoticeSeconds;
        // Builds a new array from the old one plus this banner, so ui.Notices must not be null
        // beforehand. A banner left out of the list would not be cleared along with the others
        // when a panel opens.
        ui.Notices = [.. ui.Notices, notice];
        return notice;
    }

    // A banner under the timer and the speed meter; a coloured panel with white text, so its meaning never rests on colour alone.
    private static GameObject Notice(Transform canvas, string name, string text, Color tint)
    {
        // The speed meter starts 30 below the top edge and is 170 tall, so it ends at 200; 215
        // leaves a gap of 15. Move the two together.
        Image panel = Panel(canvas, name, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(900f, 110f), tint);
        Fill(panel.transform, "Caption", text, 52);
        return Inactive(panel);
    }

    /// <summary>
    /// Only the panel for a started route comes from RoutePanel; the completed one is left to
    /// ResultPanelsBuilder.
    /// </summary>
    private static void BuildRoutes(Transform canvas, UIController ui, HudData data, AudioController audio)
    {
        (ui.RouteStartedPanel, ui.CurrentRouteValueText, ui.CurrentRouteNameText) = RoutePanel(canvas, "RouteStartedPanel", data.Text("RouteStarted"), data, data.Text("Ok"), audio.PlayClickSound, ui.RouteStartedPanelOkPressed);
        ResultPanelsBuilder.BuildRouteCompleted(canvas, ui, data, audio);
    }

    /// <summary>
    /// Returns the modal with its two changeable texts so that the caller can store them in the
    /// controller. The number shows "01" and the name is blank until they are set.
    /// </summary>
    private static (GameObject panel, Text route, Text routeName) RoutePanel(Transform canvas, string name, string title, HudData data, string ok, params Action[] onOk)
    {
        RectTransform modal = Stretch(canvas, name);
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(1000f, 620f), PanelLight);
        Image header = Panel(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(920f, 130f), Ink);
        Fill(header.transform, "Title", title, 68, Accent);
        Label(panel.transform, "RouteLabel", data.Text("RouteLabel"), 40, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(800f, 50f), TextAnchor.MiddleCenter, Calm);
        Text route = Label(panel.transform, "CurrentRouteValueText", "01", 88, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(800f, 100f), TextAnchor.MiddleCenter, Ink);
        Text routeName = Shrinking(Label(panel.transform, "CurrentRouteNameText", "", 48, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(940f, 80f), TextAnchor.MiddleCenter, Calm), 30);
        Button okButton = UiKit.Button(panel.transform, "OkButton", ok, new Vector2(0.5f, 0f), new Vector2(0f, 30f), ButtonSize, Go, onOk);
        ConfirmMarker.Add(modal.gameObject, okButton.onClick.Invoke);
        return (Inactive(modal), route, routeName);
    }

    private static void BuildPause(Transform canvas, UIController ui, HudData data, AudioController audio)
    {
        RectTransform modal = Stretch(canvas, "PausePanel");
        Shade(modal, "Shade");
        // Raised 85 from the centre to make room for the ad slot, which starts 12 above the bottom
        // edge and is 160 tall, so reaches 172. The slot is a child of the modal, so it comes and
        // goes with the pause panel.
        Image panel = Panel(modal, "Panel", Centre, new Vector2(0f, 85f), new Vector2(1500f, 860f), PanelLight);
        Image header = Panel(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1420f, 130f), Ink);
        Fill(header.transform, "Title", data.Text("Paused"), 80, Accent);
        OnlineData online = ContentCatalog.Shipped.Online;
        NativeAdSlotBuilder.Build(modal, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(1500f, 160f), online);
        Screen(modal, "PausePanel");
        // The left column steps down by 130 from 90 to -40 and -170, which leaves 20 between
        // buttons 110 tall. At 420 wide around -480 it ends at x -270, with the settings to its
        // right.
        Button resume = UiKit.Button(panel.transform, "ResumeButton", data.Text("Resume"), Centre, new Vector2(-480f, 90f), new Vector2(420f, 110f), Go, audio.PlayClickSound, ui.ResumePressed);
        ConfirmMarker.Add(modal.gameObject, resume.onClick.Invoke, priority: 1);
        // The pause panel is one of the FocusNavigator's scopes in HudBuilder; this marks Resume,
        // and not Retry or Home, as its default button.
        resume.gameObject.AddComponent<FocusHint>().IsDefault = true;
        UiKit.Button(panel.transform, "RetryButton", data.Text("Retry"), Centre, new Vector2(-480f, -40f), new Vector2(420f, 110f), Calm, audio.PlayClickSound, ui.RestartScene);
        UiKit.Button(panel.transform, "HomeButton", data.Text("Home"), Centre, new Vector2(-480f, -170f), new Vector2(420f, 110f), Ink, audio.PlayClickSound, ui.Home);
        // The controller's two control-type methods are handed over as callbacks, so a choice made
        // in the settings reaches the HUD directly.
        SettingsPanelBuilder.Build(panel.transform, new Vector2(230f, -60f), ui.ControlType_Buttons, ui.ControlType_Wheel, audio);
        AssistSettingBuilder.Build(panel.transform, new Vector2(-480f, -315f), audio.PlayClickSound);
        ui.PausePanel = Inactive(modal);
    }

    private static void BuildFail(Transform canvas, UIController ui, HudData data, AudioController audio)
    {
        RectTransform modal = Stretch(canvas, "FailPanel");
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, new Vector2(0f, 90f), new Vector2(1000f, 600f), PanelLight);
        Image header = Panel(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(920f, 140f), Stop);
        Fill(header.transform, "Title", data.Text("LevelFailed"), 84);
        Picture(panel.transform, "Icon", Icons.Warning, Centre, new Vector2(0f, 40f), new Vector2(120f, 120f), Stop);
        // The nine reason lines lie on the same spot and all start hidden, so exactly one should
        // be activated per failure. A new reason needs a controller field, a line here and its key
        // in HudData.FailReasonKeys, which is what makes validation ask for the caption.
        ui.FailReason_OutOfFuel = FailReason(panel.transform, data, "OutOfFuel");
        ui.FailReason_OutOfTime = FailReason(panel.transform, data, "OutOfTime");
        ui.FailReason_HurdleHit = FailReason(panel.transform, data, "HurdleHit");
        ui.FailReason_OverSpeed = FailReason(panel.transform, data, "OverSpeed");
        ui.FailReason_PoliceAlert = FailReason(panel.transform, data, "PoliceAlert");
        ui.FailReason_RaceLost = FailReason(panel.transform, data, "RaceLost");
        ui.FailReason_BusDamaged = FailReason(panel.transform, data, "BusDamaged");
        ui.FailReason_CheckPointMissed = FailReason(panel.transform, data, "CheckPointMissed");
        ui.FailReason_LeftConvoy = FailReason(panel.transform, data, "LeftConvoy");
        OnlineData online = ContentCatalog.Shipped.Online;
        UiKit.Button(panel.transform, "RetryButton", data.Text("Retry"), new Vector2(0.5f, 0f), new Vector2(-330f, 30f), ButtonSize, Calm, audio.PlayClickSound, ui.RestartScene);
        UiKit.Button(panel.transform, "HomeButton", data.Text("Home"), new Vector2(0.5f, 0f), new Vector2(0f, 30f), ButtonSize, Ink, audio.PlayClickSound, ui.Home);
        // The press only asks for a reward; the level is not skipped here. The caption comes from
        // the online texts and not from hud.json, and the label is recoloured dark to read on the
        // accent colour.
        UiKit.Button(panel.transform, "SkipLevelButton", online.Text("SkipLevel"), new Vector2(0.5f, 0f), new Vector2(330f, 30f), ButtonSize, Accent, audio.PlayClickSound, () => RewardedAdsController.RequestReward(2))
            .GetComponentInChildren<Text>()!.color = Ink;
        // The last argument repeats the name given to the retry button above, so rename both
        // together.
        SaveReplayButtonBuilder.Build(panel.transform, data, audio, new Vector2(330f, 40f), new Vector2(300f, 70f), "RetryButton");
        NativeAdSlotBuilder.Build(modal, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1400f, 170f), online);
        modal.gameObject.AddComponent<Adscaller_Qorv>();
        Screen(modal, "FailPanel");
        ui.FailPanel = Inactive(modal);
    }

    /// <summary>
    /// Looks the caption up by key, which throws if it is missing, and tags the line with a marker
    /// holding the same key, so the reason can be told from the marker without reading the
    /// displayed text.
    /// </summary>
    private static GameObject FailReason(Transform panel, HudData data, string key)
    {
        Text line = Label(panel, "FailReason_" + key, data.FailReason(key), 56, Centre, new Vector2(0f, -80f), new Vector2(940f, 90f), TextAnchor.MiddleCenter, Ink);
        ResultMarker marker = line.gameObject.AddComponent<ResultMarker>();
        (marker.Result, marker.Reason) = (ResultMarker.Fail, key);
        return Inactive(line);
    }
}
