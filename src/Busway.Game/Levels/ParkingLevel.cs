using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// One parking challenge: the bus on its start pose, the hit allowance and reward, rain if the challenge has it,
/// the timer, and the controls at once (only the first challenge flies its start cut-scene first; no challenge
/// shows the objective panel). A reverse challenge holds the forward controls back (the gas pedal hidden, the
/// keys without forward drive) until 4 s after the engine starts.
/// Parking in the spot rolls the completion camera, the finish particles and a burst of coins, then the complete
/// panel; a clean park earns the third star. Using up the hits ends on the hurdle-hit panel.
/// </summary>
public sealed class ParkingLevel : RegistryLinked
{
    /// <summary>Seconds after the engine starts that a reverse challenge gives the forward controls back.</summary>
    public const float AcceleratorDelay = 4f;

    public FuelController? FuelController;
    public BusStopController? BusStopController;
    public AudioController? AudioController;
    public GameObject? CurrentBus;

    public bool hasRain;
    public int Minutes;
    public int Seconds;
    public int CashReward;
    public string ObjStar_1 = "";
    public string ObjStar_2 = "";
    public string ObjStar_3 = "";
    public Transform? BusStartPos;
    public Transform? CompCamTarget;
    public GameObject? LevelStartAnim;
    public GameObject? PathToParking;
    public GameObject? FinishParticles;
    /// <summary>Not read: the finish needs no barrier.</summary>
    [Optional] public GameObject? FinishBarrier;
    public bool isControlRestricted;
    public int totalHitsAllowed;
    public string LevelStartInst = "";
    public string LevelCompleteInst = "";

    /// <summary>The spot the bus must park in; its rule calls <see cref="OnParkingFinishTrigger"/>.</summary>
    public ParkingSpot? Spot;

    /// <summary>How long the level title stays up.</summary>
    public float TitleTime = 2.5f;

    private bool finished;

    protected override void Awake()
    {
        LinkRegistry();
        FuelController = ReferenceManagerInstance?.FuelController;
        BusStopController = ReferenceManagerInstance?.BusStopController;
        AudioController = ReferenceManagerInstance?.AudioController;
        CurrentBus = GameManager?.CurrentBus;
        if (BusStartPos is not null)
            GameManager?.SetBusPosition(BusStartPos);
        CurrentBus?.SetActive(true);
        UIController?.AnimSkipButton?.GetComponent<Button>()?.onClick.AddListener(OnAnimSkipPressed);
        GameManager?.LevelFailAnim?.GetComponent<AnimCamContoller>()?.OnAnimComplete.AddListener(OnLevelFail);
        ReferenceManagerInstance?.EngineStarter?.OnEngineStartEvent.AddListener(TriggerActivateAccelerator);
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        UIController?.UpdateHitCounter();
        UIController?.HitCounterPanel?.SetActive(true);
        StaticVariables.LevelCashReward = CashReward;
        if (hasRain && GameManager is not null)
            WeatherSettings.StartRain(GameManager);
        Spot?.OnParked.AddListener(OnParkingFinishTrigger);
    }

    protected override void Start()
    {
        UIController?.SetAndStartTimer(Minutes, Seconds);
        UIController?.Map?.SetActive(false);
        if (isControlRestricted)
        {
            foreach (GameObject control in UIController?.ControlsToDisable_ParkingMode ?? [])
                control.SetActive(false);
            UIController?.ReverseToParking_InstPanel?.SetActive(true);
            // The keys and the gamepad are forward controls too.
            if (CurrentBus is not null && CurrentBus.GetComponent<ReverseOnly>() is null)
                CurrentBus.AddComponent<ReverseOnly>();
        }
        if (StaticVariables.LevelID == 0 && LevelStartAnim is not null)
        {
            UIController?.AnimSkipButton?.SetActive(true);
            LevelStartAnim.SetActive(true);
        }
        else
        {
            ActivateStartingUI();
        }
        UIController?.ShowParkingLevelTitlePanel();
        Invoke(HideTitle, TitleTime);
    }

    private void HideTitle() => UIController?.ParkingLevelTitlePanel?.SetActive(false);

    public void ActivateStartingUI()
    {
        UIController?.AnimSkipButton?.SetActive(false);
        UIController?.ObjectivePanelOkPressed();
    }

    public void OnStartAnimComplete() => Invoke(ActivateStartingUI, 0.5f);

    public void OnAnimSkipPressed()
    {
        if (LevelStartAnim is null)
            return;
        LevelStartAnim.GetComponent<AnimCamContoller>()?.CancelInvoke();
        LevelStartAnim.SetActive(false);
    }

    public void TriggerActivateAccelerator()
    {
        if (isControlRestricted)
            Invoke(ReactivateAccelerator, AcceleratorDelay);
    }

    public void ReactivateAccelerator()
    {
        foreach (GameObject control in UIController?.ControlsToDisable_ParkingMode ?? [])
            control.SetActive(true);
        UIController?.ReverseToParking_InstPanel?.SetActive(false);
        if (CurrentBus?.GetComponent<ReverseOnly>() is { } lockout)
            Destroy(lockout);
    }

    public void OnParkingFinishTrigger()
    {
        if (finished || GameManager is null)
            return;
        finished = true;
        if (StaticVariables.CurrentHits == 0)
            StaticVariables.star_3_Earned = true;
        GameManager.StopBus();
        if (GameManager.CompCam is { } cam)
        {
            GameManager.SetCamAttributesTo(cam, 11f, 4.5f, 5f, 5f);
            if (cam.GetComponent<Cameras.SmoothFollowCamera>() is { } follow && CompCamTarget is not null)
                follow.target = CompCamTarget;
        }
        Invoke(CompleteTrigger, 0.1f);
    }

    public void CompleteTrigger()
    {
        UIController?.SetControls(false);
        AnimCamContoller? anim = GameManager?.LevelCompAnim?.GetComponent<AnimCamContoller>();
        if (anim is not null)
        {
            anim.OnAnimComplete.AddListener(OnCompleteAnimFinish);
            anim.AnimLifeTime = 5f;
        }
        PathToParking?.SetActive(false);
        if (FinishParticles is not null && CurrentBus?.GetComponent<BusComponents>()?.ParkFinishParticlePos is { } at)
        {
            FinishParticles.transform.position = at.position;
            FinishParticles.SetActive(true);
        }
        AudioController?.PlayThisOneShot(AudioController.CheckPointPick_SFX);
        Invoke(EnableCoinsParticles, 2f);
        GameManager?.ResumeBus();
        if (CurrentBus?.GetComponent<VehicleEngineSound>() is { } sound)
            sound.enabled = false;
        GameManager?.LevelCompAnim?.SetActive(true);
    }

    public void EnableCoinsParticles()
    {
        if (GameManager?.CoinPick_Particle is not { } coins || FinishParticles is null)
            return;
        coins.transform.localScale = Vector3.One;
        coins.transform.SetPositionAndRotation(FinishParticles.transform.position + Vector3.UnitY * 2f, FinishParticles.transform.rotation);
        coins.GetComponent<ParticleSystem>()?.Play();
    }

    public void OnCompleteAnimFinish() => UIController?.ShowLevelCompletePanel(LevelCompleteInst);

    public void OnLevelFail()
    {
        GameManager?.StopBus();
        UIController?.ShowFailPanel_HurdleHit();
    }
}
