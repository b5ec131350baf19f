using Busway.Engine.Core;

namespace Busway.Game.Levels;

/// <summary>
/// The refuelling level: no passengers; the bus starts nearly dry, only one petrol station works, its refuel
/// question cannot be waved away, and once the tank is full the bus drives back to the terminal.
/// </summary>
public sealed class Level02 : CommonShapeLevel
{
    /// <summary>The refuel path is short: it goes away almost at once.</summary>
    public const float TerminalPathDelay = 0.1f;

    public GameObject? FuelFillInd;
    public GameObject? FinishParking;
    public GameObject? PathToPump;
    public GameObject? PathToBusTerminal;
    public float initialFuel;
    public string OnFuelFillCompleteInst = "";

    /// <summary>The one station (index into the city's refuelling zones) that serves the bus.</summary>
    public int WorkingStation = 1;

    protected override void Awake()
    {
        base.Awake();
        GameManager!.BusStopControl?.SetActive(false);
    }

    protected override void Start()
    {
        FuelController?.OnFuelFillingComplete.AddListener(OnFuelFillingComplete);
        FuelController?.SetFuelValueTo(initialFuel);
        FuelController?.FuelFillingAskPanel_CloseBtn?.SetActive(false);
        GameManager!.SetAllFuelTrigger(false);
        GameManager!.SetFuelTriggerAtIndex(WorkingStation, true);
        Invoke(SetExtraPathsFalse, TerminalPathDelay);
        UIController!.SetAndStartTimer(Minutes, Seconds);
    }

    public override void SetExtraPathsFalse() => PathToBusTerminal?.SetActive(false);

    public void OnFuelFillingComplete()
    {
        PathToPump?.SetActive(false);
        PathToBusTerminal?.SetActive(true);
        FuelFillInd?.SetActive(false);
        FinishParking?.SetActive(true);
        UIController!.ShowObjectivePanel(OnFuelFillCompleteInst, ObjectiveDelay);
    }
}
