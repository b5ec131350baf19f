using Busway.Engine.Core;
using Busway.Game.Passengers;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// A level whose passengers only count as delivered with every checkpoint taken. Its stops' triggers are hidden
/// until the level's own approach zones bring them back (the drop's only after boarding, when the checkpoint
/// markers go up); at the drop the level completes with all checkpoints counted and fails on the
/// checkpoints-missed panel without them.
/// </summary>
public abstract class CheckPointGatedLevel : CommonShapeLevel
{
    public int totalCheckPoints;

    /// <summary>The checkpoint markers (and the drop's approach zone) that go up at boarding.</summary>
    public GameObject? AfterPickUpCheckPoinInd;

    protected override bool HasFailHook => true;

    /// <summary>Whether the police stop the bus here when it is caught, ending on the officer.</summary>
    protected virtual bool PoliceWatch => true;

    protected override void OnBusActivated()
    {
        if (PoliceWatch)
            PutUnderPoliceWatch();
    }

    protected override void SetCounters()
    {
        StaticVariables.totalCheckPoints = totalCheckPoints;
        UIController!.UpdateCheckPointCounter();
        UIController.CheckPointPanel!.SetActive(true);
    }

    protected override void AfterStopsMoved(BusStopController stop)
    {
        stop.PickUpTrigger?.SetActive(false);
        stop.DropTrigger?.SetActive(false);
    }

    /// <summary>The bus is coming up to the pick-up: its stop starts to work.</summary>
    public void ShowPickUpTrigger() => BusStopController?.PickUpTrigger?.SetActive(true);

    /// <summary>The bus is coming up to the drop with its passengers: its stop starts to work.</summary>
    public void ShowDropTrigger() => BusStopController?.DropTrigger?.SetActive(true);

    public override void OnPickUpComplete()
    {
        base.OnPickUpComplete();
        // The stop has just put its drop trigger back; the drop's approach zone brings it back once more.
        BusStopController?.DropTrigger?.SetActive(false);
        AfterPickUpCheckPoinInd?.SetActive(true);
    }

    public override void OnLevelComplete()
    {
        GameManager!.StopBus();
        if (StaticVariables.currentCheckPoints == StaticVariables.totalCheckPoints)
            base.OnLevelComplete();
        else
            UIController!.ShowFailPanel_CheckPointMissed();
    }

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_PoliceAlert();
}
