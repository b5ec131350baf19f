using Busway.Game.Content.City;

namespace Busway.Game.Autopilot;

/// <summary>
/// A drive with no task: the city's named stops, a few drawn at random, visited one after another along the
/// lanes without stopping between. Each leg is a new route; once the bus nears the last stop the tour is done.
/// Legs run along the lanes from the bus, or as <c>plan</c> lays them out (from a pump lane after a refill).
/// </summary>
public sealed class CityTourRoutes : IRouteSource
{
    private const float ThereDistance = 4f;

    private readonly List<CitySpot> stops;
    private int leg = -1;
    private ShownRoute? route;
    private readonly Func<Vector3, Vector3, CityPose, List<Vector3>?> plan;

    public CityTourRoutes(CityMap map, int count, Func<Vector3, Vector3, CityPose, List<Vector3>?>? plan = null)
    {
        this.plan = plan ?? ((from, heading, to) => Lanes(map.Roads, from, heading, to));
        var named = map.Places.Values.Where(p => p.Kind == CitySpotKind.Stop).OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        stops = new List<CitySpot>(count);
        while (stops.Count < count && named.Count > 0)
        {
            int i = Random.Range(0, named.Count);
            stops.Add(named[i]);
            named.RemoveAt(i);
        }
    }

    public bool Done { get; private set; }

    public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
    {
        if (Done)
            return null;
        if (route is not null && Flat(busPosition - route.Points[^1]).Length() > ThereDistance)
            return route;
        while (++leg < stops.Count)
            if (plan(busPosition, busHeading, stops[leg].Pose) is { } points)
                return route = new ShownRoute(stops[leg], points);
        Done = true;
        return route = null;
    }

    /// <summary>The drive along the right-hand lanes from a point and heading to a pose; null where there is none worth driving.</summary>
    public static List<Vector3>? Lanes(RoadGraph roads, Vector3 from, Vector3 heading, CityPose to)
    {
        var points = new List<Vector3>();
        return roads.Route(from, to.Position, points, heading, to.Forward) && points.Count > 2 ? points : null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
