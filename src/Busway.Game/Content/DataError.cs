namespace Busway.Game.Content;

/// <summary>
/// A data file that cannot be used. The message names the file, the field and what is wrong, and is what the
/// player sees when the game refuses to start.
/// </summary>
public sealed class DataError(string file, string field, string problem) : Exception($"{file}: {field}: {OneLine(problem)}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = OneLine(problem);

    // The message is one line of the terminal, whatever the serializer put in it.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
