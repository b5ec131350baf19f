using Busway.Game.Content.Traffic;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Convoy;

/// <summary>
/// The convoy level: the passengers ride from the start; the convoy waits on the road ahead of <see cref="Join"/>,
/// the cars of <see cref="Ahead"/> (the leader first) in front of the bus's place and <see cref="Behind"/> after it,
/// <see cref="BumperGap"/> metres apart, the place <see cref="PlaceAhead"/> metres on from the join point. Set off,
/// the convoy drives to the drop stop <see cref="Drop"/> at up to <see cref="Speed"/> m/s, passing an arch at each
/// share of the way in <see cref="CheckPoints"/>; <see cref="DropAhead"/> metres before the stop the stop is shown.
/// </summary>
[DataKind("convoy")]
public sealed record ConvoyLevelData : CareerLevelData
{
    public required string Join { get; init; }
    public required string Drop { get; init; }
    public required IReadOnlyList<TrafficCarData> Ahead { get; init; }
    public required TrafficCarData Behind { get; init; }
    public float Speed { get; set; } = 8f;
    public float Acceleration { get; set; } = 1.2f;
    public float BumperGap { get; set; } = 5f;
    public float PlaceAhead { get; set; } = 36f;
    public IReadOnlyList<float> CheckPoints { get; set; } = [0.35f, 0.7f];
    public float DropAhead { get; set; } = 40f;
    public int HitsAllowed { get; set; } = 3;

    public override Type ScriptBase => typeof(Level17);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(Join), Join);
        yield return (nameof(Drop), Drop);
    }

    public override IEnumerable<(string Field, string Place)> Stops() => [(nameof(Drop), Drop)];

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(Join), Join);
        check.NotEmpty(nameof(Drop), Drop);
        if (Ahead.Count is < 1 or > 4)
            check.Fail(nameof(Ahead), $"the convoy needs 1 to 4 cars ahead of the bus, not {Ahead.Count}");
        check.Each(nameof(Ahead), Ahead);
        check.Nested(nameof(Behind), Behind);
        check.Range(nameof(Speed), Speed, 3f, 15f);
        check.Range(nameof(Acceleration), Acceleration, 0.5f, 4f);
        check.Range(nameof(BumperGap), BumperGap, 3f, 15f);
        check.Range(nameof(PlaceAhead), PlaceAhead, 25f, 80f);
        if (CheckPoints.Count is < 1 or > 2)
            check.Fail(nameof(CheckPoints), $"the convoy's way holds one or two checkpoint arches, not {CheckPoints.Count}");
        for (int i = 0; i < CheckPoints.Count; i++)
            check.Range($"{nameof(CheckPoints)}[{i}]", CheckPoints[i], 0.1f, 0.9f);
        check.Range(nameof(DropAhead), DropAhead, 20f, 100f);
        check.Range(nameof(HitsAllowed), HitsAllowed, 0, 20);
        if (string.IsNullOrWhiteSpace(Texts.OnPickUpComplete))
            check.Fail("Texts.OnPickUpComplete", "needs the objective shown once the bus has joined the convoy");
    }
}
