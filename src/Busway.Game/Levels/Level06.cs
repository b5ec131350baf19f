using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The police check-post level: the bus passes a post with guards on its way; knocking over too much there ends
/// on the police officer and the police-alert panel.
/// </summary>
public sealed class Level06 : CommonShapeLevel, ICheckPostLevel
{
    public VehicleController? VehicleController;
    public int totalHitsAllowed;
    public GameObject[] CheckPostGuards = [];

    protected override bool HasFailHook => true;

    protected override void OnBusActivated()
    {
        PutUnderPoliceWatch();
        VehicleController = CurrentBus?.GetComponent<VehicleController>();
        UIController!.HitCounterPanel!.SetActive(true);
    }

    protected override void SetCounters()
    {
        StaticVariables.TotalHitsAllowed = totalHitsAllowed;
        UIController!.UpdateHitCounter();
    }

    public void SetAllCheckPostGuards(bool state)
    {
        foreach (GameObject guard in CheckPostGuards)
            guard.SetActive(state);
    }

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_PoliceAlert();
}
