using Busway.Engine.Core;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// A stand-in level: puts the bus on its start pose, leaves the engine for the player to start, starts the level
/// timer and opens the objective panel. The real level scripts replace it slot by slot.
/// </summary>
public sealed class PlaceholderLevel : Behaviour
{
    public Transform? StartPose;
    public int TimerMinutes;
    public int TimerSeconds;
    public int HitsAllowed;
    public float CashReward;
    public string Objective = "";
    public string Star1 = "";
    public string Star2 = "";
    public string Star3 = "";
    public float ObjectiveDelay = 1f;

    /// <summary>Where this level puts the shared stop pair; without them the pair is hidden.</summary>
    [Optional] public Transform? PickUpStopPose;
    [Optional] public Transform? DropStopPose;

    /// <summary>The objective shown once the passengers are on board, and once they are delivered.</summary>
    public string PickedUpObjective = "";
    public string DeliveredObjective = "";

    protected override void Start()
    {
        GameManager? session = ReferenceManager.Instance?.GameManager;
        UIController? hud = ReferenceManager.Instance?.UIController;
        if (session?.CurrentBus is null || hud is null)
            return;
        StaticVariables.TotalHitsAllowed = HitsAllowed;
        StaticVariables.LevelCashReward = CashReward;
        if (StartPose is not null)
            session.SetBusPosition(StartPose);
        // The bus waits with its engine off; the player starts it with the engine button or E.
        session.CurrentBus.SetActive(true);
        if (HitsAllowed > 0)
            hud.UpdateHitCounter();
        if (TimerMinutes > 0 || TimerSeconds > 0)
            hud.SetAndStartTimer(TimerMinutes, TimerSeconds);
        hud.ShowObjectivePanel(Objective, Star1, Star2, Star3, ObjectiveDelay);
        ArmStops(session, hud);
    }

    // The stops hide the driving controls; the objective panel that follows gives them back when confirmed.
    private void ArmStops(GameManager session, UIController hud)
    {
        BusStopController? stops = ReferenceManager.Instance?.BusStopController;
        if (stops is null)
            return;
        if (PickUpStopPose is null || DropStopPose is null)
        {
            session.BusStopControl?.SetActive(false);
            return;
        }
        stops.PickUpStop?.transform.SetPositionAndRotation(PickUpStopPose.position, PickUpStopPose.rotation);
        stops.DropStop?.transform.SetPositionAndRotation(DropStopPose.position, DropStopPose.rotation);
        stops.OnPickAnimCompleteEvent.AddListener(() => hud.ShowObjectivePanel(PickedUpObjective, ObjectiveDelay));
        stops.OnDropAnimCompleteEvent.AddListener(() => hud.ShowObjectivePanel(DeliveredObjective, ObjectiveDelay));
    }
}
