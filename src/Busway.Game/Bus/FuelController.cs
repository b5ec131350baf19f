/*
 * Carries one number, currentFuelValue, through driving, running dry and refilling, and mirrors it
 * to the HUD and the refuel panels. FixedUpdate burns, warns, fails and fills, and does none of it
 * unless StaticVariables.isEngineStarted is true. A refill runs from AskToTrigger_FuelFilling
 * through an accepting method to Trigger_FuelFilling, a delayed StartFilling, FinishFilling and a
 * delayed ResumeBus; a cancelled ask goes straight to ResumeBus. StopBus must come before
 * ResumeBus, because it saves the heading that ResumeBus restores.
 */
using System.Globalization;
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// The bus's fuel tank: burns while the engine runs and the throttle is held, warns once when low, fails the level
/// when dry, and runs the refill at a station (park at the pump, ask, pay or watch a video, animate to full).
/// </summary>
public sealed class FuelController : RegistryLinked
{
    public AudioController? AudioController;
    public GameObject? CurrentBus;

    public float totalFuelCapacity = 100f;
    /// <summary>
    /// Units burnt per second of held throttle: at 0.5 a full tank of 100 lasts 200 seconds.
    /// </summary>
    public float fuelComsumptionRate = 0.5f;
    public float fuelwarningValue = 20f;
    public int FuelFillPrice = 100;
    public Text? FuelAskInsTxt;
    public float currentFuelValue;

    public Slider? FuelSlider;
    public Text? FuelValueTxt;
    public Image? FillImg;
    public bool engineStarted;
    public Color FuelFillcolor_Normal = Color.green;
    public Color FuelFillcolor_Below50 = Color.yellow;
    public Color FuelFillcolor_Below25 = Color.red;

    /// <summary>The text of a dry tank; the only read-out that is not the rounded-up percentage.</summary>
    public string EmptyText = "0 %";

    public string PercentSuffix = "%";

    public bool isFilling;
    public float fuelFilltime = 3f;
    public float initialFuel;
    public float finalFuel;
    /// <summary>
    /// Refill progress: 0 at StartFilling, full at 1. It stays at or above 1 after a refill, so
    /// once_fuelfill has to keep FinishFilling from running again.
    /// </summary>
    public float t;

    public Slider? FuelFillingSlider;
    public Text? FuelfillingValueTxt;
    public Image? FillImgFuelFilling;
    public Slider? FuelFillingSliderAsk;
    public Text? FuelfillingValueTxtAsk;
    public Image? FillImgFuelFillingAsk;
    public GameObject? FuelFillingAskPanel;
    public GameObject? FuelFillingAskPanel_CloseBtn;
    public GameObject? FuelFillingPanel;
    public GameObject? LowFuelWarningPanel;
    public Image? FuelFillingImg;
    [Optional] public GameObject? FuelFillingAnim;
    [Optional] public GameObject? FuelTankOpening;
    [Optional] public Transform? BusParkPosition;

    public bool isEmpty;
    /// <summary>
    /// Set when the tank runs dry, so the fail runs once although the fuel stays at or below zero.
    /// </summary>
    public bool once;
    public bool once_warning;
    public bool once_fuelfill;
    /// <summary>
    /// The bus's heading on arrival at the pump, saved by StopBus and given back by ResumeBus.
    /// </summary>
    public Quaternion TempRot = Quaternion.Identity;

    /// <summary>Run when control returns after a refill or a cancelled ask; level scripts subscribe.</summary>
    public GameEvent OnFuelFillingComplete = new();

    /// <summary>
    /// Marks the next refill as free. Trigger_FuelFilling reads and then clears it, so it must be
    /// set before that call and covers one refill.
    /// </summary>
    public bool FilledByWatchVid;
    public Button? WatchVidRewardedBtn;
    public int AwardCounter;

    /// <summary>Free refills a level allows.</summary>
    public int MaxFreeRefills = 2;

    /// <summary>
    /// With the default times, control returns about 4.3 seconds after the offer is accepted: 1
    /// second of delay, 3 of filling and 0.3 before ResumeBus.
    /// </summary>
    public float StartFillingDelay = 1f;
    public float ResumeDelay = 0.3f;

