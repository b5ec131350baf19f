using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.State;

namespace Busway.Game.Autopilot;

/// <summary>
/// Serving open-world routes: to the waiting crowd that is the shortest drive away, and once it has boarded to
/// that route's drop, with a detour to the pumps whenever the tank runs low. Done once <see cref="Wanted"/> routes
/// have been completed (counted by the stored lifetime total, which the route-completed panel raises).
/// </summary>
public sealed class OpenWorldRoutes : IRouteSource
{
    private readonly RefuelDetour refuel;
    private readonly Func<OpenWorldController?> world;
    private readonly Func<FuelController?> fuel;
    private readonly int routesAtStart = PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs);
    private Transform? target;
    private ShownRoute? leg;

    public OpenWorldRoutes(RefuelDetour refuel, Func<OpenWorldController?> world, Func<FuelController?> fuel, int wanted)
    {
        (this.refuel, this.world, this.fuel) = (refuel, world, fuel);
        Wanted = wanted;
    }

    public int Wanted { get; }

    /// <summary>Routes completed since the run began.</summary>
    public int Completed => PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs) - routesAtStart;

    public bool Done => Completed >= Wanted;

    public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
    {
        if (refuel.Current(fuel(), busPosition, busHeading) is { } detour)
        {
            target = null;
            return detour;
        }
        if (Done || world() is not { } controller)
            return null;
        if (controller.currentRoute is { } running)
            return To(Stop(running)?.DropStop?.transform, busPosition, busHeading);
        // Heading for a crowd: keep on while its stop still stands, or choose again (after a drop the target was the drop).
        if (leg is not null && target is { gameObject.activeInHierarchy: true } && Stop(target)?.PickUpStop?.transform == target)
            return leg;
        return Nearest(controller, busPosition, busHeading);
    }

    private static BusStopController? Stop(Route route) => route.BusStops?.GetComponent<BusStopController>();

    private static BusStopController? Stop(Transform stopHalf) => stopHalf.GetComponentInParent<BusStopController>();

    private ShownRoute? To(Transform? stop, Vector3 at, Vector3 heading)
    {
        if (stop is null)
            return null;
        if (stop == target && leg is not null)
            return leg;
        target = stop;
        leg = Leg(at, heading, stop) is { } points ? new ShownRoute(points, points) : null;
        return leg;
    }

    private ShownRoute? Nearest(OpenWorldController controller, Vector3 at, Vector3 heading)
    {
        (Transform? stop, List<Vector3>? points) best = (null, null);
        foreach (Route route in controller.AllRoutes)
        {
            if (route.BusStops is not { activeInHierarchy: true } || Stop(route)?.PickUpStop?.transform is not { } pick)
                continue;
            if (Leg(at, heading, pick) is { } points && (best.points is null || GuidePathBuilder.Length(points) < GuidePathBuilder.Length(best.points)))
                best = (pick, points);
        }
        (target, leg) = (best.stop, best.points is { } p ? new ShownRoute(p, p) : null);
        return leg;
    }

    private List<Vector3>? Leg(Vector3 at, Vector3 heading, Transform stop) => refuel.Leg(at, heading, new CityPose(stop.position, stop.rotation));
}
