namespace Busway.App.Balance;

/// <summary>
/// How a level's limits sit with the careful autopilot, over all its runs: "fails" when any run did not complete,
/// "too tight" when the least time left is under <see cref="TightBelow"/> % of the limit, "too loose" when a
/// three-star run left over <see cref="LooseAbove"/> % of it, else "ok"; "no limit" for a level without a clock.
/// </summary>
public static class BalanceVerdict
{
    public const float TightBelow = 10f, LooseAbove = 60f;

    public const string Ok = "ok", Tight = "too tight", Loose = "too loose", Fails = "fails", NoLimit = "no limit";

    public static string Of(IReadOnlyList<BalanceRun> runs)
    {
        if (runs.Count == 0 || runs.Any(r => !r.Complete))
            return Fails;
        if (runs.All(r => r.Limit <= 0f))
            return NoLimit;
        if (runs.Min(r => r.MarginPercent) < TightBelow)
            return Tight;
        if (runs.Any(r => r.Stars == 3 && r.MarginPercent > LooseAbove))
            return Loose;
        return Ok;
    }
}
