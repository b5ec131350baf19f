using Busway.Engine.Vehicles;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The speed-limit level: a warning shows near the limit, and going over it (forwards; reversing never counts)
/// takes the controls away, shows the speed and ends the level. Keeping to the limit earns the third star.
/// </summary>
public sealed class Level04 : CommonShapeLevel, ISpeedLimitLevel
{
    /// <summary>A limit no bus reaches, for a level whose limit is off.</summary>
    public const float NoLimit = 900f;

    public VehicleController? VehicleController;
    public bool OffSpeedLimit;
    public bool CheckSpeed;

    /// <summary>The speed was in the warning band last frame.</summary>
    public bool warned;

    /// <summary>Limit and warning threshold in metres per second.</summary>
    public float SpeedLimit;
    public float WarningLimit;
    public float currentSpeed;

    float ISpeedLimitLevel.Limit => SpeedLimit;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    protected override void Start()
    {
        base.Start();
        UIController!.SpeedMeterLimitObj!.SetActive(true);
        if (OffSpeedLimit)
            SpeedLimit = NoLimit;
    }

    public override void SetExtraPathsFalse()
    {
        base.SetExtraPathsFalse();
        CheckSpeed = true;
    }

    protected override void Update()
    {
        if (!CheckSpeed)
            return;
        currentSpeed = ReferenceManagerInstance!.SpeedMeterController?.currentSpeed ?? 0f;
        if (currentSpeed > SpeedLimit)
            Caught();
        // The warning flashes up each time the bus crosses into the warning band, and goes when it slows.
        bool warn = currentSpeed >= WarningLimit;
        if (warn != warned)
            UIController!.SpeedLimitWarningPanel!.SetActive(warn);
        warned = warn;
    }

    private void Caught()
    {
        CheckSpeed = false;
        UIController!.SpeedValueExcTxt!.text = UIController.SpeedMeterTxt!.text;
        UIController.SpeedLimitExceededPanel!.SetActive(true);
        CurrentBus!.GetComponent<VehicleInputAdapter>()!.ResetAllBusInputs();
        ReferenceManagerInstance!.FailSequence!.Begin(FailSequence.Speeding, CurrentBus.transform);
    }

    public override void OnLevelComplete()
    {
        StaticVariables.star_3_Earned = true;
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel()
    {
        UIController!.SpeedLimitExceededPanel!.SetActive(false);
        UIController!.ShowFailPanel_OverSpeed();
    }
}
