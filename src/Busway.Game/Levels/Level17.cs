using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Bus;
using Busway.Game.Levels.Props;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The convoy: the passengers are on board from the start; the bus drives to where the convoy waits and is set in
/// its place in the column; once the objective is confirmed the convoy sets off for the drop stop, and the bus must
/// keep its place (the convoy volume counts it out and fails the level if it stays away too long), passing the
/// checkpoints on the way. At the drop the convoy finale plays, or the checkpoint panel if one was missed.
/// </summary>
public sealed class Level17 : CommonShapeLevel, IConvoyLevel
{
    public const float CompleteDelay = 0.2f;
    public const float CompleteAnimTime = 4f;

    public int totalHitsAllowed;
    public int totalCheckPoints;
    public int[] ActivePassegnersIndexes = [];
    public GameObject? BusPositionsParent;
    public GameObject? AfterPickUpCheckPoinInd;
    // A convoy with one checkpoint has no second set.
    [Optional] public GameObject? AfterPickUpCheckPoinInd2;
    public GameObject? ConvoyPlayerSpotMesh;
    public VehiclePathFollower[] AllConvoyVehiclesNav = [];
    public WheelSpinner[] AllAITires = [];

    /// <summary>The bus's travelling place in the convoy, with the volume that keeps count of it.</summary>
    public VehiclePathFollower? ConvoySlot;
    public ConvoyTriggerControl? ConvoyTrigger;

    /// <summary>The car behind the bus, which keeps its distance to the bus itself.</summary>
    public VehiclePathFollower? ConvoyEscort;

    private bool convoyMoving;

    protected override bool HasTraffic => false;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated()
    {
        if (CurrentBus?.GetComponent<BusTrigger>() is { } trigger)
            trigger.IsPoliceManTriggerd = true;
        ConvoyEscort?.leader = CurrentBus?.transform;
    }

    protected override void SetCounters()
    {
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        StaticVariables.totalCheckPoints = totalCheckPoints;
        UIController!.UpdateCheckPointCounter();
        UIController.CheckPointPanel?.SetActive(true);
    }

    // Nobody waits at the pick-up: the passengers ride from the start. The drop shows only near the end of the
    // convoy's way, so the level's own trigger brings it back.
    protected override void AfterStopsMoved(BusStopController stop)
    {
        stop.PickUpStop?.SetActive(false);
        stop.PickUpTrigger?.SetActive(false);
        stop.DropTrigger?.SetActive(false);
        stop.DropTrigger?.GetComponent<TriggerControl>()?.OnTriggerWithPlayer.AddListener(OnReachedDrop);
    }

    protected override void Start()
    {
        base.Start();
        StartCoroutine(SeatPassengers());
    }

    // At the end of the first frame, once the stop has drawn its crowd: that crowd sits in the bus.
    private System.Collections.IEnumerator SeatPassengers()
    {
        yield return new WaitForEndOfFrame();
        if (BusStopController is null)
            yield break;
        ActivePassegnersIndexes = [.. BusStopController.ActivePassegnersIndexes];
        if (CurrentBus?.GetComponent<ActivateInBusPassengers>() is { } riders)
            foreach (int number in ActivePassegnersIndexes)
                riders.ActivateCurrentPasengers(number);
    }

    /// <summary>The bus has reached the convoy: it is set in its place.</summary>
    public void OnTrigger_JoinConvoy()
    {
        GameManager!.StopBus();
        UIController!.SetControls(false);
        GameManager.SetBusPosition(BusPositionsParent!.transform.GetChild(StaticVariables.BusID));
        OnJoinConvoyAnimComplete();
    }

    public void OnJoinConvoyAnimComplete()
    {
        PathToPickUp?.SetActive(false);
        PathToDrop?.SetActive(true);
        AfterPickUpCheckPoinInd?.SetActive(true);
        AfterPickUpCheckPoinInd2?.SetActive(true);
        BusStopController?.DropTrigger?.SetActive(false);
        UIController!.ShowObjectivePanel(OnPickUpCompleteInst, ObjectiveDelay);
        GameManager!.ResumeBus();
        UIController.ObjectivePanelOKBtn!.onClick.AddListener(Trigger_ConvoyMove);
    }

    /// <summary>The objective is confirmed: the convoy sets off (once; later objectives leave it be).</summary>
    public void Trigger_ConvoyMove()
    {
        if (convoyMoving)
            return;
        convoyMoving = true;
        foreach (VehiclePathFollower vehicle in AllConvoyVehiclesNav)
        {
            vehicle.GetComponent<NavAgent>()?.enabled = true;
            vehicle.enabled = true;
        }
        ConvoySlot?.enabled = true;
        foreach (WheelSpinner tire in AllAITires)
            tire.enabled = true;
    }

    // The stop parks the bus for the drop: the convoy has done its work.
    private void OnReachedDrop() => ConvoyTrigger?.StandDown();

    /// <summary>The level's own trigger before the drop stop: the stop takes the bus now.</summary>
    public void OnDropAhead() => BusStopController?.DropTrigger?.SetActive(true);

    public override void OnLevelComplete()
    {
        GameManager!.StopBus();
        ConvoyTrigger?.StandDown();
        ConvoyPlayerSpotMesh?.SetActive(false);
        if (AllConvoyVehiclesNav.Length > 1)
            AllConvoyVehiclesNav[1].gameObject.SetActive(false);
        if (StaticVariables.currentCheckPoints != StaticVariables.totalCheckPoints)
        {
            UIController!.ShowFailPanel_CheckPointMissed();
            return;
        }
        StaticVariables.star_3_Earned = true;
        foreach (WheelSpinner tire in AllAITires)
            tire.enabled = false;
        AfterPickUpCheckPoinInd2?.SetActive(false);
        ReferenceManagerInstance!.Achievements!.Reached(Achievements.CareerLevel, StaticVariables.LevelID + 1);
        // The finale looks at the bus from the side, high up, so the convoy stands in the picture with it.
        Transform target = CurrentBus!.GetComponent<BusComponents>()!.FailCamTarget!;
        target.rotation = target.rotation * Quaternion.Euler(0f, 90f, 0f);
        CompletionFinale.Frame(GameManager, target, 25f, 20f, 5f, 5f);
        Fade.Instance?.TriggerFadeInOut();
        Invoke(CompleteTrigger, CompleteDelay);
    }

    public void CompleteTrigger() => CompletionFinale.Roll(GameManager!, UIController!, CompleteAnimTime, OnCompleteAnimFinish);

    public void OnCompleteAnimFinish() => UIController!.ShowLevelCompletePanel(LevelCompleteInst);

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_LeftConvoy();

}
