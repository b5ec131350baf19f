using Busway.Engine.Core;
using Busway.Engine.Tweening;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The brake failure: the bus sets off on its own at full throttle while a camera rides along and the warning
/// shows; the scene slows and freezes behind the objective panel. Its OK lets time run again (easing from 0.4 to
/// full speed) and, after a while, winds the forced throttle down; then the failing brakes creep in
/// (<see cref="VehicleBrakeFailInput"/>). The player can only steer: bringing the bus to rest without a single
/// knock, or into the drop stop, wins; using up the knocks fails.
/// </summary>
public sealed class Level08 : EmergencyLevel, IBrakeFailLevel
{
    /// <summary>The objective panel opens this long after the start cut-scene.</summary>
    public const float ObjectivePanelDelay = 0.25f;

    /// <summary>The time scale while the objective panel comes up, and how long (game time) before it freezes.</summary>
    public const float SlowTimeScale = 0.4f;
    public const float FreezeAfter = 0.5f;

    /// <summary>Seconds (real time) the scene takes to come back to full speed after OK.</summary>
    public const float TimeScaleTween = 1.5f;

    /// <summary>The follow camera of the start cut-scene, riding with the bus.</summary>
    public GameObject? StartAnimCam;

    /// <summary>The guide marking down the road; hidden in the finale.</summary>
    [Optional] public GameObject? DirectionPath;

    public int totalHitsAllowed;

    /// <summary>The bus's top speed while the throttle is stuck, m/s.</summary>
    public float MaxSpeed;

    /// <summary>Drive and brake force once the throttle lets go.</summary>
    public float finalMaxDriveForce;

    public float initialWait;
    public float timeToLerp = 1f;
    public float initialValue = 1f;
    public float finalValue;
    public float t;
    public float currenValue;
    public bool AllowInputLerp;
    public bool once;

    private VehicleBrakeFailInput? brakes;

    float IBrakeFailLevel.MaxSpeed => MaxSpeed;

    float IBrakeFailLevel.finalMaxDriveForce => finalMaxDriveForce;

    protected override bool HasFailHook => true;

    protected override void Awake()
    {
        PlaceBus();
        UIController!.NoBrakesWarningCutScene!.SetActive(true);
        HookFail();
        if (StartAnimCam is not null)
        {
            GameManager!.SetCamAttributesTo(StartAnimCam, 10f, 10f, 2f, 2f);
            StartAnimCam.GetComponent<SmoothFollowCamera>()?.target = CurrentBus!.transform;
        }
        LevelStartAnim!.transform.SetParent(CurrentBus!.transform, worldPositionStays: false);
        LevelStartAnim.SetActive(true);
        StaticVariables.LevelCashReward = CashReward;
        AllowInputLerp = false;
        once = false;
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        UIController.UpdateHitCounter();
        UIController.HitCounterPanel!.SetActive(true);
        UIController.NoBrakesWarningPanel!.SetActive(true);
        StartTraffic();
    }

    protected override void Start()
    {
        if (BusStopController is { } stop)
        {
            MoveOnto(stop.PickUpStop, PickStopPos);
            stop.PickUpStop?.SetActive(false);
            MoveOnto(stop.DropStop, DropStopPos);
            stop.OnDropAnimCompleteEvent.AddListener(OnLevelComplete);
        }
        Button ok = UIController!.ObjectivePanelOKBtn!;
        ok.onClick.AddListener(TriggerSpeedDown);
        UIController.SetAndStartTimer(Minutes, Seconds);
        EngineAlreadyRunning();
        ok.onClick.AddListener(FadetimeIn);
        brakes = CurrentBus!.GetComponent<VehicleBrakeFailInput>()!;
        brakes.enabled = true;
        SeatPanickingPassengers();
    }

    public override void OnStartAnimComplete()
    {
        UIController!.AnimSkipButton!.SetActive(false);
        UIController.ShowObjectivePanel(LevelStartInst, ObjStar_1, ObjStar_2, ObjStar_3, ObjectivePanelDelay);
        CurrentBus!.GetComponent<VehicleInputAdapter>()!.enabled = true;
        foreach (GameObject control in UIController.NonUsableControls_Level08)
            control.SetActive(false);
        UIController.NoBrakesWarningCutScene!.SetActive(false);
        Time.timeScale = SlowTimeScale;
        Invoke(SetTimeScaleZero, FreezeAfter);
    }

    public void SetTimeScaleZero() => Time.timeScale = 0f;

    /// <summary>Sets the game's time scale; the pause keeps its hold while the scene eases back.</summary>
    public void UpdateTimeScale(float f)
    {
        if (!StaticVariables.Paused)
            Time.timeScale = f;
    }

    /// <summary>Every OK press eases the frozen scene back to full speed, in real time (the scene's own clock stands still).</summary>
    public void FadetimeIn()
        => Tween.Value(SlowTimeScale, 1f, TimeScaleTween, UpdateTimeScale).SetIgnoreTimeScale().SetLink(this);

    /// <summary>The first OK press starts the wait before the stuck throttle winds down; the speed star is off here.</summary>
    public void TriggerSpeedDown()
    {
        if (once)
            return;
        once = true;
        Invoke(TriggerLerp, initialWait);
        ReferenceManagerInstance!.EngineStarter!.TriggeCamLerp();
        ReferenceManagerInstance.SpeedMeterController!.CheckFor3rdStar = false;
    }

    public void TriggerLerp() => AllowInputLerp = true;

    protected override void Update()
    {
        if (!AllowInputLerp || brakes is null)
            return;
        t += Time.deltaTime / timeToLerp;
        currenValue = Mathf.Lerp(initialValue, finalValue, t);
        brakes.throttleForwardRandom = currenValue;
        if (t >= 1f)
        {
            AllowInputLerp = false;
            brakes.throttleForwardRandom = 0f;
        }
    }

    protected override void BeforeStop()
    {
        StaticVariables.star_3_Earned = true;
        // The forced pedals end with the level: the stop's drop would otherwise let the bus run on.
        brakes?.enabled = false;
        UIController!.NoBrakesWarningPanel!.SetActive(false);
    }

    protected override void OnCompleteShown() => DirectionPath?.SetActive(false);

    protected override void ShowOwnFailPanel()
    {
        UIController!.NoBrakesWarningPanel!.SetActive(false);
        UIController.ShowFailPanel_HurdleHit();
    }
}
