namespace Busway.Game.Content.Slots;

/// <summary>placeholder-levels.json: the parking list's length, and the stand-in for a parking slot beyond its challenges.</summary>
public sealed class PlaceholderLevelsData : IValidated
{
    public required PlaceholderModeData Parking;

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Parking), Parking);
    }
}
