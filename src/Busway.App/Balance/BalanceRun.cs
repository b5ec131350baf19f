using System.Text.Json;

namespace Busway.App.Balance;

/// <summary>One autoplayed run of the balance report: which level, seed and bus, and its one result line as printed.</summary>
public sealed record BalanceRun(string Mode, int Level, int Seed, int Bus, string Line)
{
    public string Result { get; private init; } = "error";
    public int Stars { get; private init; }
    public float Time { get; private init; }
    public int Cash { get; private init; }
    public int Hits { get; private init; }
    public float Limit { get; private init; }
    public float Left { get; private init; }
    public int Allowed { get; private init; }
    public float Fuel { get; private init; }

    /// <summary>Time left as a share of the limit, in percent (0 for a level with no clock).</summary>
    public float MarginPercent => Limit > 0f ? 100f * Left / Limit : 0f;

    public bool Complete => Result == "complete";

    /// <summary>Reads the run's result line; a line that is not one (a crash, nothing printed) is an "error" run.</summary>
    public static BalanceRun Parse(string mode, int level, int seed, int bus, string line)
    {
        var run = new BalanceRun(mode, level, seed, bus, line);
        try
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement r = doc.RootElement;
            return run with
            {
                Result = r.GetProperty("result").GetString() ?? "error",
                Stars = r.GetProperty("stars").GetInt32(),
                Time = r.GetProperty("time").GetSingle(),
                Cash = r.GetProperty("cash").GetInt32(),
                Hits = r.GetProperty("hits").GetInt32(),
                Limit = r.GetProperty("limit").GetSingle(),
                Left = r.GetProperty("left").GetSingle(),
                Allowed = r.GetProperty("allowed").GetInt32(),
                Fuel = r.GetProperty("fuel").GetSingle(),
            };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return run;
        }
    }
}
