namespace Busway.Game.Content.Menus;

/// <summary>The texts of a menu file: looked up by key, and every key a screen uses checked at load.</summary>
public static class TextTable
{
    public const string Field = "Texts";

    public static string Lookup(string file, Dictionary<string, string>? texts, string key)
        => texts is not null && texts.TryGetValue(key, out string? text) ? text : throw new DataError(file, $"{Field}.{key}", "is missing");

    public static void Require(DataCheck check, Dictionary<string, string>? texts, IEnumerable<string> keys)
    {
        foreach (string key in keys)
            check.NotEmpty($"{Field}.{key}", texts?.GetValueOrDefault(key));
    }

    /// <summary>Checks that the text at <paramref name="key"/> is a format that takes <paramref name="arguments"/> values ("{0}" …).</summary>
    public static void Format(DataCheck check, Dictionary<string, string>? texts, string key, int arguments)
    {
        if (texts?.GetValueOrDefault(key) is not { } format)
            return;
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, Enumerable.Repeat((object)"", arguments).ToArray());
        }
        catch (FormatException)
        {
            check.Fail($"{Field}.{key}", $"'{format}' is not a text with {arguments} place(s) {{0}}…");
        }
    }
}
