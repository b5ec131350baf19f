namespace Busway.Game.Content.Stops;

/// <summary>A stop spot of the city by street, segment (from the west or south end) and side.</summary>
public sealed class StopAddressData : IValidated
{
    public required string Street;
    public required int Segment;
    public required string Side;

    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Street), Street);
        check.Range(nameof(Segment), Segment, 0, 100);
        if (Side is not ("North" or "South" or "East" or "West"))
            check.Fail(nameof(Side), $"must be North, South, East or West, not '{Side}'");
    }
}
