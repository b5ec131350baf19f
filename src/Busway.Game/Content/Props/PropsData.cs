using Busway.Game.Content.City;

namespace Busway.Game.Content.Props;

/// <summary>
/// props.json: the sizes (metres), masses (kg: light enough for the bus to shove aside) and colours of the hit
/// props, the obstacles' blink half-period (s), the coin's
/// return time (s) and probe radius, the gates, check posts, breakables, convoy and tow intro, and where a few of
/// each stand in the parking lot.
/// </summary>
public sealed class PropsData : IValidated
{
    public const string FileName = "props.json";

    public required float ConeRadius;
    public required float ConeHeight;
    public required string ConeColour;
    public required float ConeMass;
    public required float BarrelRadius;
    public required float BarrelHeight;
    public required string BarrelColour;
    public required float BarrelMass;
    public required string HitColour;
    public required float BlinkHalfPeriod;
    public required float ArchWidth;
    public required float ArchHeight;
    public required float ArchPost;
    public required string ArchColour;

    /// <summary>Length of the zone round a stop, metres, that brings a checkpoint level's hidden stop trigger back.</summary>
    public required float StopApproach;
    public required float CoinRadius;
    public required string CoinColour;

    /// <summary>Degrees per second a coin turns.</summary>
    public required float CoinSpin;
    public required float CoinReappearTime;
    public required float CoinProbeRadius;
    public required PoseData[] Cones;
    public required PoseData[] Barrels;
    public required PoseData[] Arches;
    public required PoseData[] Coins;
    public required float[] RoadBarrierSize;
    public required string RoadBarrierColour;
    public required float RoadBarrierMass;
    public required GateData Gate;
    public required CheckPostData CheckPost;
    public required BreakableData Breakable;
    public required ConvoyData Convoy;
    public required TowData Tow;
    public required PoseData[] RoadBarriers;
    public required PoseData[] Gates;
    public required PoseData[] CheckPosts;
    public required PoseData[] Signs;
    public required PoseData[] Fences;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(ConeRadius), ConeRadius, 0.05f, 2f);
        check.Range(nameof(ConeHeight), ConeHeight, 0.1f, 3f);
        check.Range(nameof(BarrelRadius), BarrelRadius, 0.05f, 2f);
        check.Range(nameof(BarrelHeight), BarrelHeight, 0.1f, 3f);
        check.Range(nameof(ConeMass), ConeMass, 0.5f, 200f);
        check.Range(nameof(BarrelMass), BarrelMass, 0.5f, 200f);
        check.Range(nameof(RoadBarrierMass), RoadBarrierMass, 0.5f, 200f);
        check.Range(nameof(BlinkHalfPeriod), BlinkHalfPeriod, 0.02f, 5f);
        check.Range(nameof(ArchWidth), ArchWidth, 2f, 40f);
        check.Range(nameof(ArchHeight), ArchHeight, 2f, 20f);
        check.Range(nameof(ArchPost), ArchPost, 0.05f, 2f);
        check.Range(nameof(StopApproach), StopApproach, 10f, 120f);
        check.Range(nameof(CoinRadius), CoinRadius, 0.1f, 3f);
        check.Range(nameof(CoinSpin), CoinSpin, 0f, 1000f);
        check.Range(nameof(CoinReappearTime), CoinReappearTime, 0.1f, 600f);
        check.Range(nameof(CoinProbeRadius), CoinProbeRadius, 0.1f, 20f);
        // Width, height and depth: a solid box, so none may be zero or less (the physics cannot weigh it).
        check.Vector(nameof(RoadBarrierSize), RoadBarrierSize, 3, 0.05f, 20f);
        check.Colour(nameof(ConeColour), ConeColour);
        check.Colour(nameof(BarrelColour), BarrelColour);
        check.Colour(nameof(HitColour), HitColour);
        check.Colour(nameof(ArchColour), ArchColour);
        check.Colour(nameof(CoinColour), CoinColour);
        check.Colour(nameof(RoadBarrierColour), RoadBarrierColour);
        check.Nested(nameof(Gate), Gate);
        check.Nested(nameof(CheckPost), CheckPost);
        check.Nested(nameof(Breakable), Breakable);
        check.Nested(nameof(Convoy), Convoy);
        check.Nested(nameof(Tow), Tow);
        foreach (PoseData pose in (PoseData[])[.. Cones, .. Barrels, .. Arches, .. Coins, .. RoadBarriers, .. Gates, .. CheckPosts, .. Signs, .. Fences])
            pose.Validate(check);
    }
}
