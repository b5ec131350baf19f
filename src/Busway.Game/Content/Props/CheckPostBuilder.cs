using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Rendering;
using Busway.Game.Content.Buses;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Levels.Props;
using Busway.Game.Session;

namespace Busway.Game.Content.Props;

/// <summary>
/// A police check post on a road: a barrier gate with a booth at its left, two guards, two inspectors, the
/// marked bay where each bus is parked for the inspection with the paths the inspectors walk to that bus's cab
/// and front door, the inspection camera that frames it, and optionally a volume further back that shows the "checkpoint ahead"
/// marker. The road runs along the pose's +z; the bus comes from −z and stops short of the boom.
/// </summary>
public static class CheckPostBuilder
{
    /// <summary>
    /// A check post at <paramref name="pose"/> under <paramref name="parent"/>. With <paramref name="inspect"/> the
    /// gate stops the player's bus once for an inspection that counts as a checkpoint and lifts when it ends;
    /// without, it is a plain gate with its guards. <paramref name="aheadWarning"/> adds the advance-warning volume.
    /// A post whose gate spans a two-way road stands on its centre line: the bus's lane, where it is held and
    /// inspected, then runs <paramref name="laneX"/> metres to the pose's right.
    /// </summary>
    public static CheckPost Build(Transform? parent, PoseData pose, bool inspect = true, bool aheadWarning = true, PropsData? data = null, float laneX = 0f)
    {
        data ??= ContentCatalog.Shipped.Props;
        CheckPostData post = data.CheckPost;
        var root = new GameObject("CheckPost");
        PropPlacement.Put(root, parent, pose);
        BarrierTrigger barrier = BarrierGateBuilder.Build(root.transform, PropPlacement.Origin, data);
        Booth(root.transform, post);

        var people = new PersonBuilder();
        var guards = new GameObject("Guards");
        guards.transform.SetParent(root.transform, false);
        GameObject[] guardList = [.. post.Guards.Select((g, i) => Person(people, guards.transform, $"Guard{i + 1}", g, post.GuardUniform))];

        IReadOnlyList<BusDesign> buses = ContentCatalog.Shipped.Buses.Buses;
        GameObject inspector1 = Inspector(people, root.transform, "Inspector_1", post.Inspector1, post);
        GameObject inspector2 = Inspector(people, root.transform, "Inspector_2", post.Inspector2, post);
        barrier.InspectBarrier = inspect;
        barrier.Inspector_1 = inspector1;
        barrier.Inspector_2 = inspector2;
        barrier.BusParkPosition = ParkPositions(root.transform, buses, post, laneX);
        barrier.Inspector_1_PathsParent = CabPaths(root.transform, buses, post, laneX);
        barrier.Inspector_2_PathsParent = DoorPaths(root.transform, buses, post, laneX);
        barrier.InspectAnim = InspectionCamera(root.transform, buses, post, laneX);
        barrier.TriggerMesh = Marker(root.transform, buses, post, laneX);
        barrier.TriggerMesh.SetActive(inspect);
        barrier.OnInspectionComplete.AddListener(barrier.TriggerBarrierOpen);

        GameObject? ahead = aheadWarning ? AheadTrigger(root.transform, data) : null;
        barrier.HasBarrierAheadInd = ahead is not null;
        barrier.BarrierAheadTrigger = ahead;
        return new CheckPost(root, barrier, guardList, inspector1, inspector2, ahead);
    }

    /// <summary>Where bus <paramref name="bus"/>'s centre stands when its nose is the stop gap short of the boom.</summary>
    public static float ParkZ(BusDesign bus, CheckPostData post) => -post.StopGap - new BusGeometry(bus).Front;

