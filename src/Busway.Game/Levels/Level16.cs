using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Passengers;

namespace Busway.Game.Levels;

/// <summary>
/// The road-works checkpoint level: no traffic, obstacles on the way to the pick-up and more put out at boarding
/// on the way to the drop, whose stop has no shelter to spot it by; too many knocks and the police end the run.
/// </summary>
public sealed class Level16 : GuardedCheckPointLevel
{
    public VehicleController? VehicleController;
    public GameObject? Hurdle_A;
    public GameObject? Hurdle_B;

    protected override bool HasTraffic => false;

    protected override void OnBusActivated()
    {
        base.OnBusActivated();
        VehicleController = CurrentBus?.GetComponent<VehicleController>();
    }

    protected override void AfterStopsMoved(BusStopController stop)
    {
        base.AfterStopsMoved(stop);
        GameManager!.BusStopDropMesh?.SetActive(false);
    }

    public override void OnPickUpComplete()
    {
        base.OnPickUpComplete();
        Hurdle_B?.SetActive(true);
    }
}
