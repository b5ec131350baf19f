/*
 * Builds both result panels once, as hidden object trees under the HUD canvas, and hands them to
 * the UIController that opens them. Each public method works in the same order: a full-canvas
 * modal with its shade, the panel and header, a result controller on the modal, then the widgets
 * that controller fills in. Tuning numbers and text references are assigned straight to the
 * controller's fields, so nothing is looked up by name afterwards. Stars, Badge, Row and TotalRow
 * create the repeated pieces and return what the controller needs. Captions come from ResultsData
 * and HudData, and the panel is switched off as the last step.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// The two result panels: level complete (stars and message on the left, the reward table on the right, the
/// double-reward button among the ways out) with its <see cref="LevelCompleteController"/>, and route completed
/// with its <see cref="RouteCompleteController"/>. Tuning and captions come from results.json.
/// </summary>
internal static class ResultPanelsBuilder
{
    /// <summary>
    /// Three buttons of this width and the 420 wide reward button share the 1560 wide panel, so a
    /// wider size needs new x positions in BuildComplete.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300f, 110f);
    private static readonly Color TableTint = Color.FromHex("#E4DED2");
    /// <summary>
    /// The ink colour at 16 percent opacity, so an unearned slot shows as a faint mark on the light
    /// panel.
    /// </summary>
    private static readonly Color EmptyStar = Color.FromHex("#1B2430").WithAlpha(0.16f);
    /// <summary>
    /// Distance from one row's top to the next. Labels are 70 high, which leaves a gap of 10; a
    /// larger value also needs taller tables, whose heights are fixed where they are built.
    /// </summary>
    private const float RowHeight = 80f;

    /// <summary>
    /// Needs a HudData with the captions used here. The ui and audio methods are bound as button
    /// listeners, so both objects must outlive the panel.
    /// </summary>
    public static void BuildComplete(Transform canvas, UIController ui, HudData hud, AudioController audio)
    {
        ResultsData data = ContentCatalog.Shipped.Results;
        RectTransform modal = Stretch(canvas, "CompletePanel");
        // Created before the panel so that it lies behind it.
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(1560f, 940f), PanelLight);
        Header(panel, hud.Text("LevelComplete"), 1480f, Go, Color.white);
        LevelCompleteController result = modal.gameObject.AddComponent<LevelCompleteController>();
        result.timeBonusFactor = data.TimeBonusFactor;
        result.CareerStar2Time = data.CareerStar2Time;
        result.ParkingStar2Time = data.ParkingStar2Time;
        result.timeToLerp = data.TimeToLerp;
        result.initialDelay = data.InitialDelay;

        // Centre of the left column: half of the panel's half width of 780. A 700 wide label here
        // spans -740 to -40, clear of the table, which starts at 380 - 360 = 20.
        const float left = -390f;
        (result.Star_1, result.Star_2, result.Star_3) = Stars(panel.transform, new Vector2(left, 200f));
        AssistResultLabel assisted = modal.gameObject.AddComponent<AssistResultLabel>();
        assisted.Label = Label(panel.transform, "AssistedText", "", 30, Centre, new Vector2(left, 108f), new Vector2(700f, 44f), TextAnchor.MiddleCenter, Raised);
        assisted.Format = data.Text("Assisted");
        // Names follow the order of AssistTextKeys, and the list is built now, so later changes to
        // the settings texts don't reach it.
        assisted.Names = [.. Menus.SettingsData.AssistTextKeys.Select(ContentCatalog.Shipped.Settings.Text)];
        // A long message shrinks from 48 to no less than 30 to stay inside its box.
        ui.LvlCompText = Shrinking(Label(panel.transform, "LvlCompText", hud.Text("CompleteMessage"), 48, Centre, new Vector2(left, 30f), new Vector2(700f, 110f), TextAnchor.MiddleCenter, Ink), 30);
        result.NewBestTimePanel = Badge(panel.transform, "NewBestTimePanel", data.Text("NewBest"), new Vector2(left, -80f), Calm, Color.white);
        result.RewardMutipliedPanel = Badge(panel.transform, "RewardMutipliedPanel", data.Text("RewardDoubled"), new Vector2(left, -180f), Accent, Ink);

        // Six rows fit the 540 height: the last starts at -30 - 5 * 80 = -430 and its band ends at
        // -508.
        Transform table = Panel(panel.transform, "ResultTable", Centre, new Vector2(380f, 30f), new Vector2(720f, 540f), TableTint).transform;
        result.LvlRewardValueText = Row(table, 0, data.Text("Reward"), "LvlRewardValueText");
        result.currentLevelTimeText = Row(table, 1, data.Text("YourTime"), "currentLevelTimeText");
        result.LvlTimeRemainingText = Row(table, 2, data.Text("TimeLeft"), "LvlTimeRemainingText");
        result.RewardFactorText = Row(table, 3, data.Text("TimeBonus"), "RewardFactorText");
        result.LvlBestTimeText = Row(table, 4, data.Text("BestTime"), "LvlBestTimeText");
        result.LvlTotalRewardValueText = TotalRow(table, 5, data.Text("Total"), "LvlTotalRewardValueText");

        // The bottom row is laid out by hand: Home covers -720 to -420, Retry -380 to -80, the
        // reward button -40 to 380 and Next 440 to 740. The object names also matter, because
        // UiKit.Button reports them on each press.
        UiKit.Button(panel.transform, "HomeButton", hud.Text("Home"), new Vector2(0.5f, 0f), new Vector2(-570f, 34f), ButtonSize, Ink, audio.PlayClickSound, ui.Home);
        UiKit.Button(panel.transform, "RetryButton", hud.Text("Retry"), new Vector2(0.5f, 0f), new Vector2(-230f, 34f), ButtonSize, Calm, audio.PlayClickSound, ui.RestartScene);
        // The ads controller is read inside the lambda, at the press and not while the panel is
        // built.
        result.DoubleRewardBtn = UiKit.Button(panel.transform, "DoubleRewardBtn", data.Text("DoubleReward"), new Vector2(0.5f, 0f), new Vector2(170f, 34f), new Vector2(420f, 110f), Accent,
            audio.PlayClickSound, () => Services.RewardedAdsController.RequestReward(1));
        // UiKit.Button gives captions white ink; this one is darkened to read on the bright accent
        // colour.
        result.DoubleRewardBtn.GetComponentInChildren<Text>()!.color = Ink;
        result.DoubleRewardBtn.gameObject.AddComponent<ShineEffect>();
        // Must come after HomeButton is built, because the builder finds it by name under the
        // panel and sets no default focus when the lookup fails.
        SaveReplayButtonBuilder.Build(panel.transform, hud, audio, new Vector2(left, -262f), new Vector2(400f, 64f), "HomeButton");
        UiKit.Button(panel.transform, "NextButton", hud.Text("Next"), new Vector2(0.5f, 0f), new Vector2(590f, 34f), ButtonSize, Go, audio.PlayClickSound, ui.Next);
        modal.gameObject.AddComponent<Services.Adscaller_Qorv>();
        Screen(modal, "CompletePanel");
        modal.gameObject.AddComponent<ResultMarker>();
        ui.CompletePanel = Inactive(modal);
    }

    /// <summary>
    /// Same build order as the level panel, but with one column and a single way out. It leaves the
    /// finished panel inactive in ui.RouteCompletedPanel.
    /// </summary>
    public static void BuildRouteCompleted(Transform canvas, UIController ui, HudData hud, AudioController audio)
    {
        ResultsData data = ContentCatalog.Shipped.Results;
        RectTransform modal = Stretch(canvas, "RouteCompletedPanel");
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(1100f, 940f), PanelLight);
        Header(panel, hud.Text("RouteCompleted"), 1020f, Ink, Accent);
        RouteCompleteController result = modal.gameObject.AddComponent<RouteCompleteController>();
        result.RouteRewardConstant = data.RouteRewardConstant;
        result.RouteRewardFactor = data.RouteRewardFactor;
        result.hpBonusFactor = data.HpBonusFactor;
        result.HappyPassengersMin = data.HappyPassengersMin;
        result.HappyPassengersMax = data.HappyPassengersMax;
        result.timeToLerp = data.TimeToLerp;
        result.initialDelay = data.InitialDelay;

        (result.Star_1, result.Star_2, result.Star_3) = Stars(panel.transform, new Vector2(0f, 205f));
        // The table's top edge is at -95 + 220 = 125, just under the outer stars, whose lower edge
        // is at 205 - 65 = 140.
        Transform table = Panel(panel.transform, "ResultTable", Centre, new Vector2(0f, -95f), new Vector2(820f, 440f), TableTint).transform;
        result.TotalRoutesCompText = Row(table, 0, data.Text("RoutesDone"), "TotalRoutesCompText");
        result.RouteRewardText = Row(table, 1, data.Text("RouteReward"), "RouteRewardText");
        result.HappyPassengersText = Row(table, 2, data.Text("HappyPassengers"), "HappyPassengersText");
        result.RewardFactorText = Row(table, 3, data.Text("PassengerBonus"), "RewardFactorText");
        result.RouteTotalRewardText = TotalRow(table, 4, data.Text("Total"), "RouteTotalRewardText");
        Button next = UiKit.Button(panel.transform, "OkButton", hud.Text("Continue"), new Vector2(0.5f, 0f), new Vector2(0f, 34f), ButtonSize, Go, audio.PlayClickSound, ui.RouteCompletedPanelContinue);
        Screen(modal, "RouteCompletedPanel");
        // Confirming invokes the button's own event, so it runs the same listeners as a press:
        // click sound, continue, then the name report.
        ConfirmMarker.Add(modal.gameObject, next.onClick.Invoke);
        ui.RouteCompletedPanel = Inactive(modal);
    }

    /// <summary>
    /// Hangs from the panel's top edge, 30 below it; the title stretches to fill the bar, so only
    /// the width has to match the panel.
    /// </summary>
    private static void Header(Image panel, string title, float width, Color tint, Color ink)
    {
        Image header = Panel(panel.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(width, 130f), tint);
        Fill(header.transform, "Title", title, 80, ink);
    }

    // Three star slots, the middle one raised; the lit stars lie over them and wait to be earned.
    private static (GameObject, GameObject, GameObject) Stars(Transform panel, Vector2 centre)
    {
        var size = new Vector2(130f, 130f);
        var lit = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Offsets for i = 0, 1, 2 are -170, 0 and 170, which leaves 40 between stars 130 wide.
            Vector2 at = centre + new Vector2((i - 1) * 170f, i == 1 ? 24f : 0f);
            Picture(panel, $"StarSlot{i + 1}", Icons.Star, Centre, at, size, EmptyStar);
            // Created after its slot at the same place and size, so it covers the slot exactly
            // once activated.
            lit[i] = Inactive(Picture(panel, $"Star_{i + 1}", Icons.Star, Centre, at, size, Accent));
        }
        return (lit[0], lit[1], lit[2]);
    }

    /// <summary>
    /// Returned inactive, so a badge takes up its place in the column but stays hidden until it is
    /// activated.
    /// </summary>
    private static GameObject Badge(Transform panel, string name, string caption, Vector2 at, Color tint, Color ink)
    {
        Image badge = Panel(panel, name, Centre, at, new Vector2(480f, 84f), tint);
        Fill(badge.transform, "Caption", caption, 44, ink);
        return Inactive(badge);
    }

    // Rows run from the top of the table down: caption on the left, value on the right.
    private static Text Row(Transform table, int index, string caption, string valueName, Color? captionInk = null, Color? valueInk = null)
    {
        // Offset from the table's top edge, negative downwards: row 2 starts at -30 - 160 = -190.
        float y = -30f - index * RowHeight;
        // Colours are not compile-time constants and can't be parameter defaults, so null stands
        // for the usual ink here and below.
        Label(table, "Caption_" + valueName, caption, 36, new Vector2(0f, 1f), new Vector2(30f, y), new Vector2(440f, 70f), TextAnchor.MiddleLeft, captionInk ?? Raised);
        // Anchor and pivot are the top right corner, so the value keeps 30 from the right edge
        // whatever the table's width.
        return Label(table, valueName, "0", 48, new Vector2(1f, 1f), new Vector2(-30f, y), new Vector2(240f, 70f), TextAnchor.MiddleRight, valueInk ?? Ink);
    }

    // The total stands out on a dark band across the table.
    private static Text TotalRow(Transform table, int index, string caption, string valueName)
    {
        // Built before the row's labels so that they are drawn over it; its zero size is replaced
        // on the next line.
        Image band = Panel(table, "TotalBand", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, Ink);
        // Anchored to both top corners, so the width is the table's less 24: 696 in a 720 table.
        // It starts 8 above the row and ends 8 below it; at index 5 that is -422 to -508 around a
        // row from -430 to -500.
        band.rectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f - index * RowHeight), new Vector2(-24f, 86f));
        Text value = Row(table, index, caption, valueName, Color.white, Accent);
        value.fontSize = 56;
        return value;
    }
}
