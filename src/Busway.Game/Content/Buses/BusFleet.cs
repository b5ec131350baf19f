namespace Busway.Game.Content.Buses;

/// <summary>Every bus of the game, in bus-id order (bus 0 is the one the player starts with), and how all of them are seated.</summary>
public sealed record BusFleet(IReadOnlyList<BusDesign> Buses, BusSeating Seating) : IValidated
{
    public const string FileName = "buses.json";

    public void Validate(DataCheck check)
    {
        check.Each(nameof(Buses), Buses);
        check.Nested(nameof(Seating), Seating);
        if (Buses is { Count: 0 })
            check.Fail(nameof(Buses), "must list at least one bus");
        else if (Buses is { Count: > 0 } && Buses[0].Price != 0)
            check.Fail("Buses[0].Price", "must be 0: the first bus is the free one");
    }
}
