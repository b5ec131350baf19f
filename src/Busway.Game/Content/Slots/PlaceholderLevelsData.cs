namespace Busway.Game.Content.Slots;

/// <summary>placeholder-levels.json: the stand-in level slots of every mode, until the real levels are built.</summary>
public sealed class PlaceholderLevelsData : IValidated
{
    public required PlaceholderModeData Career;
    public required PlaceholderModeData Parking;

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Career), Career);
        check.Nested(nameof(Parking), Parking);
    }
}
