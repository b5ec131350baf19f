namespace Busway.Game.Content.OpenWorld;

/// <summary>Free driving: where the bus may start, the objective panel, and how fast the tank empties.</summary>
public sealed class FreeModeData : IValidated
{
    public required List<string> StartPlaces;
    public required ObjectiveTexts Texts;

    /// <summary>Fuel burnt per second of throttle in free mode (the tank holds 100).</summary>
    public required float FuelBurn;

    public void Validate(DataCheck check)
    {
        OpenWorldData.CheckStarts(check, StartPlaces);
        check.Nested(nameof(Texts), Texts);
        check.Range(nameof(FuelBurn), FuelBurn, 0.01f, 10f);
    }
}
