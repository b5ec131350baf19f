using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.Tweening;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The garage: browse the buses one at a time in the showroom, read each one's price and ratings, buy it with
/// cash and choose it to drive. The bus shown drives in to the display spot while the one before drives back to
/// its parking spot, and the camera's aim follows. The chosen bus is stored as the last selected and shown first
/// the next time the garage opens. Only an owned bus can be chosen, and only by SELECT: leaving keeps the
/// last chosen bus.
/// </summary>
public sealed class BusSelectionController : Behaviour
{
    public BusAttributes[] BusDetailsData = [];
    public CamTargetLerpControl? camTarget;

    /// <summary>The showroom (buses, lights, the garage camera), shown while the garage is open.</summary>
    public GameObject? Showroom;

    public GameObject? PreviousBtn;
    public GameObject? NextBtn;
    public GameObject? BuyBtn;

    /// <summary>The button that chooses the bus shown; it stands where the buy button would.</summary>
    public GameObject? SelectBtn;
    public GameObject? NotEnoughCashInst;
    public GameObject? BusUnlockedInst;
    public CashController? CashController;

    public Text? PriceTxt;
    public string PriceFormat = "PRICE : {0}";
    public Text? BusNameTxt;
    public Slider? handlingSlider;
    public Slider? brakeSlider;
    public Slider? powerSlider;
    public Slider? maxSpeedSlider;
    public Text? handlingTxt;
    public Text? brakeTxt;
    public Text? powerTxt;
    public Text? maxSpeedTxt;

    /// <summary>Seconds the rating bars take to move to the next bus's values.</summary>
    public float SliderSeconds = 0.35f;

    /// <summary>Raised once the garage has closed (back).</summary>
    public GameEvent OnClose = new();

    /// <summary>Raised when a bus is chosen; the garage stays open behind what comes next (the modes).</summary>
    public GameEvent OnBusChosen = new();

    public int currentBusId;
    public int currentCash;
    public int currentPrice;
    public float initValueHS, finalValueHS, initValueB, finalValueB, initValueP, finalValueP, initValueMS, finalValueMS;

    private bool started;

    protected override void OnEnable()
    {
        Showroom?.SetActive(true);
        if (!started)
        {
            started = true;
            if (!PlayerPrefs.HasKey(StaticVariables.LastSelectedBus))
                PlayerPrefs.SetInt(StaticVariables.LastSelectedBus, 0);
            currentBusId = ValidBus(PlayerPrefs.GetInt(StaticVariables.LastSelectedBus));
        }
        SelectBus(currentBusId);
    }

    protected override void OnDisable() => Showroom?.SetActive(false);

    /// <summary>Whether bus <paramref name="busId"/> is bought (bus 0 comes with the game).</summary>
    public static bool Owned(int busId) => PlayerPrefs.GetInt(StaticVariables.BusesPrefs + busId.ToString(CultureInfo.InvariantCulture)) == 1;

    private int ValidBus(int busId) => busId >= 0 && busId < BusDetailsData.Length ? busId : 0;

    public void SelectBus(int busId)
    {
        busId = ValidBus(busId);
        if (StaticVariables.notatStart && Record(StaticVariables.BusID) is { } previous)
        {
            previous.CancelInvoke();
            Drive(previous, previous.BusInitialPos, forward: false);
        }
        StaticVariables.BusID = busId;
        SetAllBuses_LightsandParticles(false);
        BusAttributes bus = BusDetailsData[busId];
        bus.BusModel?.GetComponent<AIBusLerp>()?.StopLerp();
        bus.BusModel?.SetActive(true);
        bus.Stop_Wheels_Rot();
        if (StaticVariables.notatStart)
            Drive(bus, bus.BusFinalPos, forward: true);
        else if (bus.BusModel is not null && bus.BusFinalPos is not null)
            // The first bus after a start is already on display when the garage opens.
            bus.BusModel.transform.SetPositionAndRotation(bus.BusFinalPos.position, bus.BusFinalPos.rotation);
        bus.BusParticles?.SetActive(true);
        bus.BusLights?.SetActive(true);
        bus.InvokeHorn();
        if (bus.BusCamTarget is not null)
            camTarget?.TriggerLerpTo(bus.BusCamTarget);
        SetNavigationBtns();
        SetSelectedBusDetails();
        StaticVariables.notatStart = true;
    }

    private BusAttributes? Record(int busId) => busId >= 0 && busId < BusDetailsData.Length ? BusDetailsData[busId] : null;

    private static void Drive(BusAttributes bus, Transform? to, bool forward)
    {
        if (to is not null)
            bus.BusModel?.GetComponent<AIBusLerp>()?.TriggerLerpTo(to, forward);
    }

    public void NextBusPressed()
    {
        if (currentBusId < BusDetailsData.Length - 1)
            currentBusId++;
        if (currentBusId == BusDetailsData.Length - 1)
            NextBtn?.SetActive(false);
        SelectBus(currentBusId);
    }

