namespace Busway.Game.Content.Slots;

/// <summary>placeholder-levels.json: the stand-in level slots of every mode, until the real levels are built.</summary>
public sealed class PlaceholderLevelsData : IValidated
{
    public required PlaceholderModeData Career;
    public required PlaceholderModeData Parking;
    public required PlaceholderModeData Free;
    public required PlaceholderModeData OpenWorld;

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Career), Career);
        check.Nested(nameof(Parking), Parking);
        check.Nested(nameof(Free), Free);
        check.Nested(nameof(OpenWorld), OpenWorld);
    }
}
