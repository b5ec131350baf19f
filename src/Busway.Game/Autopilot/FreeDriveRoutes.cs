using Busway.Game.Bus;
using Busway.Game.Content.City;

namespace Busway.Game.Autopilot;

/// <summary>
/// Free driving for as long as the run lasts: tours of the city's named stops drawn at random, one after another,
/// with a detour to the pumps whenever the tank runs low. It is never done; the run's time ends it.
/// </summary>
public sealed class FreeDriveRoutes(CityMap map, RefuelDetour refuel, Func<FuelController?> fuel, int tourStops) : IRouteSource
{
    private CityTourRoutes? tour;

    public bool Done => false;

    public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
    {
        if (refuel.Current(fuel(), busPosition, busHeading) is { } detour)
        {
            // The leg the detour broke off is left: the next one starts where the bus comes out of the pumps.
            tour = null;
            return detour;
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (tour is null || tour.Done)
                tour = new CityTourRoutes(map, tourStops, refuel.Leg);
            if (tour.Current(busPosition, busHeading) is { } leg)
                return leg;
        }
        return null;
    }
}
