using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Race;

/// <summary>
/// A checkpoint race: from <see cref="CareerLevelData.Start"/> through the bus stops of <see cref="CheckPoints"/> in order to
/// <see cref="Finish"/>, against opponent buses in the other lane. After a countdown of <see cref="CountDown"/>
/// seconds each opponent is set to drive its line in a time drawn between <see cref="LapTimeMin"/> and
/// <see cref="LapTimeMax"/> seconds.
/// </summary>
[DataKind("race")]
public sealed record RaceLevelData : CareerLevelData
{
    public required IReadOnlyList<string> CheckPoints { get; init; }
    public required string Finish { get; init; }
    public float CountDown { get; set; } = 3f;
    public required float LapTimeMin { get; init; }
    public required float LapTimeMax { get; init; }
    public float CompleteAnimTime { get; set; } = 5f;

    /// <summary>How far behind the first opponent the second starts, and the room it keeps to it, metres.</summary>
    public float OpponentGap { get; set; } = 16f;

    /// <summary>People cheering at the finish (and, in a race with two opponents, at the start).</summary>
    public int Crowd { get; set; } = 8;

    public override Type ScriptBase => typeof(CheckPointRace);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        foreach ((string, string) place in Stops())
            yield return place;
        yield return (nameof(Finish), Finish);
    }

    // The arches stand across the road where a stop is, so each checkpoint is a stop.
    public override IEnumerable<(string Field, string Place)> Stops()
        => CheckPoints.Select((place, i) => ($"{nameof(CheckPoints)}[{i}]", place));

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        if (CheckPoints.Count is < 2 or > 12)
            check.Fail(nameof(CheckPoints), $"a race needs 2 to 12 checkpoints, not {CheckPoints.Count}");
        for (int i = 0; i < CheckPoints.Count; i++)
            check.NotEmpty($"{nameof(CheckPoints)}[{i}]", CheckPoints[i]);
        check.NotEmpty(nameof(Finish), Finish);
        check.Range(nameof(CountDown), CountDown, 1f, 10f);
        check.Range(nameof(LapTimeMin), LapTimeMin, 20f, 600f);
        check.Range(nameof(LapTimeMax), LapTimeMax, LapTimeMin, 600f);
        check.Range(nameof(CompleteAnimTime), CompleteAnimTime, 1f, 15f);
        check.Range(nameof(OpponentGap), OpponentGap, 12f, 40f);
        check.Range(nameof(Crowd), Crowd, 0, 30);
    }
}
