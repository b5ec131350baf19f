namespace Busway.Game.Content.Slots;

/// <summary>placeholder-levels.json: the level templates of the modes without levels of their own (free driving, the open world), and the parking list's length with the stand-in for a slot beyond its challenges.</summary>
public sealed class PlaceholderLevelsData : IValidated
{
    public required PlaceholderModeData Parking;
    public required PlaceholderModeData Free;
    public required PlaceholderModeData OpenWorld;

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Parking), Parking);
        check.Nested(nameof(Free), Free);
        check.Nested(nameof(OpenWorld), OpenWorld);
    }
}
