using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The speed-limit level: a warning shows near the limit, and going over it (forwards; reversing never counts)
/// takes the controls away, shows the speed and ends the level. Keeping to the limit earns the third star.
/// </summary>
public sealed class Level04 : CommonShapeLevel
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

    /// <summary>How the fail camera frames the speeding bus, and how long the fail sequence runs.</summary>
    public float FailCamDistance = 10f;
    public float FailCamHeight = 20f;
    public float FailAnimTime = 2.5f;

    protected override bool HasFailHook => true;

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    protected override void Start()
    {
        base.Start();
        UIController?.SpeedMeterLimitObj?.SetActive(true);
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
        currentSpeed = ReferenceManagerInstance?.SpeedMeterController?.currentSpeed ?? 0f;
        if (currentSpeed > SpeedLimit)
            Caught();
        // The warning flashes up each time the bus crosses into the warning band, and goes when it slows.
        bool warn = currentSpeed >= WarningLimit;
        if (warn != warned)
            UIController?.SpeedLimitWarningPanel?.SetActive(warn);
        warned = warn;
    }

    private void Caught()
    {
        CheckSpeed = false;
        UIController?.SetControls(false);
        if (GameManager?.FailCam?.GetComponent<SmoothFollowCamera>() is { } follow)
        {
            follow.target = CurrentBus?.transform;
            follow.distance = FailCamDistance;
            follow.height = FailCamHeight;
        }
        if (UIController?.SpeedValueExcTxt is { } shown)
            shown.text = UIController.SpeedMeterTxt?.text ?? "";
        UIController?.SpeedLimitExceededPanel?.SetActive(true);
        CurrentBus?.GetComponent<VehicleInputAdapter>()?.ResetAllBusInputs();
        if (GameManager?.LevelFailAnim is { } fail)
        {
            if (fail.GetComponent<AnimCamContoller>() is { } anim)
                anim.AnimLifeTime = FailAnimTime;
            fail.SetActive(true);
        }
    }

    public override void OnLevelComplete()
    {
        StaticVariables.star_3_Earned = true;
        PlayerPrefs.SetInt(StaticVariables.AchievementPrefs + "3", 1);
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel()
    {
        UIController?.SpeedLimitExceededPanel?.SetActive(false);
        UIController?.ShowFailPanel_OverSpeed();
    }
}
