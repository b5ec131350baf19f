/*
 * Creates the fuel controller, loads its tuning from FuelData, then builds the panels and stores
 * each widget the controller drives in its fields. Buttons call straight back into the controller,
 * while bars, texts and panels are left for it to update and show. The fuel bar goes on the moving
 * canvas and the other three panels on PanelCanvas, where they start inactive. The tuning has to
 * be loaded before any bar is built, because the bars take their first colour from the controller.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>
/// Builds the fuel controller with its HUD pieces: the fuel bar on the moving HUD, and above it the low-fuel
/// notice, the ask-to-refuel panel (pay, free by video, cancel) and the filling panel.
/// </summary>
internal static class FuelHudBuilder
{
    /// <summary>
    /// Needs a finished HUD: DynamicCanvas must be set and a child named PanelCanvas must exist
    /// under the UI controller. The returned controller is then wired to the petrol stations'
    /// triggers and the registry by the scene build.
    /// </summary>
    public static FuelController Build(UIController ui, HudData hud, FuelData data, AudioController audio)
    {
        // The controller gets an object of its own, outside the canvases, so hiding a panel does
        // not switch it off.
        FuelController fuel = new GameObject("FuelController").AddComponent<FuelController>();
        // Comes before the first Meter call, which reads FuelFillcolor_Normal; built earlier, the
        // bars would miss the colour from the data.
        Configure(fuel, data);
        Transform moving = ui.DynamicCanvas!.transform;
        Image panel = Panel(moving, "FuelPanel", new Vector2(1f, 1f), new Vector2(-40f, -400f), new Vector2(340f, 110f), PanelDark);
        Picture(panel.transform, "Icon", Icons.Fuel, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(80f, 80f), Color.white);
        (fuel.FuelSlider, fuel.FillImg) = Meter(panel.transform, new Vector2(0f, 0.5f), new Vector2(110f, -18f), new Vector2(210f, 36f), fuel.FuelFillcolor_Normal);
        // Sits just above the bar: the text covers 4 to 48 above the panel's middle, and the bar 0
        // to 36 below it.
        fuel.FuelValueTxt = Label(panel.transform, "FuelValue", hud.Text("FuelValue"), 36, new Vector2(0f, 0.5f), new Vector2(110f, 26f), new Vector2(210f, 44f), TextAnchor.MiddleLeft);

        Transform top = ui.transform.Find("PanelCanvas")!;
        Image low = Panel(top, "LowFuelWarningPanel", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 110f), PanelDark);
        Fill(low.transform, "Text", data.Text("LowFuel"), 44, Stop);
        fuel.LowFuelWarningPanel = Inactive(low);
        BuildAsk(top, fuel, hud, data, audio);
        BuildFilling(top, fuel, hud, data);
        return fuel;
    }

    /// <summary>
    /// Copies the fuel tuning one value at a time and parses the three bar colours from hex text.
    /// Nothing is range-checked here.
    /// </summary>
    private static void Configure(FuelController fuel, FuelData data)
    {
        fuel.totalFuelCapacity = data.TotalFuelCapacity;
        fuel.fuelComsumptionRate = data.ConsumptionRate;
        fuel.fuelwarningValue = data.WarningValue;
        fuel.FuelFillPrice = data.FillPrice;
        fuel.fuelFilltime = data.FillTime;
        fuel.StartFillingDelay = data.StartFillingDelay;
        fuel.ResumeDelay = data.ResumeDelay;
        fuel.MaxFreeRefills = data.MaxFreeRefills;
        fuel.FuelFillcolor_Normal = Color.FromHex(data.ColorNormal);
        fuel.FuelFillcolor_Below50 = Color.FromHex(data.ColorBelow50);
        fuel.FuelFillcolor_Below25 = Color.FromHex(data.ColorBelow25);
        fuel.EmptyText = data.EmptyText;
        fuel.PercentSuffix = data.PercentSuffix;
    }

    /// <summary>A read-only bar: a slider moving a coloured fill.</summary>
    private static (Slider slider, Image fill) Meter(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        Image fill = Bar(parent, "FuelBar", anchor, position, size, color, 1f);
        // Bar returns the inner fill, so the slider goes on its parent, the object that frames the
        // fill.
        Slider slider = fill.transform.parent!.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // The player cannot drag the bar; code can still set its value.
        slider.interactable = false;
        slider.value = 1f;
        return (slider, fill);
    }

    /// <summary>
    /// Builds the refuel question and leaves it hidden. The panel field has to be filled before the
    /// confirm marker and the focus scopes use it. PanelCanvas needs its FocusNavigator by this
    /// point, as without one the scope step is skipped.
    /// </summary>
    private static void BuildAsk(Transform top, FuelController fuel, HudData hud, FuelData data, AudioController audio)
    {
        RectTransform modal = Stretch(top, "FuelFillingAskPanel");
        Shade(modal, "Shade");
        Image panel = Panel(modal, "Panel", Centre, Vector2.Zero, new Vector2(900f, 560f), PanelLight);
        Label(panel.transform, "Title", data.Text("AskTitle"), 64, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(800f, 90f), TextAnchor.MiddleCenter, Ink);
        (fuel.FuelFillingSliderAsk, fuel.FillImgFuelFillingAsk) = Meter(panel.transform, new Vector2(0.5f, 1f), new Vector2(-60f, -170f), new Vector2(560f, 50f), fuel.FuelFillcolor_Normal);
        fuel.FuelfillingValueTxtAsk = Label(panel.transform, "Value", hud.Text("FuelValue"), 44, new Vector2(0.5f, 1f), new Vector2(330f, -165f), new Vector2(160f, 60f), TextAnchor.MiddleLeft, Ink);
        Picture(panel.transform, "CoinIcon", Icons.Circle, new Vector2(0.5f, 1f), new Vector2(-120f, -280f), new Vector2(64f, 64f), Accent);
        fuel.FuelAskInsTxt = Label(panel.transform, "Price", data.Text("AskPrice"), 56, new Vector2(0.5f, 1f), new Vector2(30f, -280f), new Vector2(240f, 70f), TextAnchor.MiddleLeft, Ink);
        // The click sound is passed ahead of the action, as on the other two buttons. Pay and
        // video sit side by side: each is 320 wide and centred 200 from the middle, which leaves a
        // gap of 80 between them.
        UiKit.Button(panel.transform, "PayButton", data.Text("Pay"), new Vector2(0.5f, 0f), new Vector2(-200f, 40f), new Vector2(320f, 110f), Go, audio.PlayClickSound, fuel.FuelFillAskPanel_Ok);
        // The video itself is asked for through the ad layer; its reward comes back as a free refill.
        fuel.WatchVidRewardedBtn = UiKit.Button(panel.transform, "WatchVideoButton", data.Text("WatchVideo"), new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(320f, 110f), Calm, audio.PlayClickSound, fuel.FuelFillAskPanel_Ok_WatchVid, () => Services.RewardedAdsController.RequestReward(3));
        fuel.WatchVidRewardedBtn.gameObject.AddComponent<ShineEffect>();
        // Stored as a GameObject, unlike the video button, which is kept as a Button.
        fuel.FuelFillingAskPanel_CloseBtn = UiKit.Button(panel.transform, "CloseButton", data.Text("Cancel"), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(90f, 90f), Stop, audio.PlayClickSound, fuel.FuelFillAskPanel_Cancle).gameObject;
        Screen(modal, "FuelFillingAskPanel");
        fuel.FuelFillingAskPanel = Inactive(modal);
        // The confirm action is AcceptFuelFilling, not the pay button's own handler, so a change
        // to the button's actions does not reach it.
        ConfirmMarker.Add(fuel.FuelFillingAskPanel, fuel.AcceptFuelFilling);
        // The refuel question comes first for the pad: it opens over the HUD while nothing else is up.
        if (top.GetComponent<FocusNavigator>() is { } focus)
            focus.Scopes = [fuel.FuelFillingAskPanel, .. focus.Scopes];
    }

    /// <summary>
    /// Builds the panel for the filling itself, with two bars: a Meter for the fuel level, which
    /// starts full, and a thin progress strip, which starts empty. The panel has no buttons.
    /// </summary>
    private static void BuildFilling(Transform top, FuelController fuel, HudData hud, FuelData data)
    {
        // Above the speed meter, which stays on screen while the bus stands at the pump.
        Image panel = Panel(top, "FuelFillingPanel", Centre, new Vector2(0f, -170f), new Vector2(800f, 260f), PanelDark);
        Label(panel.transform, "Title", data.Text("Filling"), 52, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(700f, 70f), TextAnchor.MiddleCenter, Accent);
        (fuel.FuelFillingSlider, fuel.FillImgFuelFilling) = Meter(panel.transform, new Vector2(0.5f, 0.5f), new Vector2(-60f, -10f), new Vector2(520f, 50f), fuel.FuelFillcolor_Normal);
        // Clears the bar on its left: the bar ends 200 right of the middle (-60 + 260) and this
        // text starts at 220 (300 - 80).
        fuel.FuelfillingValueTxt = Label(panel.transform, "Value", hud.Text("FuelValue"), 44, new Vector2(0.5f, 0.5f), new Vector2(300f, -10f), new Vector2(160f, 60f), TextAnchor.MiddleLeft);
        // A plain fill image without a slider, so the controller gets the image itself to drive.
        fuel.FuelFillingImg = Bar(panel.transform, "Progress", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 20f), Go, 0f);
        fuel.FuelFillingPanel = Inactive(panel);
    }
}
