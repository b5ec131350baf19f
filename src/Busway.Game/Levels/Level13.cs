using Busway.Engine.Vehicles;

namespace Busway.Game.Levels;

/// <summary>
/// The first checkpoint level: after boarding the way to the drop runs through checkpoint arches taken one after
/// another, and the passengers are only delivered once every one of them is counted.
/// </summary>
public sealed class Level13 : CheckPointGatedLevel
{
    public VehicleController? VehicleController;

    protected override void OnBusActivated()
    {
        base.OnBusActivated();
        VehicleController = CurrentBus?.GetComponent<VehicleController>();
    }
}
