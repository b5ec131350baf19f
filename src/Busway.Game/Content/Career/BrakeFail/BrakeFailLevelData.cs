using Busway.Game.Content.Career.Common;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.BrakeFail;

/// <summary>
/// A brake-failure level: the bus sets off from <see cref="CareerLevelData.Start"/> with its throttle stuck (top speed
/// <see cref="TopSpeedKmh"/>) and passengers aboard. <see cref="ThrottleWait"/> seconds after the objective is read
/// the stuck throttle winds down over <see cref="ThrottleRamp"/> seconds, from <see cref="ThrottleFrom"/> to
/// <see cref="ThrottleTo"/> (it lets go once it reaches 0); then the failing brakes creep in with
/// <see cref="FinalForce"/> newtons. Resting without a knock wins, and so does rolling into the stop at
/// <see cref="Drop"/>; <see cref="HitsAllowed"/> knocks fail. <see cref="RoadWorks"/> stand in the way.
/// </summary>
[DataKind("brakefail")]
public sealed record BrakeFailLevelData : CareerLevelData
{
    public required string Drop { get; init; }
    public required int HitsAllowed { get; init; }
    public required float TopSpeedKmh { get; init; }
    public required float FinalForce { get; init; }
    public required float ThrottleWait { get; init; }
    public required float ThrottleRamp { get; init; }
    public float ThrottleFrom { get; set; } = 1f;
    public required float ThrottleTo { get; init; }

    /// <summary>Seconds the start camera rides with the runaway bus before the objective.</summary>
    public required float StartSeconds { get; init; }

    public required float FinaleSeconds { get; init; }

    /// <summary>The passengers (by number) aboard from the start.</summary>
    public required IReadOnlyList<int> Passengers { get; init; }

    /// <summary>Road works on the way that the runaway bus must be steered past.</summary>
    public HurdleSet? RoadWorks { get; init; }

    public override Type ScriptBase => typeof(Level08);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(Drop), Drop);
    }

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(Drop), Drop);
        check.Range(nameof(HitsAllowed), HitsAllowed, 1, 20);
        check.Range(nameof(TopSpeedKmh), TopSpeedKmh, 10f, 120f);
        check.Range(nameof(FinalForce), FinalForce, 1000f, 200000f);
        check.Range(nameof(ThrottleWait), ThrottleWait, 0f, 60f);
        check.Range(nameof(ThrottleRamp), ThrottleRamp, 0.1f, 60f);
        check.Range(nameof(ThrottleFrom), ThrottleFrom, 0.01f, 1f);
        check.Range(nameof(ThrottleTo), ThrottleTo, -1f, 0f);
        check.Range(nameof(StartSeconds), StartSeconds, 1f, 20f);
        check.Range(nameof(FinaleSeconds), FinaleSeconds, 1f, 20f);
        SeatedPassengers.Check(check, nameof(Passengers), Passengers);
        if (RoadWorks is not null)
            check.Nested(nameof(RoadWorks), RoadWorks);
    }
}
