namespace Busway.Game.Levels;

/// <summary>
/// Free driving: the bus anywhere in the city with no task, no timer and no end. Fuel, traffic, coins and the
/// pause menu work as in every mode; only the tank burns at the free mode's own rate.
/// </summary>
public sealed class FreeModeControl : CityDriveMode
{
    /// <summary>Fuel burnt per second of throttle in this mode.</summary>
    public float FuelBurn = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceManagerInstance!.FuelController is { } fuel)
            fuel.fuelComsumptionRate = FuelBurn;
    }
}
