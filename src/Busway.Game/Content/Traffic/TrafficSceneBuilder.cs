using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Traffic;

/// <summary>
/// The traffic of the gameplay scene: the manager with its car and walker templates and the spawner (switched off
/// until a level or mode asks for traffic), all from traffic.json. The spawner searches the road nodes' layer and sets
/// walkers down on the sidewalk graph; the police car drives the lane graph.
/// </summary>
public static class TrafficSceneBuilder
{
    /// <summary>The traffic, with <paramref name="modesWithTraffic"/> (mode templates) switching it on when they start.</summary>
    public static CreateAI Build(NavGraph? walks, NavGraph? roads, params GameObject[] modesWithTraffic)
    {
        CreateAI spawner = Build(ContentCatalog.Shipped.Traffic, walks, roads);
        foreach (GameObject mode in modesWithTraffic)
            mode.AddComponent<TrafficOnStart>();
        return spawner;
    }

    public static CreateAI Build(TrafficData data, NavGraph? walks, NavGraph? roads)
    {
        var root = new GameObject("AIController");
        AIContoller ai = root.AddComponent<AIContoller>();
        ai.showStatus = data.ShowStatus;
        ai.maxVehicles = data.MaxVehicles;
        ai.maxHumans = data.MaxHumans;
        ai.junctionApproach = data.JunctionApproach;
        ai.junctionExit = data.JunctionExit;
        ai.busClaimLead = data.BusClaimLead;

        var templates = new GameObject("TrafficTemplates");
        templates.transform.SetParent(root.transform, false);
        ai.vehiclesPrefabs = data.Cars.Select(c => TrafficCarBuilder.TrafficCar(templates.transform, c, data)).ToArray();
        ai.vehiclesChasePrefabs = [TrafficCarBuilder.PoliceCar(templates.transform, data.Police, data.Chase, roads)];
        ai.humansPrefabs = TrafficWalkerBuilder.Build(templates.transform, data, walks);

        var spawnerObject = new GameObject("CreateAI");
        spawnerObject.transform.SetParent(root.transform, false);
        CreateAI spawner = spawnerObject.AddComponent<CreateAI>();
        spawner.enabled = false;
        spawner.nodeMask = 1 << City.TrafficNetworkBuilder.NodeLayer;
        spawner.InstantiateTime = data.InstantiateTime;
        spawner.vehicleInstantiateRaduis = data.VehicleRadius;
        spawner.vehInstMinRadius = data.VehicleMinRadius;
        spawner.OverlapCheckRadius = data.OverlapCheckRadius;
        spawner.humanInstantiateRaduis = data.HumanRadius;
        spawner.leadDistance = data.LeadDistance;
        spawner.sightHeight = data.SightHeight;
        spawner.walkGraph = walks;
        ai.createAI = spawner;
        return spawner;
    }
}
