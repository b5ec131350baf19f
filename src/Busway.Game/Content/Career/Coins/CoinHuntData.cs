using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Coins;

/// <summary>
/// A coin hunt: no passengers; coins hang over the lanes along a route through the city's <see cref="Route"/>
/// places (the start flight shows it), and taking the last of them ends the level in a slow-motion finale lasting
/// <see cref="FinaleSeconds"/> of real time. <see cref="CoinHeight"/> is how high over the road a coin hangs, metres.
/// </summary>
[DataKind("coins")]
public sealed record CoinHuntData : CareerLevelData
{
    public required IReadOnlyList<string> Route { get; init; }
    public required IReadOnlyList<CoinData> Coins { get; init; }
    public float CoinHeight { get; set; } = 1.4f;
    public float FinaleSeconds { get; set; } = 5f;

    public override Type ScriptBase => typeof(Level20);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        for (int i = 0; i < Route.Count; i++)
            yield return ($"{nameof(Route)}[{i}]", Route[i]);
    }

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        if (Route.Count == 0)
            check.Fail(nameof(Route), "needs at least one place to drive to");
        for (int i = 0; i < Route.Count; i++)
            check.NotEmpty($"{nameof(Route)}[{i}]", Route[i]);
        if (Coins.Count == 0)
            check.Fail(nameof(Coins), "needs at least one coin");
        check.Each(nameof(Coins), Coins);
        for (int i = 0; i < Coins.Count; i++)
            if (Coins[i].Leg >= Route.Count)
                check.Fail($"{nameof(Coins)}[{i}].Leg", $"the route has {Route.Count} legs (from 0), not leg {Coins[i].Leg}");
        check.Range(nameof(CoinHeight), CoinHeight, 0.5f, 3f);
        check.Range(nameof(FinaleSeconds), FinaleSeconds, 1f, 20f);
    }
}