    protected override void Start()
    {
        LinkRegistry();
        AudioController = ReferenceManagerInstance!.AudioController;
        CurrentBus = GameManager!.CurrentBus;
        once = once_warning = FilledByWatchVid = false;
        // The tank starts full, so a level that wants less must call SetFuelValueTo after this has
        // run.
        currentFuelValue = totalFuelCapacity;
        UpdateUserFuelMeter();
        if (FuelAskInsTxt is not null)
            FuelAskInsTxt.text = FuelFillPrice.ToString(CultureInfo.InvariantCulture);
        if (!PlayerPrefs.HasKey(StaticVariables.TotalFuelTanksFilled))
            PlayerPrefs.SetInt(StaticVariables.TotalFuelTanksFilled, 0);
        // The refuelling level starts nearly dry: the tank burns gently there, so the drive to the pump can be made.
        if (StaticVariables.ModeID == 0 && StaticVariables.LevelID == CareerPairing.Refuelling)
            fuelComsumptionRate /= 3f;
    }

    protected override void FixedUpdate()
    {
        engineStarted = StaticVariables.isEngineStarted;
        if (!engineStarted)
            return;
        float dt = Time.fixedDeltaTime;
        // Any throttle above zero burns at the same rate, however far it is pressed; zero or
        // negative throttle burns nothing.
        if (!isEmpty && !isFilling && Throttle() > 0f)
        {
            currentFuelValue -= fuelComsumptionRate * dt;
            UpdateUserFuelMeter();
            UpdatefillBarColor();
        }
        // Tested apart from the burn, so a low value set through SetFuelValueTo also warns, on the
        // next physics step with the engine running. A refill does not clear once_warning.
        if (currentFuelValue <= fuelwarningValue && !once_warning)
        {
            once_warning = true;
            AudioController!.PlayThisOneShot(AudioController.ObstacleHitSFX);
            UIController!.SpeedStarEarnedPanel!.SetActive(false);
            LowFuelWarningPanel!.SetActive(true);
        }
        // The last burn can overshoot zero slightly, hence the test for zero or less and the
        // slider set to exactly 0. EmptyText must be written after the burn step, whose meter
        // update has just put the ordinary percentage there.
        if (currentFuelValue <= 0f && !once)
        {
            isEmpty = once = true;
            if (FuelSlider is not null)
                FuelSlider.value = 0f;
            if (FuelValueTxt is not null)
                FuelValueTxt.text = EmptyText;
            StopBus_Fail_OutOfFuel();
        }
        if (isFilling)
        {
            // Progress grows by elapsed time over fuelFilltime, and the fuel follows it in a
            // straight line: from 10 to 100 in 3 seconds, 1.5 seconds in gives t = 0.5 and 55
            // units. The clamp makes the last step land on finalFuel.
            t += dt / fuelFilltime;
            currentFuelValue = Mathf.Lerp(initialFuel, finalFuel, Mathf.Clamp01(t));
            if (FuelFillingImg is not null)
                FuelFillingImg.fillAmount = Mathf.Clamp01(t);
            UpdateAllMeters();
        }
        if (t >= 1f && !once_fuelfill)
            FinishFilling();
    }

    /// <summary>
    /// With no bus or no vehicle controller the throttle reads as zero, so no fuel burns.
    /// </summary>
    private float Throttle() => CurrentBus?.GetComponent<VehicleController>()?.throttleInput ?? 0f;

    private void FinishFilling()
    {
        // Set first because t remains at 1 or more; StartFilling clears it for the next refill.
        // Paid and free refills both count towards the achievement.
        once_fuelfill = true;
        isFilling = false;
        UpdateAllMeters();
        Fade.Instance?.TriggerFadeInOut();
        Invoke(ResumeBus, ResumeDelay);
        ReferenceManagerInstance!.Achievements!.AddOne(StaticVariables.TotalFuelTanksFilled);
    }

    private void UpdateAllMeters()
    {
        UpdateUserFuelMeter();
        UpdatefillBarColor();
        UpdateUserFuelFillingMeter();
        UpdatefillBarColorFuelFilling();
    }

    /// <summary>
    /// The value is not clamped, and a low or dry one has its consequences in the next FixedUpdate
    /// with the engine running, not here.
    /// </summary>
    public void SetFuelValueTo(float value)
    {
        currentFuelValue = value;
        UpdateUserFuelMeter();
        UpdatefillBarColor();
    }

