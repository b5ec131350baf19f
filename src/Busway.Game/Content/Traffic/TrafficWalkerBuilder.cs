using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Game.Content.People;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Traffic;

/// <summary>
/// The inactive pedestrian templates: a person of a drawn look who strolls the sidewalk graph, stops for good when
/// something stands in the way, steps out of the bus's way, and is removed once the bus has left them behind.
/// </summary>
public static class TrafficWalkerBuilder
{
    public static GameObject[] Build(Transform parent, TrafficData data, NavGraph? walks)
    {
        var people = new PersonBuilder();
        WalkerData w = data.Walkers;
        return Enumerable.Range(0, w.Looks).Select(i => Walker(parent, people, people.Look(w.FirstSeed + i), data, walks)).ToArray();
    }

    private static GameObject Walker(Transform parent, PersonBuilder people, PersonLook look, TrafficData data, NavGraph? walks)
    {
        GameObject go = people.Build("Pedestrian", look, parent, PersonMotions.Walk);
        go.SetActive(false);
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.graph = walks;
        agent.speed = data.Walkers.Speed;
        agent.angularSpeed = 360f;
        agent.autoBraking = false;
        PedestrianWalker walker = go.AddComponent<PedestrianWalker>();
        walker.graph = walks;
        walker.wanderRadius = data.Walkers.WanderRadius;
        go.AddComponent<HurdleDetection>().Range = data.Walkers.HurdleRange;
        people.GiveWayToBus(go);
        DestroyGameObject despawn = go.AddComponent<DestroyGameObject>();
        despawn.clearDistance = data.HumanClearDistance;
        despawn.myRoot = go;
        despawn.human = true;
        return go;
    }
}
