namespace Busway.Game.Content.Menus;

/// <summary>settings.json: the graphics quality steps, how many of them the next button cycles through, the steering wheel and the panel's texts.</summary>
public sealed class SettingsData : IValidated
{
    public required List<QualityPreset> Quality;
    public required int TotalQualityLevels;
    public required WheelData Wheel;
    public required Dictionary<string, string> Texts;

    public string Text(string key)
        => Texts.TryGetValue(key, out string? text) ? text : throw new DataError("settings.json", $"{nameof(Texts)}.{key}", "is missing");

    public void Validate(DataCheck check)
    {
        // The previous button always wraps to the third step, so there are exactly three.
        check.Each(nameof(Quality), Quality);
        if (Quality is not null && Quality.Count != 3)
            check.Fail(nameof(Quality), $"must hold 3 steps (low, medium, high), not {Quality.Count}");
        check.Range(nameof(TotalQualityLevels), TotalQualityLevels, 1, 3);
        check.Nested(nameof(Wheel), Wheel);
        foreach (string key in new[] { "Title", "Controls", "Buttons", "Wheel", "Music", "Sound", "Graphics", "On", "Off" })
            check.NotEmpty($"{nameof(Texts)}.{key}", Texts?.GetValueOrDefault(key));
        foreach (string key in AssistTextKeys.Append("Assist").Append("AssistTakeOver"))
            check.NotEmpty($"{nameof(Texts)}.{key}", Texts?.GetValueOrDefault(key));
    }

    /// <summary>The names of the driving assists, in the order of <see cref="Assists.AssistMode"/>.</summary>
    public static readonly string[] AssistTextKeys = ["AssistOff", "AssistSteering", "AssistBraking", "AssistFull"];
}
