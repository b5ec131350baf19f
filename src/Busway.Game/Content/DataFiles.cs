using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busway.Game.Content;

/// <summary>
/// Reads the game's data files from Content/Data next to the game. Unknown fields, missing required ones, wrong
/// types and values out of range all stop the load with one <see cref="DataError"/> naming the file and field.
/// </summary>
public static class DataFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        NumberHandling = JsonNumberHandling.Strict,
        IncludeFields = true,
    };

    /// <summary>The folder the data files are read from (beside the game's assembly).</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    public static T Load<T>(string relativePath) where T : class
    {
        string full = Path.Combine(Folder, relativePath);
        if (!File.Exists(full))
            throw new DataError(relativePath, "(file)", $"is missing (looked in {Folder})");
        return Parse<T>(relativePath, File.ReadAllText(full));
    }

    /// <summary>Parses and checks <paramref name="json"/> as the contents of <paramref name="fileName"/>.</summary>
    public static T Parse<T>(string fileName, string json) where T : class
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(top)" : e.Path.TrimStart('$', '.');
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new DataError(fileName, field, Simplify(e.Message) + where);
        }
        if (value is null)
            throw new DataError(fileName, "(top)", "is empty");
        if (value is IValidated v)
        {
            var check = new DataCheck(fileName);
            v.Validate(check);
            if (check.Errors.Count > 0)
                throw check.Errors[0];
        }
        return value;
    }

    // The serializer speaks of .NET types and adds its own position; say it in the data's terms instead.
    private static string Simplify(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).TrimEnd('.');
        if (text.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "is not a field of this file";
        if (text.Contains("missing required properties", StringComparison.Ordinal))
            return "lacks a required field: " + text[(text.LastIndexOf(':') + 1)..].Trim();
        if (text.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return "has the wrong kind of value";
        return text;
    }
}
