using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// A level's speed limit and its check, run every frame once it is on: the warning shows while the bus is in the
/// warning band, and going over the limit (forwards; the speed read is signed, so reversing never counts) takes
/// the controls away, shows the speed it was caught at and rolls the fail sequence. Speeds in metres per second.
/// </summary>
public sealed class SpeedLimitCheck
{
    /// <summary>A limit no bus reaches, for a level whose limit is off.</summary>
    public const float NoLimit = 900f;

    public bool OffSpeedLimit;
    public bool CheckSpeed;

    /// <summary>The speed was in the warning band last frame, so the warning flashes up anew each time the bus crosses into it.</summary>
    public bool warned;

    public float SpeedLimit;
    public float WarningLimit;
    public float currentSpeed;

    /// <summary>The limit sign goes up on the speedometer.</summary>
    public void Arm(UIController ui)
    {
        ui.SpeedMeterLimitObj!.SetActive(true);
        if (OffSpeedLimit)
            SpeedLimit = NoLimit;
    }

    public void Update(ReferenceManager registry, GameObject bus)
    {
        if (!CheckSpeed)
            return;
        UIController ui = registry.UIController!;
        currentSpeed = registry.SpeedMeterController?.currentSpeed ?? 0f;
        if (currentSpeed > SpeedLimit)
        {
            CheckSpeed = false;
            ui.SpeedValueExcTxt!.text = ui.SpeedMeterTxt!.text;
            ui.SpeedLimitExceededPanel!.SetActive(true);
            bus.GetComponent<VehicleInputAdapter>()!.ResetAllBusInputs();
            registry.FailSequence!.Begin(FailSequence.Speeding, bus.transform);
        }
        bool warn = currentSpeed >= WarningLimit;
        if (warn != warned)
            ui.SpeedLimitWarningPanel!.SetActive(warn);
        warned = warn;
    }

    /// <summary>The fail sequence has run: the exceeded panel gives way to the over-speed fail panel.</summary>
    public static void ShowFailPanel(UIController ui)
    {
        ui.SpeedLimitExceededPanel!.SetActive(false);
        ui.ShowFailPanel_OverSpeed();
    }
}
