using Busway.Engine.Vehicles;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The speed-limit level: a warning shows near the limit, and going over it (forwards; reversing never counts)
/// takes the controls away, shows the speed and ends the level. Keeping to the limit earns the third star.
/// </summary>
public sealed class Level04 : CommonShapeLevel, ISpeedLimitLevel
{
    public VehicleController? VehicleController;

    float ISpeedLimitLevel.Limit => SpeedCheck!.SpeedLimit;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    public override void OnLevelComplete()
    {
        StaticVariables.star_3_Earned = true;
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel() => SpeedLimitCheck.ShowFailPanel(UIController!);
}
