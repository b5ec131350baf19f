using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Content.Stops;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Passengers;

namespace Busway.Game.Content.OpenWorld;

/// <summary>
/// The open-world template from openworld.json: the controller with its start poses and texts, and per route a
/// group holding its stop pair (pick-up and drop at the route's named stops, numbered with the route, with a large
/// trigger volume round the pick-up that shows the crowd as the bus comes near) and the hidden guide path from the
/// pick-up to the drop.
/// </summary>
public static class OpenWorldBuilder
{
    public static GameObject Build(Transform parent, CityMap map, ContentCatalog content, GameObject routeHud)
    {
        OpenWorldData data = content.OpenWorld;
        OpenWorldController world = CityModeBuilder.Root<OpenWorldController>(parent, "OpenWorldLevel", map, data.StartPlaces, data.Texts, data.PumpRearmDistance);
        world.RouteHud = routeHud;
        var routes = new GameObject("Routes");
        routes.transform.SetParent(world.transform, false);
        var cast = new PassengerCast(content.Stops, new PersonBuilder(content.People));
        world.AllRoutes = data.Routes.Select(r => Route(routes.transform, map, content, data, r, cast)).ToArray();
        return world.gameObject;
    }

    private static Route Route(Transform parent, CityMap map, ContentCatalog content, OpenWorldData data, RouteData route, PassengerCast cast)
    {
        StopSpot pick = StopOf(map, route.PickUp), drop = StopOf(map, route.Drop);
        var group = new GameObject($"Route{route.Id:00}");
        group.transform.SetParent(parent, false);
        // The stops walk their leavers along the scene's shared paths (taken on their first frame); this only fills the field until then.
        var unused = new GameObject("UnusedDropPaths");
        BusStopController stop = BusStopBuilder.Build(group.transform, "BusStops", pick, drop, cast, content.Buses.Buses, unused);
        unused.transform.SetParent(stop.transform, false);
        stop.Route_Id = route.Id;
        SphereCollider near = stop.gameObject.AddComponent<SphereCollider>();
        near.isTrigger = true;
        near.center = pick.Bus.Position;
        near.radius = data.NearRadius;
        stop.gameObject.AddComponent<OpenWorldStopTrigger>().TakeFromStop();
        GameObject path = GuidePathBuilder.Build(group.transform, "PathToDrop", map.Roads, pick.Bus.Position, drop.Bus.Position, pick.Bus.Forward, drop.Bus.Forward);
        path.SetActive(false);
        return new Route { Route_Name = data.NameOf(route), Route_Id = route.Id, BusStops = stop.gameObject, PathToDrop = path };
    }

    private static StopSpot StopOf(CityMap map, string name)
        => map.TryFind(name, out CitySpot? spot) && spot!.Stop is { } stop ? stop : map.Stops.First(s => s.Name == name);
}