    private static void Booth(Transform root, CheckPostData post)
    {
        Vector3 size = new(post.BoothSize[0], post.BoothSize[1], post.BoothSize[2]);
        var b = new MeshBuilder { color = Color.FromHex(post.BoothColour) };
        b.AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size);
        b.color = Color.FromHex(post.GlassColour);
        // A window band all round, standing just proud of the walls.
        b.AddBox(new Vector3(0f, size.Y * 0.62f, 0f), new Vector3(size.X + 0.04f, size.Y * 0.3f, size.Z * 0.8f));
        b.AddBox(new Vector3(0f, size.Y * 0.62f, 0f), new Vector3(size.X * 0.8f, size.Y * 0.3f, size.Z + 0.04f));
        b.color = Color.FromHex(post.RoofColour);
        b.AddBox(new Vector3(0f, size.Y + 0.1f, 0f), new Vector3(size.X + 0.5f, 0.2f, size.Z + 0.5f));
        GameObject booth = Scenery.Static(root, "Booth", b);
        booth.transform.localPosition = new Vector3(post.BoothX, 0f, 0f);
        PropPlacement.StandingBox(booth, size);
    }

    private static GameObject Inspector(PersonBuilder people, Transform root, string name, PoseData pose, CheckPostData post)
    {
        GameObject man = Person(people, root, name, pose, post.InspectorUniform);
        WaypointFollower walk = man.AddComponent<WaypointFollower>();
        walk.speed = post.InspectorSpeed;
        walk.goToStartFirst = true;
        walk.enabled = false;
        man.AddComponent<WalkCycle>();
        return man;
    }

    private static GameObject Person(PersonBuilder people, Transform parent, string name, PoseData pose, string uniform)
    {
        GameObject man = people.Build(name, people.Uniform(uniform), parent);
        man.transform.localPosition = pose.PositionVector;
        man.transform.localRotation = pose.Rotation;
        return man;
    }

    private static GameObject ParkPositions(Transform root, IReadOnlyList<BusDesign> buses, CheckPostData post, float laneX)
    {
        GameObject parent = Child(root, "BusParkPosition", Vector3.Zero);
        for (int k = 0; k < buses.Count; k++)
            Child(parent.transform, $"Bus{k}", new Vector3(laneX, 0.2f, ParkZ(buses[k], post)));
        return parent;
    }

    // Each bus's path ends beside its cab window, on the booth's side.
    private static GameObject CabPaths(Transform root, IReadOnlyList<BusDesign> buses, CheckPostData post, float laneX)
    {
        GameObject parent = Child(root, "Inspector_1_Paths", Vector3.Zero);
        for (int k = 0; k < buses.Count; k++)
        {
            var g = new BusGeometry(buses[k]);
            GameObject path = Child(parent.transform, $"Bus{k}", Vector3.Zero);
            Child(path.transform, "Cab", new Vector3(laneX - g.HalfWidth - post.InspectorGap, 0f, ParkZ(buses[k], post) + g.Front - 1.2f));
        }
        return parent;
    }

    // The second inspector goes to each bus's front door on the kerb side.
    private static GameObject DoorPaths(Transform root, IReadOnlyList<BusDesign> buses, CheckPostData post, float laneX)
    {
        GameObject parent = Child(root, "Inspector_2_Paths", Vector3.Zero);
        for (int k = 0; k < buses.Count; k++)
        {
            var g = new BusGeometry(buses[k]);
            GameObject path = Child(parent.transform, $"Bus{k}", Vector3.Zero);
            Child(path.transform, "Door", new Vector3(laneX + g.HalfWidth + post.InspectorGap, 0f, ParkZ(buses[k], post) + g.DoorZ[0]));
        }
        return parent;
    }

    // One camera per bus, each framing that bus's bay: the bays lie at different depths, so one aim fits one bus.
    private static GameObject InspectionCamera(Transform root, IReadOnlyList<BusDesign> buses, CheckPostData post, float laneX)
    {
        GameObject scene = Child(root, "InspectAnim", Vector3.Zero);
        scene.SetActive(false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = post.InspectTime;
        cut.DisableAfterLifeTime = true;
        var at = new Vector3(laneX + post.CameraPosition[0], post.CameraPosition[1], post.CameraPosition[2]);
        for (int k = 0; k < buses.Count; k++)
        {
            GameObject cam = Child(scene.transform, $"Bus{k}", at);
            cam.transform.localRotation = Quaternion.LookRotation(new Vector3(laneX, 1.2f, ParkZ(buses[k], post)) - at, Vector3.UnitY);
            Camera view = cam.AddComponent<Camera>();
            view.depth = 1f;
            view.farClipPlane = 800f;
        }
        return scene;
    }

    // A painted bay round the longest bus: where the bus will be held.
    private static GameObject Marker(Transform root, IReadOnlyList<BusDesign> buses, CheckPostData post, float laneX)
    {
        BusDesign longest = buses.MaxBy(b => b.Length)!;
        float width = buses.Max(b => b.Width) + 1f, length = longest.Length + 1f, z = ParkZ(longest, post), line = 0.25f;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(laneX - width * 0.5f, 0.03f, z), new Vector3(line, 0.04f, length));
        b.AddBox(new Vector3(laneX + width * 0.5f, 0.03f, z), new Vector3(line, 0.04f, length));
        b.AddBox(new Vector3(laneX, 0.03f, z + length * 0.5f), new Vector3(width + line, 0.04f, line));
        b.AddBox(new Vector3(laneX, 0.03f, z - length * 0.5f), new Vector3(width + line, 0.04f, line));
        return Primitives.CreateObject("CheckPointMarker", b.Build("check post bay"), Material.Unlit(Color.FromHex(post.MarkerColour)), root);
    }

    private static GameObject AheadTrigger(Transform root, PropsData data)
    {
        GameObject ahead = Child(root, "BarrierAheadTrigger", new Vector3(0f, 0f, -data.CheckPost.AheadDistance));
        PropPlacement.StandingBox(ahead, BarrierGateBuilder.ZoneSize(data.Gate, data.CheckPost.AheadLength), trigger: true);
        ahead.AddComponent<TriggerEnterGeneric>();
        return ahead;
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
