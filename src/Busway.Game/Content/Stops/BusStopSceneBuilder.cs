using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Content.Stops;

/// <summary>
/// Puts the passengers into the gameplay scene: the shared stop pair on the city stops stops.json names, the
/// walkers who get off (with their paths), and the seated passengers and driver of every bus template; then hands
/// them to the session controller and the registry.
/// </summary>
public static class BusStopSceneBuilder
{
    public const string FileName = "stops.json";

    public static BusStopController Build(GameManager session, ReferenceManager registry, CityMap city)
    {
        var cast = new PassengerCast(ContentCatalog.Shipped.Stops, new PersonBuilder());
        StopSpot pick = Spot(city, cast.Data.PickUpStop);
        StopSpot drop = Spot(city, cast.Data.DropStop);

        GameObject paths = BusStopBuilder.DropPaths(drop, cast);
        StopFrame.Place(paths.transform, drop);
        var walkers = new GameObject("DropPassengers");
        session.DropPassengers = Enumerable.Range(1, cast.Count)
            .Select(n => PassengerFactory.Dropping(cast, n, walkers.transform, paths.transform))
            .ToArray();
        float kerb = new StopFrame(pick).KerbY;
        foreach (GameObject bus in session.BusesPrefabs)
            BusRidersBuilder.Equip(bus, cast, kerb);

        BusStopController stop = BusStopBuilder.Build(null, "BusStopControl", pick, drop, cast, ContentCatalog.Shipped.Buses.Buses, paths);
        session.BusStopControl = stop.gameObject;
        session.BusStopPickMesh = stop.PickUpStop!.transform.Find("PickUpStopMesh")!.gameObject;
        session.BusStopDropMesh = stop.DropStop!.transform.Find("DropStopMesh")!.gameObject;
        session.DropPathParent = paths;
        registry.BusStopController = stop;
        return stop;
    }

    public static StopSpot Spot(CityMap city, StopAddressData a) => city.StopAt(a.Street, a.Segment, a.Side);
}
