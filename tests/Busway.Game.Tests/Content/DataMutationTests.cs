using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Busway.Game.Content;

namespace Busway.Game.Tests.Content;

/// <summary>
/// Every shipped data file, broken in each of the ways a hand edit breaks one (a syntax slip, a field that is not
/// one, a field left out, the wrong kind of value, a number far out of range, a name that names nothing), stops
/// the catalog with one <see cref="DataError"/> that names that file.
/// </summary>
public sealed class DataMutationTests
{
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // The fields whose values name something another file (or the game) must know.
    private static readonly string[] NameFields = ["Kind", "Script", "Start", "PickUp", "Drop", "Finish", "Place", "ExtraPickUps", "StartPlaces", "Street", "Side", "HomeScene", "GamePlayScene", "NextScene", "Facing", "GuardUniform", "InspectorUniform", "HairStyle", "Style"];

    // The promotion sample is not game data but what the feed serves, and the feed reads it as it reads any
    // download (its own tests break it).
    public static TheoryData<string> Files() => new(Directory.EnumerateFiles(DataFiles.Folder, "*.json", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(DataFiles.Folder, f).Replace('\\', '/')).Where(f => !f.StartsWith("promo/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_way_of_breaking_a_file_is_one_error_that_names_it(string file)
    {
        string shipped = File.ReadAllText(Path.Combine(DataFiles.Folder, file));
        using var copy = new DataCopy();
        var problems = new List<string>();
        foreach ((string mutation, string text) in Mutations(shipped))
        {
            copy.Write(file, text);
            try
            {
                ContentCatalog.Load(copy.Folder);
                problems.Add($"{mutation}: accepted");
            }
            catch (DataError e)
            {
                if (e.File != file || e.Message.Contains('\n'))
                    problems.Add($"{mutation}: {e.Message}");
            }
            catch (Exception e)
            {
                problems.Add($"{mutation}: {e.GetType().Name}: {e.Message}");
            }
        }
        copy.Write(file, shipped);
        ContentCatalog.Load(copy.Folder);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static IEnumerable<(string Mutation, string Text)> Mutations(string shipped)
    {
        yield return ("cut short", shipped[..(shipped.Length / 2)]);
        yield return ("a stray comma before the end", shipped.TrimEnd().TrimEnd('}') + ",,}");
        JsonObject top = JsonNode.Parse(shipped, documentOptions: Lenient)!.AsObject();
        yield return ("an unknown field", With(top, t => t["Bogus"] = 1));
        yield return ("an empty file", "");
        string first = top.First().Key;
        yield return ($"{first} left out", With(top, t => t.Remove(first)));
        var leaves = Leaves(top).ToList();
        foreach ((string path, JsonValue value) in leaves)
        {
            // Any whole number makes a seed.
            if (value.GetValueKind() == JsonValueKind.Number && !path.EndsWith("Seed", StringComparison.Ordinal))
            {
                yield return ($"{path} as text", With(top, t => Replace(t, path, JsonValue.Create("seven"))));
                yield return ($"{path} huge", With(top, t => Replace(t, path, JsonValue.Create(1e9))));
                yield return ($"{path} hugely negative", With(top, t => Replace(t, path, JsonValue.Create(-1e9))));
            }
            else if (value.GetValueKind() == JsonValueKind.String && NameFields.Any(n => path == n || path.EndsWith("." + n, StringComparison.Ordinal) || path.Contains(n + "[", StringComparison.Ordinal)))
                yield return ($"{path} names nothing", With(top, t => Replace(t, path, JsonValue.Create("Nowhere In Particular"))));
            else if (value.GetValueKind() == JsonValueKind.String && value.GetValue<string>().StartsWith('#'))
                yield return ($"{path} not a colour", With(top, t => Replace(t, path, JsonValue.Create("#GG0000"))));
        }
    }

    private static string With(JsonObject top, Action<JsonObject> change)
    {
        var copy = top.DeepClone().AsObject();
        change(copy);
        return copy.ToJsonString();
    }

    // Every number and string in the file, by its path ("Buses[2].Wheels.Radius").
    private static IEnumerable<(string Path, JsonValue Value)> Leaves(JsonNode node, string path = "")
    {
        switch (node)
        {
            case JsonObject o:
                foreach ((string key, JsonNode? child) in o)
                    if (child is not null)
                        foreach (var leaf in Leaves(child, path.Length == 0 ? key : $"{path}.{key}"))
                            yield return leaf;
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (a[i] is { } child)
                        foreach (var leaf in Leaves(child, $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]"))
                            yield return leaf;
                break;
            case JsonValue v when v.GetValueKind() is JsonValueKind.Number or JsonValueKind.String:
                yield return (path, v);
                break;
        }
    }

    private static void Replace(JsonNode root, string path, JsonNode value)
    {
        JsonNode? parent = root;
        string[] steps = path.Replace("[", ".[", StringComparison.Ordinal).Split('.');
        for (int i = 0; i < steps.Length - 1; i++)
            parent = Step(parent!, steps[i]);
        string last = steps[^1];
        if (last.StartsWith('['))
            parent!.AsArray()[int.Parse(last.Trim('[', ']'), CultureInfo.InvariantCulture)] = value;
        else
            parent!.AsObject()[last] = value;
    }

    private static JsonNode? Step(JsonNode node, string step)
        => step.StartsWith('[') ? node.AsArray()[int.Parse(step.Trim('[', ']'), CultureInfo.InvariantCulture)] : node.AsObject()[step];
}