    /// <summary>The read-out of a fuel amount: rounded up, so a nearly dry tank still reads "1%".</summary>
    public string PercentText(float fuel) => ((int)MathF.Ceiling(fuel)).ToString(CultureInfo.InvariantCulture) + PercentSuffix;

    /// <summary>The bar colour of a fuel amount; exactly 50 counts as below 50.</summary>
    public Color BandColor(float fuel) => fuel > 50f ? FuelFillcolor_Normal : fuel > 25f ? FuelFillcolor_Below50 : FuelFillcolor_Below25;

    public void UpdateUserFuelMeter() => Show(FuelSlider, FuelValueTxt);

    public void UpdatefillBarColor() => Tint(FillImg);

    public void InitUserFuelFillingMeter()
    {
        Show(FuelFillingSlider, FuelfillingValueTxt);
        Show(FuelFillingSliderAsk, FuelfillingValueTxtAsk);
    }

    /// <summary>
    /// Leaves out the ask panel, whose figures InitUserFuelFillingMeter sets once, since that panel
    /// is closed before filling begins.
    /// </summary>
    public void UpdateUserFuelFillingMeter() => Show(FuelFillingSlider, FuelfillingValueTxt);

    public void UpdatefillBarColorFuelFilling()
    {
        Tint(FillImgFuelFilling);
        Tint(FillImgFuelFillingAsk);
    }

    /// <summary>
    /// Fuel is shown as points out of 100, without reference to totalFuelCapacity: 37.2 puts the
    /// slider at 0.372 and the text at "38%".
    /// </summary>
    private void Show(Slider? slider, Text? text)
    {
        if (slider is not null)
            slider.value = currentFuelValue / 100f;
        if (text is not null)
            text.text = PercentText(currentFuelValue);
    }

    private void Tint(Image? image)
    {
        if (image is not null)
            image.color = BandColor(currentFuelValue);
    }

    public void StopBus_Fail_OutOfFuel()
    {
        Freeze();
        Fade.Instance?.TriggerFadeInOut();
        UIController!.ShowFailPanel_OutOfFuel();
    }

    /// <summary>
    /// Shared by the out-of-fuel fail, which leaves the body kinematic, and by StopBus, which makes
    /// it dynamic again once the bus is placed.
    /// </summary>
    private void Freeze()
    {
        if (CurrentBus is null)
            return;
        if (CurrentBus.GetComponent<Rigidbody>() is { } body)
            body.isKinematic = true;
        if (CurrentBus.GetComponent<VehicleInputAdapter>() is { } input)
        {
            input.enabled = false;
            input.ResetAllBusInputs();
        }
        if (CurrentBus.GetComponent<VehicleEngineSound>() is { } sound)
            sound.enabled = false;
    }

    public void AskToTrigger_FuelFilling()
    {
        StopBus();
        InitUserFuelFillingMeter();
        UpdatefillBarColorFuelFilling();
        FuelFillingAskPanel!.SetActive(true);
    }

    public void StopBus()
    {
        Freeze();
        UIController!.SetControls(false);
        if (CurrentBus is null)
            return;
        Transform bus = CurrentBus.transform;
        Rigidbody? body = CurrentBus.GetComponent<Rigidbody>();
        // The park position holds one child per bus, indexed by BusID. With three children, a
        // BusID of 3 finds no slot and the bus stays where it stopped.
        Transform? slot = BusParkPosition is { } slots && StaticVariables.BusID < slots.childCount ? slots.GetChild(StaticVariables.BusID) : null;
        if (slot is not null)
            bus.position = slot.position;
        // Saved before the slot's rotation is applied; a line later it would hold the pump's
        // heading instead of the one the bus arrived with.
        TempRot = bus.rotation;
        if (slot is not null)
            bus.rotation = slot.rotation;
        if (body is not null)
        {
            // The body gets the same pose as the transform before it turns dynamic, so the two
            // agree when physics takes over.
            body.position = bus.position;
            body.rotation = bus.rotation;
            body.isKinematic = false;
        }
    }

    public void FuelFillAskPanel_Ok()
    {
        FuelFillingAskPanel!.SetActive(false);
        Trigger_FuelFilling();
    }

