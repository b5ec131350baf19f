using System.Globalization;
using System.Text.Json;
using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// Remote values on the desktop: defaults set in code, overridden by an optional <c>remote-config.json</c> (a flat
/// JSON object) in the data folder. <see cref="Fetch"/> reads the file and raises <see cref="Updated"/> at the start
/// of the next frame, as a mobile SDK reports a finished fetch some time after asking. A value is read as the
/// fetched one, else the registered default, else the default the caller passes.
/// </summary>
public sealed class RemoteConfig : EngineSystem
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fetched = new(StringComparer.Ordinal);
    private bool updatePending;

    public static RemoteConfig Instance => Of(GameEngine.Current);

    public static RemoteConfig Of(GameEngine engine) => engine.GetSystem<RemoteConfig>() ?? engine.AddSystem(new RemoteConfig());

    /// <summary>Raised on the main thread once each fetch has finished.</summary>
    public GameEvent Updated { get; } = new();

    public bool isFetched { get; private set; }

    public string? FilePath => Engine.Options.DataFolder is { } folder ? Path.Combine(folder, FileName) : null;

    public void SetDefault(string key, int value) => defaults[key] = value.ToString(CultureInfo.InvariantCulture);

    public void SetDefault(string key, bool value) => defaults[key] = value ? "true" : "false";

    public void SetDefault(string key, string value) => defaults[key] = value ?? "";

    public bool HasKey(string key) => fetched.ContainsKey(key) || defaults.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => Raw(key) ?? defaultValue;

    /// <summary>An integer value; "true"/"false" read as 1/0, anything else unreadable gives the default.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        string? raw = Raw(key);
        if (raw is null)
            return defaultValue;
        if (int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            return i;
        return bool.TryParse(raw, out bool b) ? (b ? 1 : 0) : defaultValue;
    }

    /// <summary>A flag; a number reads as true when it is not 0.</summary>
    public bool GetBool(string key, bool defaultValue = false)
    {
        string? raw = Raw(key);
        if (raw is null)
            return defaultValue;
        if (bool.TryParse(raw, out bool b))
            return b;
        return int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i != 0 : defaultValue;
    }

    /// <summary>Reads the file (if there is one) and reports <see cref="Updated"/> next frame. A bad file is logged and ignored.</summary>
    public void Fetch()
    {
        if (FilePath is { } path && File.Exists(path))
            Load(path);
        isFetched = true;
        updatePending = true;
    }

    protected internal override void BeginFrame()
    {
        if (!updatePending)
            return;
        updatePending = false;
        Updated.Invoke();
    }

    private string? Raw(string key)
        => fetched.TryGetValue(key, out string? v) || defaults.TryGetValue(key, out v) ? v : null;

    private void Load(string path)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level must be an object of names and values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Null)
                    continue;
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            fetched.Clear();
            foreach ((string k, string v) in values)
                fetched[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Engine.Log.Write(LogLevel.Warning, $"{FileName}: cannot be read ({e.Message}); keeping the previous values.");
        }
    }
}
