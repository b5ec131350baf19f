/*
 * Drives the bus garage on a bare canvas: browsing, buying, choosing and leaving. Cash, ownership
 * and the last chosen bus live in the preferences and the active bus in a static field, so each
 * test prepares the store before the garage opens and checks it afterwards. The bus on show and
 * the bus chosen are different things, and several tests exist to keep them apart. Others follow
 * the buses as they drive in and out, the horn and the browse buttons.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class GarageTests
{
    /// <summary>
    /// Taken from the shipped content, so a price change there does not break the tests.
    /// </summary>
    private static readonly int PriceOf2 = ContentCatalog.Shipped.Buses.Buses[2].Price;

    // The garage alone on a canvas, on a first-run store with the given cash, opened on the first frame.
    private static BusSelectionController Open(HeadlessHost host, int cash, Action? before = null)
    {
        // This flag is static and could keep a value from an earlier test in the same process.
        StaticVariables.notatStart = false;
        // The first-run values go in first, then the cash, then the caller's changes, so each
        // later write wins. All of it must precede the activation below, when the garage reads the
        // store.
        SplashScene.FirstRunWriter().MakeAllPrefs();
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, cash);
        before?.Invoke();
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        BusSelectionController garage = GarageBuilder.Build(canvas.transform, ContentCatalog.Shipped);
        garage.gameObject.SetActive(true);
        host.RunFrames(1);
        return garage;
    }

    /// <summary>
    /// A bus is owned when the preference made of the prefix and its number holds exactly 1.
    /// </summary>
    private static bool Owns(int bus) => PlayerPrefs.GetInt(StaticVariables.BusesPrefs + bus.ToString(CultureInfo.InvariantCulture)) == 1;

    /// <summary>
    /// Only moves forward and does nothing when the bus or a later one is already shown. The number
    /// must be one the garage has, or the loop would not end.
    /// </summary>
    private static void ShowBus(BusSelectionController garage, int bus)
    {
        while (garage.currentBusId < bus)
            garage.NextBusPressed();
    }

    [Theory]
    [InlineData(0, true)] // exactly the price buys it
    [InlineData(250, true)] // the difference is left
    [InlineData(-1, false)] // one short: nothing spent, nothing owned
    public void Buying_bus_2_spends_its_price_only_when_the_cash_covers_it(int overPrice, bool bought)
    {
        using var host = new HeadlessHost();
        int cash = PriceOf2 + overPrice;
        BusSelectionController garage = Open(host, cash);
        ShowBus(garage, 2);
        Assert.True(garage.BuyBtn!.activeSelf);
        garage.BuyBus();
        // With 250 over the price, 250 remains; one short, the full amount is still there.
        Assert.Equal(bought ? overPrice : cash, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        Assert.Equal(bought, Owns(2));
        // The two messages exclude each other, and the buttons below swap the same way: Buy stays
        // after a refusal, Select replaces it after a purchase.
        Assert.Equal((bought, !bought), (garage.BusUnlockedInst!.activeSelf, garage.NotEnoughCashInst!.activeSelf));
        Assert.Equal((!bought, bought), (garage.BuyBtn.activeSelf, garage.SelectBtn!.activeSelf));
        // The price still shows for a bus once it is bought.
        Assert.Contains(PriceOf2.ToString(CultureInfo.InvariantCulture), garage.PriceTxt!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bus_not_bought_cannot_be_chosen_and_leaving_keeps_the_last_bus_chosen()
    {
        using var host = new HeadlessHost();
        // Bus 1 is owned in advance, so it can be chosen with no cash.
        BusSelectionController garage = Open(host, 0, () => PlayerPrefs.SetInt(StaticVariables.BusesPrefs + "1", 1));
        ShowBus(garage, 1);
        garage.PlayLevel();
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.LastSelectedBus));
        garage.gameObject.SetActive(true);
        ShowBus(garage, 3);
        Assert.False(garage.SelectBtn!.activeSelf);
        // The call is made although Select is hidden, to prove that the method itself refuses an
        // unowned bus; the garage staying open is the sign of it.
        garage.PlayLevel();
        Assert.True(garage.gameObject.activeSelf);
        garage.BusSelectionBackPressed();
        // Both the stored and the static bus must be 1, not the 3 that was on show when the player
        // left.
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(StaticVariables.LastSelectedBus), StaticVariables.BusID));
        Assert.False(Owns(3));
    }

    [Theory]
    [InlineData(1)] // bought but never chosen
    [InlineData(3)] // not bought
    public void Leaving_while_another_bus_is_shown_keeps_the_chosen_bus_and_the_garage_reopens_on_it(int shown)
    {
        using var host = new HeadlessHost();
        BusSelectionController garage = Open(host, 0, () => PlayerPrefs.SetInt(StaticVariables.BusesPrefs + "1", 1));
        ShowBus(garage, shown);
        garage.BusSelectionBackPressed();
        // Leaving has to put the static bus back, since the bus on show was never chosen.
        Assert.Equal(0, StaticVariables.BusID);
        // Reopening must start again from the chosen bus, in the page's own index, the name and
        // the buttons alike.
        garage.gameObject.SetActive(true);
        Assert.Equal((0, 0), (garage.currentBusId, StaticVariables.BusID));
        Assert.Equal(ContentCatalog.Shipped.Buses.Buses[0].Name.ToUpperInvariant(), garage.BusNameTxt!.text);
        Assert.True(garage.SelectBtn!.activeSelf);
    }

    [Fact]
    public void The_last_chosen_bus_is_shown_first_on_display_then_buses_drive_out_and_in_as_the_player_browses()
    {
        using var host = new HeadlessHost();
        // The choice is stored before the garage opens, because the first bus shown is decided at
        // that moment.
        BusSelectionController garage = Open(host, 0, () => PlayerPrefs.SetInt(StaticVariables.LastSelectedBus, 4));
        BusAttributes four = garage.BusDetailsData[4], five = garage.BusDetailsData[5];
        Assert.Equal((4, 4), (garage.currentBusId, StaticVariables.BusID));
        // The first bus must stand exactly at its final place after a single frame, so it is put
        // there and does not drive in.
        Assert.Equal(four.BusFinalPos!.position, four.BusModel!.transform.position);
        Assert.Equal(ContentCatalog.Shipped.Buses.Buses[4].Name.ToUpperInvariant(), garage.BusNameTxt!.text);
        // Ratings run as fractions and are shown as whole percentages: 0.85 becomes "85%".
        Assert.Equal(MathF.Round(four.handling * 100f).ToString(CultureInfo.InvariantCulture) + "%", garage.handlingTxt!.text);
        Assert.True(garage.PreviousBtn!.activeSelf);

        garage.NextBusPressed();
        host.RunFrames(1);
        // The leaving bus rolls its wheels at its reverse speed while the arriving one uses its
        // forward speed, and both happen in the same frame.
        Assert.True(four.WheelsBackRot.All(w => w.enabled && w.speed == four.reverse_WheelRotSpeed));
        Assert.True(five.WheelsBackRot.All(w => w.enabled && w.speed == five.forward_WheelRotSpeed));
        Assert.Equal((false, true), (four.BusLights!.activeSelf, five.BusLights!.activeSelf));
        // The bars move to the new ratings over a moment instead of jumping.
        Assert.NotEqual(five.handling, garage.handlingSlider!.value);
        // The end of the drive is read from the mover's own flag, and 5 s is the limit before the
        // wait fails.
        host.RunUntil(() => !five.BusModel!.GetComponent<AIBusLerp>()!.AllowLerp, 5f, "The drive in");
        // Two more frames let the wheels stop and the last positions settle before they are
        // compared.
        host.RunFrames(2);
        Assert.True(Vector3.Distance(five.BusFinalPos!.position, five.BusModel!.transform.position) < 0.01f);
        Assert.True(Vector3.Distance(four.BusInitialPos!.position, four.BusModel!.transform.position) < 0.01f);
        Assert.True(five.WheelsBackRot.All(w => !w.enabled));
        // The slider is compared to three decimals, as it approaches the rating gradually.
        Assert.Equal(five.handling, garage.handlingSlider.value, 3);
    }

    [Fact]
    public void Switching_buses_within_the_horn_delay_silences_the_first_horn()
    {
        using var host = new HeadlessHost();
        BusSelectionController garage = Open(host, 0);
        BusAttributes first = garage.BusDetailsData[0];
        garage.NextBusPressed();
        // No frame has run since the switch, so the first horn is still within its delay: its
        // pending call must be cancelled while the second bus has one waiting.
        Assert.False(first.IsInvoking(first.PlayHorn));
        Assert.True(garage.BusDetailsData[1].IsInvoking(garage.BusDetailsData[1].PlayHorn));
    }

    [Fact]
    public void With_two_buses_next_and_previous_hide_at_the_ends()
    {
        using var host = new HeadlessHost();
        BusSelectionController garage = Open(host, 0);
        // Cutting the list to two makes each bus an end of it, so a single step reaches the other
        // limit.
        garage.BusDetailsData = garage.BusDetailsData[..2];
        // The buttons were set for the full list, so the selection is made again to work them out
        // for two.
        garage.SelectBus(0);
        Assert.Equal((false, true), (garage.PreviousBtn!.activeSelf, garage.NextBtn!.activeSelf));
        garage.NextBusPressed();
        Assert.Equal((true, false), (garage.PreviousBtn.activeSelf, garage.NextBtn.activeSelf));
        garage.PreviousBusPressed();
        Assert.Equal((false, true), (garage.PreviousBtn.activeSelf, garage.NextBtn.activeSelf));
    }
}
