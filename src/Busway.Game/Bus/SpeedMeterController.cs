using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// The HUD's speed read-out, and the career levels' speed star: earned once per level by driving forwards at
/// <see cref="Star_3_EarnSpeed"/> or more. The speed is signed, so reversing fast never earns it.
/// </summary>
public sealed class SpeedMeterController : RegistryLinked
{
    public GameObject? CurrentBus;
    public VehicleController? Vehicle;

    /// <summary>The low-fuel warning; the star notice is not shown over it.</summary>
    public GameObject? LowFuelWarningPanel;

    /// <summary>Level scripts clear it to take the star away from speed.</summary>
    public bool CheckFor3rdStar = true;

    /// <summary>Metres per second.</summary>
    public float Star_3_EarnSpeed = 16.7f;

    /// <summary>Signed metres per second (negative backwards), read by level scripts.</summary>
    public float currentSpeed;

    protected override void Start()
    {
        LinkRegistry();
        CurrentBus = GameManager!.CurrentBus;
        Vehicle = CurrentBus?.GetComponent<VehicleController>();
        CheckFor3rdStar = true;
    }

    protected override void Update()
    {
        if (Vehicle is null)
            return;
        currentSpeed = Vehicle.speed;
        UIController!.UpdateSpeedMeter(MathF.Abs(currentSpeed));
        if (currentSpeed < Star_3_EarnSpeed || StaticVariables.star_3_Earned || !CheckFor3rdStar || StaticVariables.ModeID != 0)
            return;
        StaticVariables.star_3_Earned = true;
        if (LowFuelWarningPanel is not { activeSelf: true })
            UIController!.SpeedStarEarnedPanel!.SetActive(true);
    }
}
