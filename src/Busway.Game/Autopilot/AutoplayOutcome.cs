using System.Text.Json;

namespace Busway.Game.Autopilot;

/// <summary>
/// How an autoplayed session ended: "complete", "fail" (with the fail panel's reason) or "timeout"; the stars earned,
/// the game seconds it took, the cash it paid (rewards and coins, less fuel bought), the obstacle hits and the errors
/// logged; then, for weighing a level's limits, its time limit and the time left on its clock (0 and 0 where the
/// level has no clock), the hits it allows and the fuel left (percent of a tank). Any error makes the reported
/// result "error": a level that completes while the game logs failures is broken.
/// </summary>
public sealed record AutoplayOutcome(string Result, string? Reason, int Stars, float Time, int Cash, int Hits, int Errors = 0,
    float Limit = 0f, float Left = 0f, int Allowed = 0, float Fuel = 0f)
{
    /// <summary>Open world: the routes completed.</summary>
    public int? Routes { get; init; }

    /// <summary>Free driving: the metres driven.</summary>
    public float? Distance { get; init; }

    /// <summary>Free driving and the open world: the tanks filled at a pump.</summary>
    public int? Refuels { get; init; }

    /// <summary>Free driving and the open world: how often the bus touched anything but the road (hits count obstacles only).</summary>
    public int? Bumps { get; init; }

    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string Timeout = "timeout";
    public const string Error = "error";

    /// <summary>The result as reported: the way the level ended, or "error" once anything was logged as one.</summary>
    public string Reported => Errors > 0 ? Error : Result;

    public bool Succeeded => Reported == Complete;

    /// <summary>The one-line report of a run: mode name and level number (from 1) first, then the outcome.</summary>
    public string ToJson(string mode, int level)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("mode", mode);
            w.WriteNumber("level", level);
            w.WriteString("result", Reported);
            if (Reason is null)
                w.WriteNull("reason");
            else
                w.WriteString("reason", Reason);
            w.WriteNumber("stars", Stars);
            w.WriteNumber("time", MathF.Round(Time, 1));
            w.WriteNumber("cash", Cash);
            w.WriteNumber("hits", Hits);
            w.WriteNumber("limit", MathF.Round(Limit, 1));
            w.WriteNumber("left", MathF.Round(Left, 1));
            w.WriteNumber("allowed", Allowed);
            w.WriteNumber("fuel", MathF.Round(Fuel, 1));
            if (Routes is { } routes)
                w.WriteNumber("routes", routes);
            if (Distance is { } metres)
                w.WriteNumber("distance", MathF.Round(metres));
            if (Refuels is { } refuels)
                w.WriteNumber("refuels", refuels);
            if (Bumps is { } bumps)
                w.WriteNumber("bumps", bumps);
            w.WriteNumber("errors", Errors);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
