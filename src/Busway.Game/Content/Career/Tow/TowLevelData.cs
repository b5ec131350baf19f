using Busway.Game.Content.Career.Common;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Tow;

/// <summary>
/// A tow level: a bus has broken down at <see cref="BrokenDown"/> (its nose there, facing the place's way); the
/// player drives up behind it, has it hooked on, and tows it to <see cref="Finish"/> without going over
/// <see cref="TowSpeedLimit"/>. A long tow puts checkpoint arches on the way, each <see cref="CheckPointsAlong"/>
/// of the way from the hook-up to the finish. <see cref="JackKnifeFail"/> is the fail panel's line for a jack-knife.
/// </summary>
[DataKind("tow")]
public sealed record TowLevelData : CareerLevelData
{
    public required string BrokenDown { get; init; }
    public required string Finish { get; init; }
    public required SpeedLimitData TowSpeedLimit { get; init; }
    public required string JackKnifeFail { get; init; }
    public IReadOnlyList<float> CheckPointsAlong { get; set; } = [];

    public override Type ScriptBase => typeof(TowLevel);

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(BrokenDown), BrokenDown);
        yield return (nameof(Finish), Finish);
    }

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(BrokenDown), BrokenDown);
        check.NotEmpty(nameof(Finish), Finish);
        check.NotEmpty(nameof(JackKnifeFail), JackKnifeFail);
        check.Nested(nameof(TowSpeedLimit), TowSpeedLimit);
        if (TowSpeedLimit.Off)
            check.Fail($"{nameof(TowSpeedLimit)}.{nameof(TowSpeedLimit.Off)}", "a tow always has its limit");
        for (int i = 0; i < CheckPointsAlong.Count; i++)
            check.Range($"{nameof(CheckPointsAlong)}[{i}]", CheckPointsAlong[i], 0.05f, 0.95f);
        bool arches = ScriptType() is { } script && typeof(Level14).IsAssignableFrom(script);
        if (arches && CheckPointsAlong.Count == 0)
            check.Fail(nameof(CheckPointsAlong), $"{Script} marks the way with checkpoints: give at least one");
        if (!arches && CheckPointsAlong.Count > 0)
            check.Fail(nameof(CheckPointsAlong), $"{Script} has no checkpoints");
        if (string.IsNullOrWhiteSpace(Texts.OnPickUpComplete))
            check.Fail("Texts.OnPickUpComplete", "needs the objective shown once the tow is hooked");
    }
}
