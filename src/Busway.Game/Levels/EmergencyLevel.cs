using Busway.Engine.Animation;
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// What the two emergency rides share: the bus sets off with its engine already running and its obstacle handler
/// off, passengers sit in it from the start in a panic, there is no skip button, the level's own alarm plays until
/// the end, and a safe end rolls a completion camera round the bus (where the passengers climb out and cheer)
/// before the complete panel.
/// </summary>
public abstract class EmergencyLevel : CommonShapeLevel
{
    /// <summary>How long after the bus is stopped the completion camera starts to roll.</summary>
    public const float CompleteTriggerDelay = 1f;

    public AnimatorController? PanicAnim;
    public AnimatorController? PanicAnim2;

    /// <summary>The passengers (by number) who sit in the bus from the start.</summary>
    public int[] ActivePassegnersIndexes = [];

    public float LevelCompAnimLifeTime = 4f;

    /// <summary>The level's own sound (an alarm); muted when the level ends either way.</summary>
    public AudioSource? LevelAudio;

    /// <summary>The passengers out of the bus and cheering, shown beside it in the completion cut-scene.</summary>
    [Optional] public GameObject? HappyPassengers;

    /// <summary>How far from the bus's middle, to its door side, the cheering passengers stand.</summary>
    public float HappyPassengersSide = 4f;

    private bool finished;

    /// <summary>The level has ended well (the finale is under way).</summary>
    public bool Finished => finished;

    /// <summary>The common start without the skip button: bus placed and shown, fuel stations closed, the obstacle handler off.</summary>
    protected void PlaceBus()
    {
        TakeReferences();
        GameManager!.SetBusPosition(BusStartPos!);
        GameManager.SetAllFuelTrigger(false);
        CurrentBus!.SetActive(true);
        if (CurrentBus.GetComponent<BusTrigger>() is { } obstacles)
            obstacles.enabled = false;
        UIController!.AnimSkipButton!.SetActive(false);
    }

    protected void HookFail() => GameManager!.LevelFailAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.AddListener(OnLevelFail);

    protected void StartTraffic()
    {
        if (ReferenceManagerInstance!.CreateAI is { } traffic)
            traffic.enabled = true;
    }

    /// <summary>The engine runs from the start: no engine button, the speed meter up, the bus free to roll.</summary>
    protected void EngineAlreadyRunning()
    {
        StaticVariables.isEngineStarted = true;
        UIController!.EngineButton!.SetActive(false);
        UIController.SpeedMeterPanel!.SetActive(true);
        if (CurrentBus!.GetComponent<VehicleEngineSound>() is { } sound)
            sound.enabled = true;
        GameManager!.CurrentBus_RB!.isKinematic = false;
    }

    protected void SeatPanickingPassengers()
    {
        ActivateInBusPassengers riders = CurrentBus!.GetComponent<ActivateInBusPassengers>()!;
        foreach (int number in ActivePassegnersIndexes)
        {
            riders.ActivateCurrentPasengers(number);
            if (PanicAnim is not null && PanicAnim2 is not null)
                riders.SetPanicAnimator(number, PanicAnim, PanicAnim2);
        }
    }

    /// <summary>The bus is safe: stop it and roll the completion camera, once, however many ways the end is reached.</summary>
    public override void OnLevelComplete()
    {
        if (finished || StaticVariables.Failed)
            return;
        finished = true;
        BeforeStop();
        LevelAudio?.mute = true;
        GameManager!.StopBus();
        if (GameManager.CompCam is { } cam)
        {
            GameManager.SetCamAttributesTo(cam, 8.5f, 1.5f, 2f, 2f);
            if (cam.GetComponent<SmoothFollowCamera>() is { } follow)
                follow.target = CurrentBus!.GetComponent<BusComponents>()!.FailCamTarget;
        }
        Invoke(CompleteTrigger, CompleteTriggerDelay);
    }

    /// <summary>The level's own steps as it ends well, before the bus is stopped.</summary>
    protected virtual void BeforeStop()
    {
    }

    public void CompleteTrigger()
    {
        UIController!.SetControls(false);
        AnimCamContoller anim = GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!;
        anim.OnAnimComplete.AddListener(OnCompleteAnimFinish);
        anim.AnimLifeTime = LevelCompAnimLifeTime;
        CurrentBus!.GetComponent<ActivateInBusPassengers>()!.DeactivateAllInbusPassengers();
        OnCompleteShown();
        if (HappyPassengers is not null)
        {
            Transform bus = CurrentBus.transform;
            Vector3 side = bus.right * HappyPassengersSide;
            HappyPassengers.transform.SetPositionAndRotation(bus.position + side, Quaternion.LookRotation(-side, Vector3.UnitY));
            HappyPassengers.SetActive(true);
        }
        GameManager.LevelCompAnim.SetActive(true);
    }

    /// <summary>The level's own steps as the completion camera starts.</summary>
    protected virtual void OnCompleteShown()
    {
    }

    public void OnCompleteAnimFinish()
    {
        ReferenceManagerInstance!.Achievements!.Reached(Achievements.CareerLevel, StaticVariables.LevelID + 1);
        UIController!.ShowLevelCompletePanel(LevelCompleteInst);
    }

    protected override void ShowFailPanel()
    {
        LevelAudio?.mute = true;
        ShowOwnFailPanel();
    }

    protected abstract void ShowOwnFailPanel();
}