    public void PreviousBusPressed()
    {
        if (currentBusId > 0)
            currentBusId--;
        if (currentBusId == 0)
            PreviousBtn?.SetActive(false);
        SelectBus(currentBusId);
    }

    private void SetNavigationBtns()
    {
        PreviousBtn?.SetActive(currentBusId != 0);
        if (BusDetailsData.Length == currentBusId + 2)
            NextBtn?.SetActive(true);
        else if (BusDetailsData.Length == currentBusId + 1)
            NextBtn?.SetActive(false);
        bool owned = Owned(StaticVariables.BusID);
        BuyBtn?.SetActive(!owned);
        SelectBtn?.SetActive(owned);
    }

    private void SetSelectedBusDetails()
    {
        BusAttributes bus = BusDetailsData[StaticVariables.BusID];
        (initValueHS, finalValueHS) = Rating(handlingSlider, handlingTxt, bus.handling);
        (initValueB, finalValueB) = Rating(brakeSlider, brakeTxt, bus.brake);
        (initValueP, finalValueP) = Rating(powerSlider, powerTxt, bus.power);
        (initValueMS, finalValueMS) = Rating(maxSpeedSlider, maxSpeedTxt, bus.maxSpeed);
        currentPrice = bus.Price;
        if (PriceTxt is not null)
            PriceTxt.text = string.Format(CultureInfo.InvariantCulture, PriceFormat, bus.Price);
        if (BusNameTxt is not null)
            BusNameTxt.text = bus.BusName;
        LerpSliders(SliderSeconds);
    }

    // The read-out changes at once, in whole percent; the bar moves there from where it stands.
    private static (float from, float to) Rating(Slider? slider, Text? readOut, float rating)
    {
        if (readOut is not null)
            readOut.text = MathF.Round(rating * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        return (slider?.value ?? 0f, rating);
    }

    private void LerpSliders(float timetoLerp)
    {
        Tween.Value(initValueHS, finalValueHS, timetoLerp, UpdatehandlingSlider).SetLink(this);
        Tween.Value(initValueB, finalValueB, timetoLerp, UpdatebrakeSlider).SetLink(this);
        Tween.Value(initValueP, finalValueP, timetoLerp, UpdatepowerSlider).SetLink(this);
        Tween.Value(initValueMS, finalValueMS, timetoLerp, UpdatemaxSpeedSlider).SetLink(this);
    }

    public void UpdatehandlingSlider(float h) => handlingSlider?.SetValueWithoutNotify(h);

    public void UpdatebrakeSlider(float b) => brakeSlider?.SetValueWithoutNotify(b);

    public void UpdatepowerSlider(float p) => powerSlider?.SetValueWithoutNotify(p);

    public void UpdatemaxSpeedSlider(float ms) => maxSpeedSlider?.SetValueWithoutNotify(ms);

    /// <summary>Buys the bus shown when the cash covers its price (exactly the price will do); otherwise says so and changes nothing.</summary>
    public void BuyBus()
    {
        currentCash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        SetAllInstPanels(false);
        if (currentCash >= currentPrice)
        {
            PlayerPrefs.SetInt(StaticVariables.CashPrefs, currentCash - currentPrice);
            CashController?.UpdateCashDisplay();
            PlayerPrefs.SetInt(StaticVariables.BusesPrefs + StaticVariables.BusID.ToString(CultureInfo.InvariantCulture), 1);
            BuyBtn?.SetActive(false);
            SelectBtn?.SetActive(true);
            BusUnlockedInst?.SetActive(true);
        }
        else
            NotEnoughCashInst?.SetActive(true);
    }

    /// <summary>Chooses the bus shown, if it is owned, and goes on to the modes.</summary>
    public void PlayLevel()
    {
        if (!Owned(StaticVariables.BusID))
            return;
        PlayerPrefs.SetInt(StaticVariables.LastSelectedBus, StaticVariables.BusID);
        SetAllInstPanels(false);
        OnBusChosen.Invoke();
    }

    public void BusSelectionBackPressed()
    {
        if (Record(StaticVariables.BusID) is { } shown)
            Drive(shown, shown.BusInitialPos, forward: false);
        Close();
    }

    private void Close()
    {
        SetAllInstPanels(false);
        // Only SELECT chooses: browsing, even onto a bus already bought, leaves the chosen one to drive, and the
        // garage opens on it again.
        StaticVariables.BusID = ValidBus(PlayerPrefs.GetInt(StaticVariables.LastSelectedBus));
        currentBusId = StaticVariables.BusID;
        gameObject.SetActive(false);
        OnClose.Invoke();
    }

    public void SetAllInstPanels(bool state)
    {
        BusUnlockedInst?.SetActive(state);
        NotEnoughCashInst?.SetActive(state);
    }

    public void SetAllBuses_LightsandParticles(bool state)
    {
        foreach (BusAttributes bus in BusDetailsData)
        {
            bus.BusLights?.SetActive(state);
            bus.BusParticles?.SetActive(state);
        }
    }
}
