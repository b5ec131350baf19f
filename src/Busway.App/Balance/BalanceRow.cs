namespace Busway.App.Balance;

/// <summary>A level's line in the balance report: its runs summed up (the worst margin, the most hits, the least fuel) and its verdict.</summary>
public sealed record BalanceRow(string Mode, int Level, IReadOnlyList<BalanceRun> Runs)
{
    public string Verdict => BalanceVerdict.Of(Runs);
    public int Completed => Runs.Count(r => r.Complete);
    public int MinStars => Runs.Min(r => r.Stars);
    public int MaxStars => Runs.Max(r => r.Stars);
    public float Limit => Runs.Max(r => r.Limit);
    public float MeanUsed => Runs.Average(r => r.Limit - r.Left);
    public float MinLeft => Runs.Min(r => r.Left);
    public float MinMarginPercent => Runs.Min(r => r.MarginPercent);
    public int MaxHits => Runs.Max(r => r.Hits);
    public int Allowed => Runs.Max(r => r.Allowed);
    public float MinFuel => Runs.Min(r => r.Fuel);
    public double MeanCash => Runs.Average(r => r.Cash);

    /// <summary>The short name of the level: C1 for career level 1, P12 for parking challenge 12, O3 for open-world route 3.</summary>
    public string Name => $"{char.ToUpperInvariant(Mode[0])}{Level}";
}
