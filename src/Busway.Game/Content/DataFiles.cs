using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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
        AllowOutOfOrderMetadataProperties = true,
        // The game's records are read by the compiled readers; reflection is left for records of other assemblies (tests).
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataFileContext.Default, new DefaultJsonTypeInfoResolver()).WithAddedModifier(DataKinds.Describe),
    };

    /// <summary>The folder the data files are read from (beside the game's assembly).</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>Reads and checks one data file; <paramref name="relativePath"/> (with '/') is also the name errors give.</summary>
    public static T Load<T>(string folder, string relativePath) where T : class
    {
        string full = Path.Combine(folder, relativePath);
        if (!File.Exists(full))
            throw new DataError(relativePath, "(file)", $"is missing (looked in {folder})");
        string json;
        try
        {
            json = File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataError(relativePath, "(file)", $"cannot be read: {e.Message}");
        }
        return Parse<T>(relativePath, json);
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
            if (e.Message.Contains("type discriminator", StringComparison.Ordinal))
                field = DataKinds.Field;
            string where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new DataError(fileName, field, Simplify<T>(e.Message) + where);
        }
        catch (NotSupportedException) when (DataKinds.Names(typeof(T)).Count > 0)
        {
            // The serializer meets an abstract type only when the file did not say which kind it is.
            throw new DataError(fileName, DataKinds.Field, KindProblem<T>());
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

    /// <summary>
    /// The values of a record as one text: two records give the same text exactly when they hold the same values,
    /// which is what the caches of things built from data key on.
    /// </summary>
    public static string Fingerprint<T>(T value) => JsonSerializer.Serialize(value, Options);

    // The serializer speaks of .NET types and adds its own position; say it in the data's terms instead.
    private static string Simplify<T>(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).TrimEnd('.');
        if (text.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return "is not a field of this file";
        if (text.Contains("missing required properties", StringComparison.Ordinal))
            return "lacks a required field: " + text[(text.LastIndexOf(':') + 1)..].Trim();
        if (text.Contains("type discriminator", StringComparison.Ordinal))
            return KindProblem<T>();
        if (text.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return "has the wrong kind of value";
        return text;
    }

    private static string KindProblem<T>() => $"must name one of the kinds {string.Join(", ", DataKinds.Names(typeof(T)))}";
}
