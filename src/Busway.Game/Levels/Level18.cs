using Busway.Engine.Vehicles;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The checkpoint level under a speed limit: the checkpoints to the drop must all be taken without ever going over
/// the limit; delivering with all of them earns the third star.
/// </summary>
public sealed class Level18 : CheckPointGatedLevel, ISpeedLimitLevel
{
    public VehicleController? VehicleController;

    float ISpeedLimitLevel.Limit => SpeedCheck!.SpeedLimit;

    protected override bool PoliceWatch => false;

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    public override void OnLevelComplete()
    {
        if (StaticVariables.currentCheckPoints == StaticVariables.totalCheckPoints)
            StaticVariables.star_3_Earned = true;
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel() => SpeedLimitCheck.ShowFailPanel(UIController!);
}