    /// <summary>The rewarded button asks the ad layer for a video instead; the reward arrives through <see cref="AwardFreeFuelFilling"/>.</summary>
    public void FuelFillAskPanel_Ok_WatchVid()
    {
    }

    /// <summary>Takes the refuel offer as a careful player would: paid when the purse allows, else the free refill.</summary>
    public void AcceptFuelFilling()
    {
        if (PlayerPrefs.GetInt(StaticVariables.CashPrefs) >= FuelFillPrice)
            FuelFillAskPanel_Ok();
        else
            AwardFreeFuelFilling();
    }

    public void AwardFreeFuelFilling()
    {
        // Must precede Trigger_FuelFilling, which would otherwise charge the price.
        FilledByWatchVid = true;
        FuelFillingAskPanel!.SetActive(false);
        Trigger_FuelFilling();
        AwardCounter++;
        // With MaxFreeRefills at 2, the second free refill switches the reward button off.
        if (AwardCounter == MaxFreeRefills)
            SetRewardButton(false);
    }

    public void ReactivateRewardBtn() => SetRewardButton(true);

    private void SetRewardButton(bool on)
    {
        if (WatchVidRewardedBtn is null)
            return;
        WatchVidRewardedBtn.interactable = on;
        if (WatchVidRewardedBtn.GetComponent<ShineEffect>() is { } shine)
            shine.enabled = on;
        if (WatchVidRewardedBtn.GetComponent<Animator>() is { } animator)
            animator.enabled = on;
    }

    public void Trigger_FuelFilling()
    {
        // The start level is fixed here, but filling waits for StartFilling, so the panel, lid and
        // animation show first.
        initialFuel = currentFuelValue;
        finalFuel = totalFuelCapacity;
        if (FuelFillingImg is not null)
            FuelFillingImg.fillAmount = 0f;
        FuelTankOpening = CurrentBus?.GetComponent<BusComponents>()?.FuelTankOpening;
        FuelTankOpening?.SetActive(true);
        FuelFillingPanel!.SetActive(true);
        FuelFillingAnim?.SetActive(true);
        if (!FilledByWatchVid)
        {
            // The price is taken even if it leaves the purse below zero.
            PlayerPrefs.AddInt(StaticVariables.CashPrefs, -FuelFillPrice);
            ReferenceManagerInstance!.CashController!.UpdateCashDisplay();
        }
        FilledByWatchVid = false;
        Invoke(StartFilling, StartFillingDelay);
        AdMob_Qorv.HideBanner();
    }

    public void StartFilling()
    {
        // All three change together: t at 0 restarts the progress, isFilling lets FixedUpdate
        // advance it, and clearing once_fuelfill lets the finish run again.
        t = 0f;
        isFilling = true;
        once_fuelfill = false;
    }

    public void FuelFillAskPanel_Cancle()
    {
        FuelFillingAskPanel!.SetActive(false);
        ResumeBus();
    }

    /// <summary>
    /// Ends both a finished refill and a cancelled ask, so it hides panels and a lid that may never
    /// have been shown.
    /// </summary>
    public void ResumeBus()
    {
        AdMob_Qorv.ShowBanner();
        FuelFillingPanel!.SetActive(false);
        FuelFillingAnim?.SetActive(false);
        // After a cancelled ask Trigger_FuelFilling may not have looked the lid up yet, so it is
        // found here if still null.
        FuelTankOpening ??= CurrentBus?.GetComponent<BusComponents>()?.FuelTankOpening;
        FuelTankOpening?.SetActive(false);
        if (CurrentBus is not null)
        {
            // Only the heading is restored; the bus drives off from the slot's position.
            CurrentBus.transform.rotation = TempRot;
            if (CurrentBus.GetComponent<Rigidbody>() is { } body)
            {
                body.rotation = TempRot;
                body.isKinematic = false;
            }
            if (CurrentBus.GetComponent<VehicleInputAdapter>() is { } input)
                input.enabled = true;
            if (CurrentBus.GetComponent<VehicleEngineSound>() is { } sound)
                sound.enabled = true;
        }
        UIController!.SetControls(true);
        LowFuelWarningPanel!.SetActive(false);
        // Raised last, so subscribers find the bus released and the controls back on.
        OnFuelFillingComplete.Invoke();
    }
}
