using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Refuel;

/// <summary>
/// A refuelling level: no passengers; the tank starts at <see cref="StartFuel"/> percent, only the petrol station
/// <see cref="Station"/> (its index in the city's list) works, and the level ends when the bus parks at
/// <see cref="Finish"/>.
/// </summary>
[DataKind("refuel")]
public sealed record RefuelLevelData : CareerLevelData
{
    public required float StartFuel { get; init; }
    public required int Station { get; init; }
    public required string Finish { get; init; }

    public override Type ScriptBase => typeof(Level02);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(Finish), Finish);
    }

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.Range(nameof(StartFuel), StartFuel, 1f, 100f);
        check.Range(nameof(Station), Station, 0, 15);
        check.NotEmpty(nameof(Finish), Finish);
        if (string.IsNullOrWhiteSpace(Texts.OnFuelFillComplete))
            check.Fail("Texts.OnFuelFillComplete", "needs the objective shown when the tank is full");
    }

    public override void CheckPlaces(DataCheck check, CityPlaces city)
    {
        base.CheckPlaces(check, city);
        if (Station >= city.StationCount)
            check.Fail(nameof(Station), $"the city has {city.StationCount} petrol stations (from 0), not station {Station}");
    }
}
