using System.Text.Json;

namespace Busway.Game.Autopilot;

/// <summary>
/// How an autoplayed session ended: "complete", "fail" (with the fail panel's reason) or "timeout"; the stars earned,
/// the game seconds it took, the cash it paid (rewards and coins, less fuel bought) and the obstacle hits.
/// </summary>
public sealed record AutoplayOutcome(string Result, string? Reason, int Stars, float Time, int Cash, int Hits)
{
    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string Timeout = "timeout";

    public bool Succeeded => Result == Complete;

    /// <summary>The one-line report of a run: mode name and level number (from 1) first, then the outcome.</summary>
    public string ToJson(string mode, int level)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("mode", mode);
            w.WriteNumber("level", level);
            w.WriteString("result", Result);
            if (Reason is null)
                w.WriteNull("reason");
            else
                w.WriteString("reason", Reason);
            w.WriteNumber("stars", Stars);
            w.WriteNumber("time", MathF.Round(Time, 1));
            w.WriteNumber("cash", Cash);
            w.WriteNumber("hits", Hits);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
