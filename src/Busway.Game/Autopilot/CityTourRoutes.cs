using Busway.Game.Content.City;

namespace Busway.Game.Autopilot;

/// <summary>
/// A drive with no task: the city's named stops, a few drawn at random, visited one after another along the
/// lanes without stopping between. Each leg is a new route; once the bus nears the last stop the tour is done.
/// </summary>
public sealed class CityTourRoutes : IRouteSource
{
    private const float ThereDistance = 4f;

    private readonly CityMap map;
    private readonly List<CitySpot> stops;
    private int leg = -1;
    private ShownRoute? route;

    public CityTourRoutes(CityMap map, int count)
    {
        this.map = map;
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
        var points = new List<Vector3>();
        while (++leg < stops.Count)
        {
            CityPose to = stops[leg].Pose;
            if (map.Roads.Route(busPosition, to.Position, points, busHeading, to.Forward) && points.Count > 2)
                return route = new ShownRoute(stops[leg], points);
        }
        Done = true;
        return route = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
