namespace Busway.Game.Content.Menus;

/// <summary>
/// menu.json: every caption of the menu scene (title screen, privacy policy, first play, modes, achievements,
/// daily reward, exit dialog), the look of the four mode cards and the daily reward's amounts, day by day.
/// </summary>
public sealed class MenuData : IValidated
{
    public const string FileName = "menu.json";

    /// <summary>The captions the menu's builders ask for; each must be present and not empty.</summary>
    public static readonly string[] TextKeys =
    [
        "Title", "Subtitle", "Play", "Settings", "Achievements", "DailyReward", "Exit", "Back",
        "PrivacyTitle", "PrivacyText", "Accept", "Decline",
        "FirstPlayTitle", "FirstPlayText", "FirstPlay",
        "ExitTitle", "ExitText", "ExitOk", "ExitCancel",
        "GarageTitle", "GarageNext", "ModesTitle", "SwipeHint", "LevelsTitle", "LevelPlay",
        "AchievementsTitle", "Claim", "Claimed", "Completed", "RewardDeliveredTitle", "RewardSuffix", "Ok",
        "DailyTitle", "DailyText", "Day", "DailyClaim", "DailyCome", "DailyCollectedTitle", "Close",
    ];

    public required Dictionary<string, string> Texts;
    public required List<MenuMode> Modes;
    public required List<int> DailyRewards;

    public string Text(string key)
        => Texts.TryGetValue(key, out string? text) ? text : throw new DataError(FileName, $"{nameof(Texts)}.{key}", "is missing");

    public void Validate(DataCheck check)
    {
        foreach (string key in TextKeys)
            check.NotEmpty($"{nameof(Texts)}.{key}", Texts?.GetValueOrDefault(key));
        check.Each(nameof(Modes), Modes);
        if (Modes is not null && Modes.Count != 4)
            check.Fail(nameof(Modes), $"must hold the 4 modes (career, parking, free, open world) in mode order, not {Modes.Count}");
        if (DailyRewards is null || DailyRewards.Count is < 1 or > 7)
            check.Fail(nameof(DailyRewards), "must hold one amount for each of 1 to 7 days");
        else
            for (int i = 0; i < DailyRewards.Count; i++)
                check.Range($"{nameof(DailyRewards)}[{i}]", DailyRewards[i], 1, 1000000);
    }
}
