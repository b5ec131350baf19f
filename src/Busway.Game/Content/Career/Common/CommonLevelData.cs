using Busway.Game.Content.Cameras;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Common;

/// <summary>
/// A level of the common shape: passengers board at <see cref="PickUp"/> (and, in a round, at the further
/// <see cref="ExtraPickUps"/> in turn) and get off at <see cref="Drop"/>, the way there running through the
/// <see cref="Via"/> places in turn. The optional additions belong to the scripts that use them: obstacles on the
/// way there and back with a hit allowance, a speed limit, speed cameras and camera posts along the route, a
/// police check post, and the checkpoints a checkpoint level puts up at boarding.
/// </summary>
[DataKind("common")]
public sealed record CommonLevelData : CareerLevelData
{
    public required string PickUp { get; init; }
    public required string Drop { get; init; }
    public IReadOnlyList<string> ExtraPickUps { get; set; } = [];
    public IReadOnlyList<string> Via { get; set; } = [];
    public int HitsAllowed { get; init; }
    public HurdleSet? HurdlesA { get; init; }
    public HurdleSet? HurdlesB { get; init; }
    public SpeedLimitData? SpeedLimit { get; init; }
    public IReadOnlyList<SpeedCameraData> SpeedCameras { get; set; } = [];
    public IReadOnlyList<CameraPostData> CameraPosts { get; set; } = [];
    public CheckPostSetup? CheckPost { get; init; }
    public IReadOnlyList<CheckPointData> CheckPoints { get; set; } = [];

    /// <summary>The first leg of the drive to the drop, after the last boarding.</summary>
    public int FirstDropLeg => 1 + ExtraPickUps.Count;

    /// <summary>How many legs the route has: to each pick-up, through each via place, to the drop.</summary>
    public int LegCount => FirstDropLeg + Via.Count + 1;

    public override IEnumerable<(string Field, string Place)> Places()
    {
        foreach ((string, string) place in base.Places())
            yield return place;
        yield return (nameof(PickUp), PickUp);
        for (int i = 0; i < ExtraPickUps.Count; i++)
            yield return ($"{nameof(ExtraPickUps)}[{i}]", ExtraPickUps[i]);
        for (int i = 0; i < Via.Count; i++)
            yield return ($"{nameof(Via)}[{i}]", Via[i]);
        yield return (nameof(Drop), Drop);
        if (CheckPost is not null)
            yield return ($"{nameof(CheckPost)}.{nameof(CheckPost.Place)}", CheckPost.Place);
    }

    public override IEnumerable<(string Field, string Place)> Stops()
        => ExtraPickUps.Select((place, i) => ($"{nameof(ExtraPickUps)}[{i}]", place));

    public override void Validate(DataCheck check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(PickUp), PickUp);
        check.NotEmpty(nameof(Drop), Drop);
        check.Range(nameof(HitsAllowed), HitsAllowed, 0, 20);
        if (HurdlesA is not null)
            check.Nested(nameof(HurdlesA), HurdlesA);
        if (HurdlesB is not null)
            check.Nested(nameof(HurdlesB), HurdlesB);
        if (SpeedLimit is not null)
            check.Nested(nameof(SpeedLimit), SpeedLimit);
        if (CheckPost is not null)
            check.Nested(nameof(CheckPost), CheckPost);
        check.Each(nameof(SpeedCameras), SpeedCameras);
        check.Each(nameof(CameraPosts), CameraPosts);
        check.Each(nameof(CheckPoints), CheckPoints);
        CheckLegs(check, nameof(SpeedCameras), SpeedCameras.Select(c => c.Leg).ToList(), LegCount);
        CheckLegs(check, nameof(CameraPosts), CameraPosts.Select(p => p.Leg).ToList(), LegCount);
        CheckLegs(check, nameof(CheckPoints), CheckPoints.Select(p => p.Leg).ToList(), LegCount);
        CheckCheckPoints(check);
        for (int i = 0; i < Via.Count; i++)
            check.NotEmpty($"{nameof(Via)}[{i}]", Via[i]);
        for (int i = 0; i < ExtraPickUps.Count; i++)
            check.NotEmpty($"{nameof(ExtraPickUps)}[{i}]", ExtraPickUps[i]);
        if (ExtraPickUps.Count is not (0 or 2))
            check.Fail(nameof(ExtraPickUps), $"needs the two further pick-up stops, not {ExtraPickUps.Count}");
        if (ExtraPickUps.Count > 0 && Texts.OnPickUps is not { Count: 3 })
            check.Fail("Texts.OnPickUps", "needs one objective for each of the three boardings");
        if (ExtraPickUps.Count == 0 && string.IsNullOrWhiteSpace(Texts.OnPickUpComplete))
            check.Fail("Texts.OnPickUpComplete", "needs the objective shown after boarding");
    }

    // The checkpoints go up at boarding and are taken one after another, so they lie after the last pick-up, in
    // the order the route reaches them.
    private void CheckCheckPoints(DataCheck check)
    {
        if (CheckPoints.Count > 0 && ScriptType() is { } script && !typeof(CheckPointGatedLevel).IsAssignableFrom(script))
            check.Fail(nameof(CheckPoints), $"{Script} is not a checkpoint level: it would never put them up");
        for (int i = 0; i < CheckPoints.Count; i++)
        {
            CheckPointData p = CheckPoints[i];
            if (p.Leg < FirstDropLeg)
                check.Fail($"{nameof(CheckPoints)}[{i}].Leg", $"checkpoints go up at boarding: leg {p.Leg} is driven before it (the drive to the drop starts at leg {FirstDropLeg})");
            if (i > 0 && (p.Leg, p.Along).CompareTo((CheckPoints[i - 1].Leg, CheckPoints[i - 1].Along)) <= 0)
                check.Fail($"{nameof(CheckPoints)}[{i}]", "comes before the checkpoint listed ahead of it: list them in the order the route reaches them");
        }
    }

    // Things placed along the route name the leg they stand on.
    private static void CheckLegs(DataCheck check, string list, IReadOnlyList<int> legsUsed, int legs)
    {
        for (int i = 0; i < legsUsed.Count; i++)
            if (legsUsed[i] >= legs)
                check.Fail($"{list}[{i}].Leg", $"the route has {legs} legs (from 0), not leg {legsUsed[i]}");
    }
}
