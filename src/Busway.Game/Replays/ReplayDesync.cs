namespace Busway.Game.Replays;

/// <summary>
/// Where a replay first stopped matching its recording: the probe that first differed (taken as session second
/// <paramref name="Second"/> began, after frame <paramref name="Frame"/>, so the cause lies in the second before) and the parts that differ.
/// </summary>
public sealed record ReplayDesync(int Second, int Frame, IReadOnlyList<string> Parts)
{
    public override string ToString() => $"desync between {Second - 1} s and {Second} s (frame {Frame}): {string.Join(", ", Parts)} differ{(Parts.Count == 1 ? "s" : "")}";
}
