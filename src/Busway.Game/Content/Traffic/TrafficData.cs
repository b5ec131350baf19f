/*
 * Gathers the settings that TrafficSceneBuilder spreads over the traffic manager, the spawner and
 * the inactive templates. Limits and spawn radii go to the first two, while the clearing, jam and
 * stop-gap figures are copied into the templates. Validate tests single values and also how they
 * relate, then passes the nested car, chase and walker data on to their own checks.
 */
namespace Busway.Game.Content.Traffic;

/// <summary>
/// traffic.json: the traffic limits and spawn radii (metres), the cool-down value, when cars and walkers are taken
/// away, the junction and jam rules, and the traffic cars, the police car and the walkers themselves.
/// </summary>
public sealed class TrafficData : IValidated
{
    public required int MaxVehicles;
    public required int MaxHumans;
    public required bool ShowStatus;
    public required float InstantiateTime;
    public required float VehicleRadius;
    public required float VehicleMinRadius;
    public required float OverlapCheckRadius;
    public required float HumanRadius;
    public required float LeadDistance;
    public required float SightHeight;
    public required float ClearDistance;
    public required float HumanClearDistance;
    public required float StuckSeconds;
    public required float JunctionApproach;
    public required float JunctionExit;
    public required float JunctionStopLine;
    public required float BusClaimLead;
    public required float StopGap;
    public required TrafficCarData[] Cars;
    public required TrafficCarData Police;
    public required PoliceChaseData Chase;
    public required WalkerData Walkers;

    public void Validate(DataCheck check)
    {
        check.Range(nameof(MaxVehicles), MaxVehicles, 0, 64);
        check.Range(nameof(MaxHumans), MaxHumans, 0, 64);
        check.Range(nameof(InstantiateTime), InstantiateTime, 0f, 60f);
        check.Range(nameof(VehicleRadius), VehicleRadius, 5f, 500f);
        // The inner radius may equal the outer but not exceed it: with VehicleRadius 80, a value
        // of 90 is refused.
        check.Range(nameof(VehicleMinRadius), VehicleMinRadius, 0f, VehicleRadius);
        check.Range(nameof(OverlapCheckRadius), OverlapCheckRadius, 0f, 50f);
        check.Range(nameof(HumanRadius), HumanRadius, 1f, 500f);
        check.Range(nameof(LeadDistance), LeadDistance, 0f, 200f);
        check.Range(nameof(SightHeight), SightHeight, 0f, 50f);
        // Starts at VehicleRadius because with less, a car set down at the outer radius could
        // already be past its clearing distance.
        check.Range(nameof(ClearDistance), ClearDistance, VehicleRadius, 1000f);
        check.Range(nameof(HumanClearDistance), HumanClearDistance, 1f, 1000f);
        check.Range(nameof(StuckSeconds), StuckSeconds, 1f, 120f);
        check.Range(nameof(JunctionApproach), JunctionApproach, 1f, 60f);
        // Exit and stop line are both capped by the approach distance: with an approach of 20 m,
        // an exit of 25 m is refused.
        check.Range(nameof(JunctionExit), JunctionExit, 1f, JunctionApproach);
        check.Range(nameof(JunctionStopLine), JunctionStopLine, 1f, JunctionApproach);
        check.Range(nameof(BusClaimLead), BusClaimLead, 0f, 10f);
        check.Range(nameof(StopGap), StopGap, 0.5f, 10f);
        check.Each(nameof(Cars), Cars);
        // Each entry in Cars becomes one template, so MaxVehicles 10 with 8 cars fails; spare cars
        // pass, and a limit of 0 asks for none.
        if (Cars.Length < MaxVehicles)
            check.Fail(nameof(Cars), $"the pool takes one car per template: {MaxVehicles} needed, {Cars.Length} given");
        check.Nested(nameof(Police), Police);
        check.Nested(nameof(Chase), Chase);
        check.Nested(nameof(Walkers), Walkers);
    }
}
