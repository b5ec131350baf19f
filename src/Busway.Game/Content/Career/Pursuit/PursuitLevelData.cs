using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Pursuit;

/// <summary>
/// A pursuit level: passengers aboard, the engine running, and the robbers (<see cref="Robbers"/>) setting off
/// after the bus once the objective is read. Each ram costs one of <see cref="DamagePoints"/> (shown as 10 % each);
/// reaching <see cref="Finish"/> with any left wins, losing the last fails.
/// </summary>
[DataKind("pursuit")]
public sealed record PursuitLevelData : CareerLevelData
{
    public required string Finish { get; init; }
    public required int DamagePoints { get; init; }
    public required RobbersData Robbers { get; init; }
    public required float FinaleSeconds { get; init; }

    /// <summary>The passengers (by number) aboard from the start.</summary>
    public required IReadOnlyList<int> Passengers { get; init; }

    public override Type ScriptBase => typeof(Level10);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(Finish), Finish);
    }

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(Finish), Finish);
        check.Range(nameof(DamagePoints), DamagePoints, 1, 10);
        check.Nested(nameof(Robbers), Robbers);
        check.Range(nameof(FinaleSeconds), FinaleSeconds, 1f, 20f);
        SeatedPassengers.Check(check, nameof(Passengers), Passengers);
    }
}
