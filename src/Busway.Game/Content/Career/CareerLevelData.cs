namespace Busway.Game.Content.Career;

/// <summary>
/// One career level as its file in Content/Data/career describes it: which script runs it, the time limit and
/// reward, the texts the player reads, and where everything is, always by the city's place names (never by
/// coordinates) so the level follows the city when the grid is tuned. <see cref="Slot"/> is the level's place in
/// the career list (from 0). The optional sections belong to the levels
/// that use them: refuelling, obstacles, a speed limit, speed cameras, camera posts, a police check post, extra pick-ups.
/// </summary>
public sealed record CareerLevelData(
    string Script,
    int Slot,
    int Minutes,
    int Seconds,
    int CashReward,
    string Start,
    LevelTexts Texts,
    string? PickUp = null,
    string? Drop = null,
    float StartFuel = 100f,
    StartFlightData? Flight = null,
    HurdleSet? HurdlesA = null,
    HurdleSet? HurdlesB = null,
    int HitsAllowed = 0,
    SpeedLimitData? SpeedLimit = null,
    RefuelData? Refuel = null,
    CheckPostSetup? CheckPost = null,
    IReadOnlyList<string>? ExtraPickUps = null,
    IReadOnlyList<SpeedCameraData>? SpeedCameras = null,
    IReadOnlyList<Cameras.CameraPostData>? CameraPosts = null) : IValidated
{
    public static readonly string[] Scripts = ["Level01", "Level02", "Level03", "Level04", "Level05", "Level06", "Level07"];

    public static CareerLevelData Load(int number) => DataFiles.Load<CareerLevelData>(FileName(number));

    public static string FileName(int number) => Path.Combine("career", $"level{number:00}.json");

    /// <summary>Every place name this level looks up in the city.</summary>
    public IEnumerable<string> PlaceNames()
    {
        yield return Start;
        foreach (string? name in new[] { PickUp, Drop, Refuel?.Finish, CheckPost?.Place })
            if (name is not null)
                yield return name;
        foreach (string name in ExtraPickUps ?? [])
            yield return name;
    }

    public void Validate(DataCheck check)
    {
        if (!Scripts.Contains(Script))
            check.Fail(nameof(Script), $"must name one of {string.Join(", ", Scripts)}, not '{Script}'");
        // Slot 6 must hold the check-post level: the bus's police ending stands its guards down there.
        check.Range(nameof(Slot), Slot, 0, 19);
        check.Range(nameof(Minutes), Minutes, 0, 9);
        check.Range(nameof(Seconds), Seconds, 0, 59);
        if (Minutes * 60 + Seconds < 30)
            check.Fail(nameof(Seconds), "the time limit must be at least 30 seconds");
        check.Range(nameof(CashReward), CashReward, 0, 100000);
        check.NotEmpty(nameof(Start), Start);
        check.Nested(nameof(Texts), Texts);
        check.Range(nameof(StartFuel), StartFuel, 1f, 100f);
        check.Range(nameof(HitsAllowed), HitsAllowed, 0, 20);
        if (Flight is not null)
            check.Nested(nameof(Flight), Flight);
        if (HurdlesA is not null)
            check.Nested(nameof(HurdlesA), HurdlesA);
        if (HurdlesB is not null)
            check.Nested(nameof(HurdlesB), HurdlesB);
        if (SpeedLimit is not null)
            check.Nested(nameof(SpeedLimit), SpeedLimit);
        if (CheckPost is not null)
            check.Nested(nameof(CheckPost), CheckPost);
        if (Refuel is not null)
            check.Nested(nameof(Refuel), Refuel);
        if (Refuel is null && (PickUp is null || Drop is null))
            check.Fail(nameof(PickUp), "a level without refuelling needs a PickUp and a Drop stop");
        if (SpeedCameras is not null)
            check.Each(nameof(SpeedCameras), SpeedCameras);
        if (CameraPosts is not null)
            check.Each(nameof(CameraPosts), CameraPosts);
        if (ExtraPickUps is { Count: not 2 })
            check.Fail(nameof(ExtraPickUps), $"needs the two further pick-up stops, not {ExtraPickUps.Count}");
        if (ExtraPickUps is not null && Texts.OnPickUps is not { Count: 3 })
            check.Fail("Texts.OnPickUps", "needs one objective for each of the three boardings");
    }
}
