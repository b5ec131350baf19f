using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The flow most career levels share: the bus on its start pose, the start cut-scene (skippable), the objective
/// panel with the three stars, the timer, the drive to the pick-up, boarding, the drive to the drop and the
/// completion panel. Each level class adds its own twist through the hooks; everything the player sees or tunes
/// (times, texts, poses, paths) is filled in by the level's builder.
/// </summary>
public abstract class CommonShapeLevel : RegistryLinked
{
    /// <summary>How long after a step its objective panel opens.</summary>
    public const float ObjectiveDelay = 0.5f;

    /// <summary>How long after the first frame the drop path goes away, until boarding brings it back.</summary>
    public const float ExtraPathsDelay = 1f;

    public FuelController? FuelController;
    public BusStopController? BusStopController;
    public GameObject? CurrentBus;

    public int Minutes;
    public int Seconds;
    public int CashReward;
    public string ObjStar_1 = "";
    public string ObjStar_2 = "";
    public string ObjStar_3 = "";
    public string LevelStartInst = "";
    public string OnPickUpCompleteInst = "";
    public string LevelCompleteInst = "";

    public Transform? BusStartPos;
    // The refuelling level carries no passengers, so it has no stops and no paths to them.
    [Optional] public Transform? PickStopPos;
    [Optional] public Transform? DropStopPos;
    public GameObject? LevelStartAnim;
    [Optional] public GameObject? PathToPickUp;
    [Optional] public GameObject? PathToDrop;

    /// <summary>The speed limit of a level that has one: it goes up on the speedometer and is checked from 1 s in.</summary>
    [Optional] public SpeedLimitCheck? SpeedCheck;

    /// <summary>Whether the level fills the streets with traffic.</summary>
    protected virtual bool HasTraffic => true;

    /// <summary>Whether a fail sequence (hits, police, speed) ends this level with a panel of its own.</summary>
    protected virtual bool HasFailHook => false;

    protected override void Awake()
    {
        TakeReferences();
        if (BusStartPos is not null)
            GameManager!.SetBusPosition(BusStartPos);
        CurrentBus!.SetActive(true);
        OnBusActivated();
        UIController!.AnimSkipButton!.GetComponent<Button>()!.onClick.AddListener(OnAnimSkipPressed);
        if (HasFailHook)
            GameManager!.LevelFailAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.AddListener(OnLevelFail);
        UIController!.AnimSkipButton!.SetActive(true);
        LevelStartAnim!.SetActive(true);
        SetCounters();
        StaticVariables.LevelCashReward = CashReward;
        if (HasTraffic && ReferenceManagerInstance!.CreateAI is { } traffic)
            traffic.enabled = true;
    }

    /// <summary>The registry's controllers, the shared stop pair and the session's bus.</summary>
    protected void TakeReferences()
    {
        LinkRegistry();
        FuelController = ReferenceManagerInstance!.FuelController;
        BusStopController = ReferenceManagerInstance!.BusStopController;
        CurrentBus = GameManager!.CurrentBus;
    }

    /// <summary>Right after the bus is activated: the level's hold on the bus (police flag, hit counter).</summary>
    protected virtual void OnBusActivated()
    {
    }

    /// <summary>For the police levels: a bus stopped for its knocks is caught by the police, and the fail sequence ends on the officer.</summary>
    protected void PutUnderPoliceWatch()
    {
        if (CurrentBus?.GetComponent<BusTrigger>() is { } trigger)
            trigger.IsPoliceManTriggerd = true;
    }

    /// <summary>After the start cut-scene is running: the level's allowances.</summary>
    protected virtual void SetCounters()
    {
    }

    protected override void Start()
    {
        Invoke(SetExtraPathsFalse, ExtraPathsDelay);
        ArmStops();
        UIController!.SetAndStartTimer(Minutes, Seconds);
        SpeedCheck?.Arm(UIController);
    }

    protected override void Update() => SpeedCheck?.Update(ReferenceManagerInstance!, CurrentBus!);

    /// <summary>Moves the shared stops onto this level's poses and listens for boarding and the drop.</summary>
    private void ArmStops()
    {
        if (BusStopController is null)
            return;
        MoveOnto(BusStopController.PickUpStop, PickStopPos);
        MoveOnto(BusStopController.DropStop, DropStopPos);
        AfterStopsMoved(BusStopController);
        BusStopController.OnPickAnimCompleteEvent.AddListener(OnPickUpComplete);
        BusStopController.OnDropAnimCompleteEvent.AddListener(OnLevelComplete);
    }

    protected static void MoveOnto(GameObject? stop, Transform? pose)
    {
        if (stop is not null && pose is not null)
            stop.transform.SetPositionAndRotation(pose.position, pose.rotation);
    }

    /// <summary>Right after the stops are on their poses: the level's changes to them.</summary>
    protected virtual void AfterStopsMoved(BusStopController stop)
    {
    }

    public virtual void SetExtraPathsFalse()
    {
        PathToDrop?.SetActive(false);
        GameManager!.FuelStationsIndicators!.SetActive(true);
        SpeedCheck?.CheckSpeed = true;
    }

    public virtual void OnStartAnimComplete()
    {
        UIController!.AnimSkipButton!.SetActive(false);
        UIController!.ShowObjectivePanel(LevelStartInst, ObjStar_1, ObjStar_2, ObjStar_3, ObjectiveDelay);
    }

    // Switching the cut-scene off reports its end, which opens the objective panel as if it had run out.
    public void OnAnimSkipPressed()
    {
        if (LevelStartAnim is null)
            return;
        LevelStartAnim.GetComponent<AnimCamContoller>()!.CancelInvoke();
        LevelStartAnim.SetActive(false);
    }

    public virtual void OnPickUpComplete()
    {
        PathToPickUp?.SetActive(false);
        PathToDrop?.SetActive(true);
        UIController!.ShowObjectivePanel(OnPickUpCompleteInst, ObjectiveDelay);
    }

    public virtual void OnLevelComplete()
    {
        ReferenceManagerInstance!.Achievements!.Reached(Achievements.CareerLevel, StaticVariables.LevelID + 1);
        GameManager!.StopBus();
        UIController!.ShowLevelCompletePanel(LevelCompleteInst);
    }

    /// <summary>The fail sequence has run: stop the bus and show the level's own fail panel.</summary>
    public void OnLevelFail()
    {
        GameManager!.StopBus();
        ShowFailPanel();
    }

    protected virtual void ShowFailPanel()
    {
    }
}
