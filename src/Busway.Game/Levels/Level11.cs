using Busway.Engine.Vehicles;

namespace Busway.Game.Levels;

/// <summary>
/// The police inspection level: the checkpoints to the drop run through a police check post, which holds the bus
/// for an inspection; a few knocks among its cones and the police end the run.
/// </summary>
public sealed class Level11 : GuardedCheckPointLevel
{
    public VehicleController? VehicleController;

    protected override void OnBusActivated()
    {
        base.OnBusActivated();
        VehicleController = CurrentBus?.GetComponent<VehicleController>();
    }
}
