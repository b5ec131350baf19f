using System.Text;
using System.Text.Json;
using Busway.Engine.Core;

namespace Busway.Engine.Services;

/// <summary>
/// The desktop stand-in for the two analytics SDKs: every event is appended as one JSON line (time, kind, name,
/// parameters) to <c>analytics.jsonl</c> in the data folder (never by a second running copy), rotated past 1 MiB,
/// and the latest events are kept in memory for tests. Names and keys are cleaned of control characters and capped in length, and the line is
/// written by a JSON writer, so no name can break a line or forge another.
/// </summary>
public sealed class AnalyticsService : EngineSystem
{
    public const string FileName = "analytics.jsonl";
    private const int RecentLimit = 500;
    private const int MaxTextLength = 100;

    private readonly Queue<AnalyticsEvent> recent = new();
    private RotatingLogFile? file;
    private bool opened;

    public IReadOnlyCollection<AnalyticsEvent> Recent => recent;

    /// <summary>The running engine's analytics, created on first use.</summary>
    public static AnalyticsService Current
    {
        get
        {
            GameEngine engine = GameEngine.Current;
            return engine.GetSystem<AnalyticsService>() ?? engine.AddSystem(new AnalyticsService());
        }
    }

    public void Progression(ProgressionStatus status, string name)
        => Record("progression", name, new Dictionary<string, object> { ["status"] = status.ToString().ToLowerInvariant() });

    public void Event(string name, IReadOnlyDictionary<string, object> parameters) => Record("event", name, parameters);

    private void Record(string kind, string name, IReadOnlyDictionary<string, object> parameters)
    {
        var clean = new Dictionary<string, object>(parameters.Count);
        foreach ((string key, object value) in parameters)
            clean[Clean(key)] = value is string s ? Clean(s) : value;
        var e = new AnalyticsEvent(kind, Clean(name), clean, Engine.Clock.UnscaledTime);
        if (recent.Count == RecentLimit)
            recent.Dequeue();
        recent.Enqueue(e);
        Append(e);
    }

    private void Append(AnalyticsEvent e)
    {
        if (!opened)
        {
            opened = true;
            if (Engine.SharedFilesFolder is { } folder)
                file = new RotatingLogFile(Path.Combine(folder, FileName));
        }
        if (file is null)
            return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("utc", DateTime.UtcNow.ToString("O"));
            w.WriteNumber("t", Math.Round(e.GameTime, 3));
            w.WriteString("kind", e.Kind);
            w.WriteString("name", e.Name);
            w.WriteStartObject("params");
            foreach ((string key, object value) in e.Parameters)
            {
                if (value is int i)
                    w.WriteNumber(key, i);
                else
                    w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        file.Write(Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private static string Clean(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxTextLength));
        foreach (char c in text)
        {
            if (sb.Length == MaxTextLength)
                break;
            if (!char.IsControl(c))
                sb.Append(c);
        }
        return sb.ToString();
    }

    protected internal override void Shutdown()
    {
        file?.Dispose();
        file = null;
    }
}
