using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The pursuit: robbers in a truck and cars hunt the bus and ram it while the passengers panic. The engine runs
/// from the start; once the objective is read the robbers set off and every ram costs a damage point. Reaching the
/// finish with any points left wins; losing the last ends on the bus-damaged panel.
/// </summary>
public sealed class Level10 : EmergencyLevel, IPursuitLevel
{
    /// <summary>The robbers' truck, at the head of the chase; hidden at the end.</summary>
    public GameObject? RobbersTruck;

    /// <summary>Every vehicle that hunts the bus (the truck among them), waiting hidden until the objective is read.</summary>
    public GameObject[] Pursuers = [];

    /// <summary>The finish trigger: the bus safe among the police.</summary>
    public GameObject? Finish;

    /// <summary>Damage points the bus starts with.</summary>
    public int totalHitsAllowed;

    public bool AllowInputLerp;
    public bool once;

    protected override bool HasFailHook => true;

    public int DamageLeft => StaticVariables.CurrentHits;

    protected override void Awake()
    {
        PlaceBus();
        HookFail();
        LevelStartAnim!.SetActive(true);
        StaticVariables.LevelCashReward = CashReward;
        AllowInputLerp = false;
        once = false;
        // Here the hit count runs down: it is the damage the bus can still take.
        StaticVariables.CurrentHits = totalHitsAllowed;
        UIController!.UpdateDamageCounter();
        UIController.DamagePanel!.SetActive(true);
        StartTraffic();
    }

    protected override void Start()
    {
        if (BusStopController is { } stop)
        {
            MoveOnto(stop.PickUpStop, PickStopPos);
            MoveOnto(stop.DropStop, DropStopPos);
            stop.PickUpStop?.SetActive(false);
            stop.DropStop?.SetActive(false);
        }
        Button ok = UIController!.ObjectivePanelOKBtn!;
        ok.onClick.AddListener(ReferenceManagerInstance!.EngineStarter!.TriggeCamLerp);
        ok.onClick.AddListener(AllowDamageIntake);
        UIController.SetAndStartTimer(Minutes, Seconds);
        EngineAlreadyRunning();
        SeatPanickingPassengers();
    }

    public override void OnStartAnimComplete()
    {
        UIController!.AnimSkipButton!.SetActive(false);
        UIController.ShowObjectivePanel(LevelStartInst, ObjStar_1, ObjStar_2, ObjStar_3, ObjectiveDelay);
        CurrentBus!.GetComponent<VehicleInputAdapter>()!.enabled = true;
        UIController.NoBrakesWarningCutScene!.SetActive(false);
    }

    /// <summary>The objective is read: rams count from now on, and the robbers set off.</summary>
    public void AllowDamageIntake()
    {
        StaticVariables.AllowHitDamage = true;
        if (Finished)
            return;
        foreach (GameObject pursuer in Pursuers)
            pursuer.SetActive(true);
    }

    // The robbers give up at the finish: none of them rams the bus while the passengers climb out.
    protected override void BeforeStop()
    {
        RobbersTruck?.SetActive(false);
        foreach (GameObject pursuer in Pursuers)
            pursuer.SetActive(false);
    }

    protected override void ShowOwnFailPanel() => UIController!.ShowFailPanel_BusDamaged();
}
