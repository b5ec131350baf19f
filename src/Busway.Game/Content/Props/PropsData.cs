namespace Busway.Game.Content.Props;

/// <summary>
/// props.json: the sizes (metres) and colours of the hit props, the obstacles' blink half-period (s), the coin's
/// return time (s) and probe radius, and where a few of each stand in the parking lot.
/// </summary>
public sealed class PropsData : IValidated
{
    public required float ConeRadius;
    public required float ConeHeight;
    public required string ConeColour;
    public required float BarrelRadius;
    public required float BarrelHeight;
    public required string BarrelColour;
    public required string HitColour;
    public required float BlinkHalfPeriod;
    public required float ArchWidth;
    public required float ArchHeight;
    public required float ArchPost;
    public required string ArchColour;
    public required float CoinRadius;
    public required string CoinColour;
    public required float CoinReappearTime;
    public required float CoinProbeRadius;
    public required PoseData[] Cones;
    public required PoseData[] Barrels;
    public required PoseData[] Arches;
    public required PoseData[] Coins;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(ConeRadius), ConeRadius, 0.05f, 2f);
        check.Range(nameof(ConeHeight), ConeHeight, 0.1f, 3f);
        check.Range(nameof(BarrelRadius), BarrelRadius, 0.05f, 2f);
        check.Range(nameof(BarrelHeight), BarrelHeight, 0.1f, 3f);
        check.Range(nameof(BlinkHalfPeriod), BlinkHalfPeriod, 0.02f, 5f);
        check.Range(nameof(ArchWidth), ArchWidth, 2f, 40f);
        check.Range(nameof(ArchHeight), ArchHeight, 2f, 20f);
        check.Range(nameof(ArchPost), ArchPost, 0.05f, 2f);
        check.Range(nameof(CoinRadius), CoinRadius, 0.1f, 3f);
        check.Range(nameof(CoinReappearTime), CoinReappearTime, 0.1f, 600f);
        check.Range(nameof(CoinProbeRadius), CoinProbeRadius, 0.1f, 20f);
        foreach (PoseData pose in (PoseData[])[.. Cones, .. Barrels, .. Arches, .. Coins])
            pose.Validate(check);
    }
}
