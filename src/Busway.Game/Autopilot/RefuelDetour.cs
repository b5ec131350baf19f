using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Autopilot;

/// <summary>
/// The drive to a petrol station when the tank runs low, as a careful driver makes it in the modes without a task:
/// into the pump lane of the station that is the shortest drive away, and a wait there while the tank fills and
/// then while a car comes up the street behind (the bus pulls out into that lane). The drive that follows starts by
/// easing out of the pump lane (<see cref="Leg"/>).
/// </summary>
public sealed class RefuelDetour(CityMap map, float refuelBelow)
{
    // Beyond this from the pumps the bus has left the station behind.
    private const float LeftDistance = 30f;

    // How far back up the street a car keeps the filled bus waiting, and for how long at most (a car stuck there
    // must not hold it for ever).
    private const float BehindReach = 35f;
    private const float MostWait = 12f;

    private float filledAt = float.NaN;

    private PetrolStation? station;
    private PetrolStation? left;
    private ShownRoute? route;

    /// <summary>The route to the pumps from the moment the tank is low until it has been filled; null otherwise.</summary>
    public ShownRoute? Current(FuelController? fuel, Vector3 at, Vector3 heading)
    {
        if (left is { } s && Flat(at - s.pumpLane.Position).Length() > LeftDistance)
            left = null;
        if (fuel is null || fuel.isEmpty)
            return null;
        if (station is null)
            return fuel.currentFuelValue < refuelBelow ? route = Into(at, heading) : null;
        if (fuel.isFilling || fuel.currentFuelValue < refuelBelow)
            return route;
        if (float.IsNaN(filledAt))
            filledAt = Time.time;
        if (Time.time - filledAt < MostWait && CarComing(station))
            return route;
        (left, station, route, filledAt) = (station, null, null, float.NaN);
        return null;
    }

    /// <summary>A drive along the lanes to a pose; right after a refill it starts at the pumps and eases out of their lane.</summary>
    public List<Vector3>? Leg(Vector3 at, Vector3 heading, CityPose to)
    {
        var points = new List<Vector3>();
        if (left is { } s)
        {
            if (map.Roads.Route(s.approach.Position, to.Position, points, s.approach.Forward, to.Forward) && points.Count > 2)
                return PumpLane.OutOf(points, s, ContentCatalog.Shipped.Guidance.PumpLaneEase);
        }
        return CityTourRoutes.Lanes(map.Roads, at, heading, to);
    }

    private ShownRoute? Into(Vector3 at, Vector3 heading)
    {
        GuidanceData look = ContentCatalog.Shipped.Guidance;
        List<Vector3>? best = null;
        foreach (PetrolStation s in map.Stations)
        {
            var points = new List<Vector3>();
            if (map.Roads.Route(at, s.approach.Position, points, heading, s.approach.Forward) && points.Count > 1
                && (best is null || GuidePathBuilder.Length(points) < GuidePathBuilder.Length(best)))
                (best, station) = (points, s);
        }
        return best is null ? null : new ShownRoute(station!, PumpLane.Into(best, station!, look.PumpLaneEase, look.PumpLaneRun));
    }

    private static bool CarComing(PetrolStation s)
    {
        Vector3 behind = s.approach.Position - s.approach.Forward * (BehindReach * 0.5f);
        foreach (Collider c in PhysicsQuery.OverlapSphere(behind, BehindReach * 0.5f, PhysicsQuery.AllLayers, QueryTriggerInteraction.Ignore))
            if (c.CompareTag(Tags.Vehicle))
                return true;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
