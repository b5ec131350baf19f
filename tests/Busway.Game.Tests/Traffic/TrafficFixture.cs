using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Content.Traffic;
using Busway.Game.Traffic;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Traffic;

/// <summary>
/// Traffic without the rest of the game: the shipped car templates and a stand-in bus (a kinematic box tagged
/// "Player") either on a straight two-way road of a few nodes over flat ground, or in the generated city.
/// </summary>
internal sealed class TrafficFixture
{
    public const float Y = 0.3f;

    private TrafficFixture(CreateAI spawner, GameObject bus, List<TrafficNode> nodes)
    {
        Spawner = spawner;
        Bus = bus;
        Nodes = nodes;
    }

    public CreateAI Spawner { get; }

    public AIContoller Manager => Spawner.AICScript ?? AIContoller.manager!;

    public GameObject Bus { get; }

    public List<TrafficNode> Nodes { get; }

    public static TrafficData Data(Action<TrafficData>? change = null)
    {
        // A copy of its own: tests tune it.
        TrafficData data = DataFiles.Load<TrafficData>(DataFiles.Folder, "traffic.json");
        change?.Invoke(data);
        return data;
    }

    /// <summary>A straight road along +Z with nodes at the given distances from the bus, which stands at the origin.</summary>
    public static TrafficFixture Road(TrafficData data, params float[] nodeDistances)
        => Roads(data, [.. nodeDistances.Select(d => new Vector3(0f, 0f, d))]);

    /// <summary>
    /// Open chains of two-way road nodes (previous → next in the order given) over flat ground, the bus at the origin.
    /// Where two chains share a spot and turn or cross there, they make a junction.
    /// </summary>
    public static TrafficFixture Roads(TrafficData data, params Vector3[][] chains)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        var nodes = new List<TrafficNode>();
        foreach (Vector3[] chain in chains)
        {
            int first = nodes.Count;
            foreach (Vector3 p in chain)
            {
                var go = new GameObject("TrafficNode") { layer = TrafficNetworkBuilder.NodeLayer };
                go.transform.position = new Vector3(p.X, Y, p.Z);
                SphereCollider sphere = go.AddComponent<SphereCollider>();
                sphere.radius = 0.5f;
                sphere.isTrigger = true;
                TrafficNode node = go.AddComponent<TrafficNode>();
                node.laneWidth = 2.5f;
                nodes.Add(node);
            }
            for (int i = first; i < nodes.Count; i++)
            {
                nodes[i].nextNode = i + 1 < nodes.Count ? nodes[i + 1].transform : null;
                nodes[i].previousNode = i > first ? nodes[i - 1].transform : null;
            }
        }
        return Make(data, nodes, null, null, new Vector3(0f, Y, 0f));
    }

    /// <summary>Points from one spot to another about <paramref name="step"/> metres apart, both ends included.</summary>
    public static Vector3[] Line(Vector3 from, Vector3 to, float step)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / step));
        return [.. Enumerable.Range(0, n + 1).Select(i => Vector3.Lerp(from, to, i / (float)n))];
    }

    /// <summary>The generated city with the bus on its first road node.</summary>
    public static TrafficFixture City(TrafficData data, out CityMap map)
    {
        map = CityFixture.Build();
        return Make(data, map.TrafficNodes.ToList(), map.Walks, map.Roads.Graph, map.TrafficNodes[0].transform.position);
    }

    private static TrafficFixture Make(TrafficData data, List<TrafficNode> nodes, NavGraph? walks, NavGraph? roads, Vector3 busAt)
    {
        CreateAI spawner = TrafficSceneBuilder.Build(data, walks, roads);
        var bus = new GameObject("Bus") { tag = Tags.Player };
        bus.transform.position = busAt;
        bus.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 12f);
        Rigidbody body = bus.AddComponent<Rigidbody>();
        body.isKinematic = true;
        AIContoller.manager!.player = bus.transform;
        spawner.transform.position = busAt;
        return new TrafficFixture(spawner, bus, nodes);
    }

    public List<GameObject> ActiveCars => Spawner.vehiclesList.Where(c => c.activeSelf).ToList();

    /// <summary>Makes the spawner's pool of cars and takes them all off the road, leaving the spawner off.</summary>
    public void FillPool(HeadlessHost host)
    {
        Spawner.enabled = true;
        host.RunFrames(1);
        Spawner.enabled = false;
        Spawner.OffVehicles();
    }

    /// <summary>
    /// Sets a pooled car down in its lane on a node, heading along the chain (next links) or against it, and lets it
    /// drive; the spawner stays off, so the car is the only one.
    /// </summary>
    public TrafficCarDriver PutCar(TrafficNode node, bool along)
    {
        GameObject car = Spawner.vehiclesList.First(c => !c.activeSelf);
        TrafficCarDriver driver = car.GetComponent<TrafficCarDriver>()!;
        Transform next = (along ? node.nextNode : node.previousNode)!;
        Vector3 heading = Vector3.Normalize(new Vector3(next.position.X - node.transform.position.X, 0f, next.position.Z - node.transform.position.Z));
        Vector3 right = Vector3.Cross(Vector3.UnitY, heading);
        car.transform.SetPositionAndRotation(new Vector3(node.transform.position.X, 0.5f, node.transform.position.Z) + right * node.laneWidth,
            Quaternion.LookRotation(heading, Vector3.UnitY));
        driver.laneSide = along ? TrafficCarDriver.LaneLeft : TrafficCarDriver.LaneRight;
        driver.direction = along ? TrafficCarDriver.NextPoint : TrafficCarDriver.PreviousPoint;
        driver.currentNode = node.transform;
        driver.nextNode = next;
        car.SetActive(true);
        Manager.currentVehicles++;
        return driver;
    }
}
