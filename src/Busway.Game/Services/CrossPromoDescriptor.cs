using System.Text.Json;

namespace Busway.Game.Services;

/// <summary>
/// The feed's descriptor: a version and the list of apps to promote, read from JSON that came from outside.
/// Reading never throws: anything that is not a descriptor reads as null, entries with a bad id are left out,
/// and the list stops at a cap.
/// </summary>
public sealed class CrossPromoDescriptor
{
    public const string AppsListKey = "AppsList-Android";
    public const int MaxIconUrlLength = 2048;

    public int Version;
    public List<AppItem> Items = new();

    public int AppsCount => Items.Count;

    public string Print() => "Version: " + Version + ", AppsCount: " + AppsCount;

    /// <summary>The descriptor in <paramref name="json"/>, or null if it is not one.</summary>
    public static CrossPromoDescriptor? parseResponse(string json, int maxApps)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("Version", out JsonElement version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v)
                || !root.TryGetProperty(AppsListKey, out JsonElement apps) || apps.ValueKind != JsonValueKind.Array)
                return null;
            var descriptor = new CrossPromoDescriptor { Version = v };
            foreach (JsonElement node in apps.EnumerateArray())
            {
                if (descriptor.Items.Count == maxApps)
                    break;
                if (parseItem(node) is { } item)
                    descriptor.Items.Add(item);
            }
            return descriptor;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>One entry, or null when it lacks a usable id or icon address.</summary>
    public static AppItem? parseItem(JsonElement node)
    {
        if (node.ValueKind != JsonValueKind.Object)
            return null;
        string? id = Text(node, "Id");
        string? icon = Text(node, "IconUrl");
        if (!AppItem.IsValidId(id) || string.IsNullOrWhiteSpace(icon) || icon.Length > MaxIconUrlLength || icon.Any(char.IsControl))
            return null;
        return new AppItem(AppItem.CleanTitle(Text(node, "AppTitle")), icon, id!);
    }

    private static string? Text(JsonElement node, string key)
        => node.TryGetProperty(key, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
