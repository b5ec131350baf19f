namespace Busway.Game.Content.Hud;

/// <summary>
/// hud.json: every caption of the gameplay HUD and its panels, the fail reasons, the notices, and the few numbers
/// that tune the HUD (speed read-out factor and dial scale, timer start wait, fade and loading-bar speeds, how long a
/// banner stays, scene names).
/// </summary>
public sealed class HudData : IValidated
{
    public required Dictionary<string, string> Texts;
    public required Dictionary<string, string> FailReasons;
    public required Dictionary<string, string> Notices;
    public required float DisplayMultiplyFactor;
    public required float SpeedDialFullScale;
    public required float TimerInitialWait;
    public required float FadeTime;
    public required float LoadingSpeedFactor;
    public required float NoticeSeconds;
    public required string HomeScene;
    public required string GamePlayScene;
    public required string NextScene;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(DisplayMultiplyFactor), DisplayMultiplyFactor, 0.1f, 10f);
        check.Range(nameof(SpeedDialFullScale), SpeedDialFullScale, 10f, 400f);
        check.Range(nameof(TimerInitialWait), TimerInitialWait, 0f, 10f);
        check.Range(nameof(FadeTime), FadeTime, 0f, 5f);
        check.Range(nameof(LoadingSpeedFactor), LoadingSpeedFactor, 0.1f, 20f);
        check.Range(nameof(NoticeSeconds), NoticeSeconds, 0.5f, 20f);
        SceneName(check, nameof(HomeScene), HomeScene);
        SceneName(check, nameof(GamePlayScene), GamePlayScene);
        SceneName(check, nameof(NextScene), NextScene);
        foreach (string key in FailReasonKeys)
            if (!FailReasons.ContainsKey(key))
                check.Fail($"{nameof(FailReasons)}.{key}", "is missing");
    }

    /// <summary>The nine ways a level can be lost, as the fail panel names its captions.</summary>
    public static readonly string[] FailReasonKeys =
        ["OutOfFuel", "OutOfTime", "HurdleHit", "OverSpeed", "PoliceAlert", "RaceLost", "BusDamaged", "CheckPointMissed", "LeftConvoy"];

    private static void SceneName(DataCheck check, string field, string name)
    {
        if (!SceneNames.All.Contains(name))
            check.Fail(field, $"must name one of the scenes {string.Join(", ", SceneNames.All)}, not '{name}'");
    }

    public string Text(string key) => Lookup(Texts, nameof(Texts), key);

    public string Notice(string key) => Lookup(Notices, nameof(Notices), key);

    public string FailReason(string key) => Lookup(FailReasons, nameof(FailReasons), key);

    private static string Lookup(Dictionary<string, string> table, string tableName, string key)
        => table.TryGetValue(key, out string? value) ? value : throw new DataError("hud.json", $"{tableName}.{key}", "is missing");
}
