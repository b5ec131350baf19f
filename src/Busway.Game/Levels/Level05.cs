using Busway.Engine.Vehicles;

namespace Busway.Game.Levels;

/// <summary>
/// The unmarked-stop level: the pick-up has no shelter, so the player looks out for the people waiting at the
/// kerb; speed cameras on the way end the level for a bus caught going too fast.
/// </summary>
public sealed class Level05 : CommonShapeLevel
{
    public VehicleController? VehicleController;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    protected override void Awake()
    {
        base.Awake();
        GameManager!.BusStopPickMesh?.SetActive(false);
    }

    protected override void ShowFailPanel() => UIController!.ShowFailPanel_OverSpeed();
}
