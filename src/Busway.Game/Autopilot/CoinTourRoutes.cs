using Busway.Engine.Core;
using Busway.Game.Bus;
using Busway.Game.Content.City;

namespace Busway.Game.Autopilot;

/// <summary>
/// A coin hunt's drive: one route over the roads through every coin that is up, each reached along the lane it
/// hangs over, visited nearest first by the length of the drive there. Where the tour ends with coins still up
/// (taken ones come back after a while) a new tour is planned from there; with none up there is no route.
/// </summary>
public sealed class CoinTourRoutes(RoadGraph roads, Transform level) : IRouteSource
{
    private const float ThereDistance = 4f;

    private ShownRoute? route;

    public bool Done => false;

    public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
    {
        if (route is not null && Flat(busPosition - route.Points[^1]).Length() > ThereDistance)
            return route;
        List<Transform> coins = [.. level.GetComponentsInChildren<CoinControl>().Select(c => c.transform)];
        var points = new List<Vector3> { busPosition };
        var leg = new List<Vector3>();
        (Vector3 at, Vector3 heading) = (busPosition, busHeading);
        while (coins.Count > 0)
        {
            Transform next = coins.MinBy(c => Drive(at, heading, c, leg))!;
            coins.Remove(next);
            if (!Route(at, heading, next, leg))
                continue;
            points.AddRange(leg.Skip(1));
            (at, heading) = (next.position, next.forward);
        }
        return route = points.Count > 2 ? new ShownRoute(new object(), points) : null;
    }

    private float Drive(Vector3 from, Vector3 heading, Transform coin, List<Vector3> leg)
    {
        if (!Route(from, heading, coin, leg))
            return float.PositiveInfinity;
        float length = 0f;
        for (int i = 1; i < leg.Count; i++)
            length += Vector3.Distance(leg[i - 1], leg[i]);
        return length;
    }

    private bool Route(Vector3 from, Vector3 heading, Transform coin, List<Vector3> leg)
    {
        leg.Clear();
        Vector3 to = coin.position with { Y = from.Y };
        return roads.Route(from, to, leg, heading, coin.forward) && leg.Count >= 2;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
