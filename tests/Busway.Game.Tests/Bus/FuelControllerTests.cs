/*
 * Checks fuel burning, the gauge, running dry and refilling at the pump. Drive starts a session,
 * takes the throttle away from the input adapter and sets the engine flag directly, so a test
 * controls exactly the conditions that FuelController reads. Refill walks through a paid fill from
 * the question to its end. The tests mostly set a fuel level, run the host for a while and read
 * the controller, its UI and the totals kept in PlayerPrefs. Waits are built from the controller's
 * own delays, so they follow when those are changed.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;
using Busway.Game.Tests.Services;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class FuelControllerTests
{
    /// <summary>A free-mode session with the engine on or off and the throttle held by hand (the input adapter is off so nothing resets it).</summary>
    private static (ReferenceManager registry, FuelController fuel, GameObject bus) Drive(HeadlessHost host, bool engineOn = true, int mode = 2, int level = 0, float throttle = 1f)
    {
        ReferenceManager registry = GameSession.Start(host, mode, level);
        host.RunFrames(1);
        GameObject bus = registry.GameManager!.CurrentBus!;
        bus.GetComponent<VehicleInputAdapter>()!.enabled = false;
        bus.GetComponent<VehicleController>()!.throttleInput = throttle;
        // Set after the first frame and without going through the engine starter, so the row's
        // value holds when the test begins.
        StaticVariables.isEngineStarted = engineOn;
        return (registry, registry.FuelController!, bus);
    }

    /// <summary>
    /// The question has to be opened before it is answered. The wait then adds up the three stages
    /// of a fill, the delay before it, the fill itself and the delay before driving resumes, with
    /// half a second to spare.
    /// </summary>
    private static void Refill(HeadlessHost host, FuelController fuel)
    {
        fuel.AskToTrigger_FuelFilling();
        fuel.FuelFillAskPanel_Ok();
        host.RunFor(fuel.StartFillingDelay + fuel.fuelFilltime + fuel.ResumeDelay + 0.5f);
    }

    /// <summary>
    /// A throttle of 0.3 must burn as much as full throttle, because the expected loss is one
    /// second at the full rate in both rows. Zero and negative throttle, like a stopped engine,
    /// burn nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.3f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, -1f, false)]
    public void Fuel_burns_and_warns_only_with_the_engine_on_and_the_throttle_held(bool engineOn, float throttle, bool burns)
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host, engineOn, throttle: throttle);
        // Only 0.001 above the warning level, so the slightest burn crosses it and raises the
        // warning, while no burn leaves both untouched.
        fuel.SetFuelValueTo(fuel.fuelwarningValue + 0.001f);
        host.RunFor(1f);

        Assert.Equal(burns, fuel.currentFuelValue < fuel.fuelwarningValue);
        Assert.Equal(burns, fuel.LowFuelWarningPanel!.activeSelf);
        if (burns)
            Assert.Equal(fuel.fuelwarningValue + 0.001f - fuel.fuelComsumptionRate * 1f, fuel.currentFuelValue, 1);
    }

    /// <summary>
    /// The divisor is 3 only for mode 0 at level 1; levels 0 and 2 of the same mode and level 0 of
    /// mode 3 burn at the full rate.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1f)]
    [InlineData(0, 0, 1f)]
    [InlineData(0, 1, 3f)]
    [InlineData(0, 2, 1f)]
    public void Only_the_first_career_drive_burns_at_a_third(int mode, int level, float divisor)
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host, mode: mode, level: level);
        // Taken from the shipped content and not from the controller, so the expected loss does
        // not depend on the value under test.
        float rate = ContentCatalog.Shipped.Fuel.ConsumptionRate / divisor;
        fuel.SetFuelValueTo(90f);
        host.RunFor(2f);

        Assert.Equal(90f - rate * 2f, fuel.currentFuelValue, 1);
    }

    /// <summary>
    /// The band follows the exact value and the text the rounded one. So 50.01 is still in the top
    /// band but reads 51%, while 49.99 reads 50% in the middle band. The limits themselves, 50 and
    /// 25, belong to the lower band, and 0.2 reads 1% so that a tank with fuel left never shows
    /// zero.
    /// </summary>
    public static TheoryData<float, int, string> Readouts => new()
    {
        { 50.01f, 0, "51%" },
        { 50f, 1, "50%" },
        { 49.99f, 1, "50%" },
        { 25.01f, 1, "26%" },
        { 25f, 2, "25%" },
        { 0.2f, 2, "1%" },
    };

    [Theory]
    [MemberData(nameof(Readouts))]
    public void The_bar_takes_its_band_colour_and_the_text_rounds_up(float value, int band, string text)
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host, engineOn: false);
        fuel.SetFuelValueTo(value);

        Color[] bands = [fuel.FuelFillcolor_Normal, fuel.FuelFillcolor_Below50, fuel.FuelFillcolor_Below25];
        // If two bands shared a colour, the next check could not tell them apart.
        Assert.Equal(3, bands.Distinct().Count());
        Assert.Equal(bands[band], fuel.FillImg!.color);
        Assert.Equal(text, fuel.FuelValueTxt!.text);
        Assert.Equal(value / 100f, fuel.FuelSlider!.value, 4);
    }

    [Fact]
    public void Running_dry_freezes_the_bus_and_shows_the_out_of_fuel_fail()
    {
        using var host = new HeadlessHost();
        (ReferenceManager registry, FuelController fuel, GameObject bus) = Drive(host);
        UIController ui = registry.UIController!;
        // So little is left that three frames at full throttle empty the tank.
        fuel.SetFuelValueTo(0.01f);
        host.RunFrames(3);

        Assert.True(fuel.isEmpty);
        // The empty tank has its own text with a space before the sign, unlike the running
        // readout, which gives "1%".
        Assert.Equal("0 %", fuel.FuelValueTxt!.text);
        Assert.Equal(0f, fuel.FuelSlider!.value);
        Assert.True(bus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(bus.GetComponent<VehicleEngineSound>()!.enabled);
        Assert.True(ui.FailReason_OutOfFuel!.activeSelf);
        // The reason is already showing, but the fail panel and the Failed flag are only expected
        // after this further second.
        host.RunFor(1f);
        Assert.True(ui.FailPanel!.activeSelf);
        Assert.True(StaticVariables.Failed);
    }

    [Fact]
    public void A_paid_refill_fills_the_tank_charges_the_price_and_the_warning_never_comes_back()
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host);
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, 0);
        fuel.SetFuelValueTo(fuel.fuelwarningValue - 1f);
        host.RunFrames(2);
        Assert.True(fuel.LowFuelWarningPanel!.activeSelf);

        Refill(host, fuel);
        Assert.False(fuel.LowFuelWarningPanel.activeSelf);
        Assert.False(fuel.FuelFillingPanel!.activeSelf);
        Assert.True(fuel.currentFuelValue > fuel.fuelwarningValue);
        // The price is taken even from an empty purse.
        Assert.Equal(-fuel.FuelFillPrice, PlayerPrefs.GetInt(StaticVariables.CashPrefs));

        // The same drop raised the warning before the refill; now it must stay hidden.
        fuel.SetFuelValueTo(fuel.fuelwarningValue - 1f);
        host.RunFrames(2);
        Assert.False(fuel.LowFuelWarningPanel.activeSelf);
    }

    [Fact]
    public void Two_rewarded_refills_from_the_video_button_are_free_and_then_the_button_is_disabled()
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host);
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, 500);
        Ads.AlwaysFill(host);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(fuel.WatchVidRewardedBtn!.interactable);
            // A video is used up in each round, so the second round has to wait for one of its
            // own.
            host.RunUntil(() => AdMob_Qorv.IsRewardedLoaded, 5f, "A rewarded video's load");
            fuel.AskToTrigger_FuelFilling();
            // Reset in each round, so the 3 read after the click was written by that click and is
            // not left from the round before.
            Data_Qorv.AdType = 0;
            fuel.WatchVidRewardedBtn.onClick.Invoke();
            Assert.Equal(3, Data_Qorv.AdType);
            Ads.WatchRewardedThrough(host);
            host.RunFor(fuel.StartFillingDelay + fuel.fuelFilltime + fuel.ResumeDelay + 0.5f);
        }

        Assert.Equal(2, fuel.AwardCounter);
        Assert.False(fuel.WatchVidRewardedBtn!.interactable);
        Assert.False(fuel.WatchVidRewardedBtn.GetComponent<Busway.Engine.UI.ShineEffect>()!.enabled);
        // The purse still holds its 500, so neither rewarded refill charged the price.
        Assert.Equal(500, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
    }

    [Fact]
    public void Cancelling_the_ask_leaves_the_bus_at_the_pump_with_its_arrival_heading()
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, GameObject bus) = Drive(host);
        var slots = new GameObject("Slots");
        // Makes children 0 up to and including BusID, because the bus parks at the child whose
        // index is its own ID.
        for (int i = 0; i <= StaticVariables.BusID; i++)
            new GameObject($"Slot{i}").transform.SetParent(slots.transform, false);
        Transform slot = slots.transform.GetChild(StaticVariables.BusID);
        slot.SetPositionAndRotation(new Vector3(30f, 0.5f, -12f), Quaternion.Euler(0f, 90f, 0f));
        fuel.BusParkPosition = slots.transform;
        // The arrival heading of 37 degrees differs from the slot's 90, so parking and the return
        // to the old heading can be told apart.
        Quaternion arrival = Quaternion.Euler(0f, 37f, 0f);
        bus.transform.rotation = arrival;
        int completed = 0;
        fuel.OnFuelFillingComplete.AddListener(() => completed++);

        fuel.AskToTrigger_FuelFilling();
        Assert.True(fuel.FuelFillingAskPanel!.activeSelf);
        Assert.True(Quaternion.Dot(slot.rotation, bus.transform.rotation) > 0.9999f);
        // Cancelling gives back only the heading: the bus stays at the slot's position, since it
        // was already moved there when the question opened.
        fuel.FuelFillAskPanel_Cancle();

        Assert.False(fuel.FuelFillingAskPanel.activeSelf);
        Assert.True(Vector3.Distance(slot.position, bus.transform.position) < 0.01f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(arrival, bus.transform.rotation)) > 0.9999f);
        // The completion event is raised on a cancel too, so its listeners cannot take it as proof
        // of a fill. The input adapter, which Drive had switched off, is on again as well.
        Assert.Equal(1, completed);
        Assert.True(bus.GetComponent<VehicleInputAdapter>()!.enabled);
    }

    /// <summary>
    /// The refill is added before the total is compared: 2 becomes 3 and sets flag 1, 24 becomes 25
    /// and sets flag 7. Starting from 3 or 25 passes the mark and sets neither, so the flags go
    /// with the exact totals.
    /// </summary>
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(24, false, true)]
    [InlineData(25, false, false)]
    public void The_third_and_twenty_fifth_refill_ever_earn_their_achievements(int before, bool flag1, bool flag7)
    {
        using var host = new HeadlessHost();
        (_, FuelController fuel, _) = Drive(host);
        PlayerPrefs.SetInt(StaticVariables.TotalFuelTanksFilled, before);
        Refill(host, fuel);

        Assert.Equal(before + 1, PlayerPrefs.GetInt(StaticVariables.TotalFuelTanksFilled));
        Assert.Equal(flag1, PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + "1") == 1);
        Assert.Equal(flag7, PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + "7") == 1);
    }
}
