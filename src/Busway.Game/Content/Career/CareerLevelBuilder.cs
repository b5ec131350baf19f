using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Cameras;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Content.Props;
using Busway.Game.Content.Stops;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Content.Career;

/// <summary>
/// Makes one career level template from its data and the city: the inactive root with the level script, the
/// bus's start pose and the stop poses taken from named places, the start cut-scene flying over the route, the
/// guide paths, and whatever the level adds (obstacles, the pump and finish spot, the check post, extra stops).
/// </summary>
public sealed class CareerLevelBuilder(CityMap map, PropFactory props)
{
    private readonly CameraData cameraData = CameraData.Load();

    // The bus is set down a hand's breadth above the road and settles onto its wheels.
    private const float BusLift = 0.2f;
    private const float KmhPerMetrePerSecond = 3.6f;

    private static readonly Color MarkerColour = Color.FromHex("#FFC21A");

    public GameObject Build(Transform parent, CareerLevelData data)
    {
        var root = new GameObject(data.Script);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        CommonShapeLevel level = AddScript(root, data.Script);
        (level.Minutes, level.Seconds, level.CashReward) = (data.Minutes, data.Seconds, data.CashReward);
        LevelTexts t = data.Texts;
        (level.LevelStartInst, level.ObjStar_1, level.ObjStar_2, level.ObjStar_3) = (t.LevelStart, t.Star1, t.Star2, t.Star3);
        level.OnPickUpCompleteInst = t.OnPickUpComplete ?? "";
        level.LevelCompleteInst = t.LevelComplete;
        CityPose start = Spot(data.Start).Pose;
        level.BusStartPos = Pose(root.transform, "BusStartPos", new CityPose(start.Position + Vector3.UnitY * BusLift, start.Rotation));

        List<LegRoute> legs = Legs(data, start);
        level.LevelStartAnim = StartFlight(root.transform, level, legs, data.Flight ?? new StartFlightData());
        if (level is Level02 refuel)
        {
            Refuelling(root.transform, refuel, data, legs);
            return root;
        }
        level.PickStopPos = Pose(root.transform, "PickStopPos", Spot(data.PickUp!).Pose);
        level.DropStopPos = Pose(root.transform, "DropStopPos", Spot(data.Drop!).Pose);
        level.PathToPickUp = Guide(root.transform, "PathToPickUp", legs[0]);
        level.PathToDrop = Guide(root.transform, "PathToDrop", legs[^1]);
        foreach (SpeedCameraData camera in data.SpeedCameras ?? [])
            SpeedCamera(root.transform, legs[camera.Leg].PoseAt(camera.Along), camera.LimitKmh);
        foreach (CameraPostData post in data.CameraPosts ?? [])
            CameraPostBuilder.Build(root.transform, legs[post.Leg].PoseAt(post.Along), map.Layout, cameraData);
        switch (level)
        {
            case Level03 obstacles:
                obstacles.totalHitsAllowed = data.HitsAllowed;
                obstacles.Hurdle_A = Hurdles(root.transform, "Hurdle_A", legs[0], data.HurdlesA, active: true);
                obstacles.Hurdle_B = Hurdles(root.transform, "Hurdle_B", legs[^1], data.HurdlesB, active: false);
                break;
            case Level04 limit when data.SpeedLimit is { } s:
                limit.OffSpeedLimit = s.Off;
                limit.SpeedLimit = s.LimitKmh / KmhPerMetrePerSecond;
                limit.WarningLimit = s.WarningKmh / KmhPerMetrePerSecond;
                break;
            case Level07 round:
                ThreePickUps(root.transform, round, data, legs);
                break;
            case Level06 police:
                police.totalHitsAllowed = data.HitsAllowed;
                if (data.CheckPost is { } post)
                    CheckPost(root.transform, police, post);
                break;
        }
        return root;
    }

    private static CommonShapeLevel AddScript(GameObject root, string script) => script switch
    {
        "Level01" => root.AddComponent<Level01>(),
        "Level02" => root.AddComponent<Level02>(),
        "Level03" => root.AddComponent<Level03>(),
        "Level04" => root.AddComponent<Level04>(),
        "Level05" => root.AddComponent<Level05>(),
        "Level06" => root.AddComponent<Level06>(),
        "Level07" => root.AddComponent<Level07>(),
        _ => throw new ArgumentException($"No level script is called '{script}'.", nameof(script)),
    };

    /// <summary>The level's route, leg by leg: start to pump to finish, or start through every pick-up to the drop.</summary>
    public List<LegRoute> Legs(CareerLevelData data, CityPose start)
    {
        var goals = new List<CityPose>();
        if (data.Refuel is { } refuel)
        {
            goals.Add(map.Stations[refuel.Station].approach);
            goals.Add(Spot(refuel.Finish).Pose);
        }
        else
        {
            goals.Add(Spot(data.PickUp!).Pose);
            goals.AddRange((data.ExtraPickUps ?? []).Select(n => Spot(n).Pose));
            goals.Add(Spot(data.Drop!).Pose);
        }
        var legs = new List<LegRoute>();
        CityPose from = start;
        foreach (CityPose goal in goals)
        {
            legs.Add(LegRoute.Between(map.Roads, from, goal));
            from = goal;
        }
        return legs;
    }

    /// <summary>
    /// A named place of the city, or one of its unnamed stop spots by its street, segment and side ("Church Street
    /// 2 West"): those have a stop sign but no shelter.
    /// </summary>
    public CitySpot Spot(string name)
    {
        if (map.TryFind(name, out CitySpot? spot))
            return spot!;
        StopSpot stop = map.Stops.FirstOrDefault(s => s.Name == name)
            ?? throw new KeyNotFoundException($"The city has no place or stop spot called '{name}'.");
        return new CitySpot(name, CitySpotKind.Stop, stop.Bus, stop.Shelter, stop);
    }

    private static Transform Pose(Transform parent, string name, CityPose pose)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        pose.ApplyTo(go.transform);
        return go.transform;
    }

    private static GameObject StartFlight(Transform parent, CommonShapeLevel level, List<LegRoute> legs, StartFlightData flight)
    {
        var scene = new GameObject("LevelStartAnim");
        scene.SetActive(false);
        scene.transform.SetParent(parent, false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = flight.Duration;
        cut.DisableAfterLifeTime = true;
        cut.FadeOutOnEnd = true;
        cut.OnAnimComplete.AddListener(level.OnStartAnimComplete);
        var cam = new GameObject("StartCam");
        cam.transform.SetParent(scene.transform, false);
        Camera view = cam.AddComponent<Camera>();
        view.depth = 1f;
        view.farClipPlane = 900f;
        RouteFlyOver fly = cam.AddComponent<RouteFlyOver>();
        fly.Points = legs.SelectMany(l => l.Points).ToList();
        (fly.Duration, fly.Height, fly.Behind, fly.TurnRate) = (flight.Duration, flight.Height, flight.Behind, flight.TurnRate);
        return scene;
    }

    private GameObject Guide(Transform parent, string name, LegRoute leg)
        => GuidePathBuilder.Build(parent, name, map.Roads, leg.From.Position, leg.To.Position, leg.From.Forward, leg.To.Forward);

    private GameObject Hurdles(Transform parent, string name, LegRoute leg, HurdleSet? set, bool active)
    {
        var group = new GameObject(name);
        group.transform.SetParent(parent, false);
        if (set is not null)
            Place(group.transform, leg.PoseAt(set.Along), set.Props);
        group.SetActive(active);
        return group;
    }

    private void Place(Transform parent, CityPose anchor, IReadOnlyList<HurdleData> hurdles)
    {
        foreach (HurdleData h in hurdles)
        {
            Vector3 at = anchor.Point(h.Right, 0f, h.Ahead);
            var pose = new PoseData { Position = [at.X, at.Y, at.Z], Yaw = anchor.Yaw };
            if (h.Kind == "Barrel")
                props.Barrel(parent, pose);
            else
                props.Cone(parent, pose);
        }
    }

    private void Refuelling(Transform root, Level02 level, CareerLevelData data, List<LegRoute> legs)
    {
        RefuelData refuel = data.Refuel!;
        level.initialFuel = data.StartFuel;
        level.WorkingStation = refuel.Station;
        level.OnFuelFillCompleteInst = data.Texts.OnFuelFillComplete ?? "";
        PetrolStation station = map.Stations[refuel.Station];
        level.PathToPump = GuidePathBuilder.ToPump(root, "PathToPump", map.Roads, legs[0].From, station);
        level.PathToBusTerminal = GuidePathBuilder.FromPump(root, "PathToBusTerminal", map.Roads, station, legs[1].To);
        level.FuelFillInd = Beacon(root, "FuelFillInd", station.pumpLane);
        GameObject finish = Beacon(root, "FinishParking", legs[1].To);
        BoxCollider zone = finish.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(4f, 3f, 8f);
        TriggerControl arrive = finish.AddComponent<TriggerControl>();
        arrive.TriggerMesh = finish.transform.GetChild(0).gameObject;
        arrive.OnTriggerWithPlayer.AddListener(level.OnLevelComplete);
        finish.SetActive(false);
        level.FinishParking = finish;
    }

    // A ring of light on the road where the bus should go.
    private static GameObject Beacon(Transform parent, string name, CityPose at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        at.ApplyTo(go.transform);
        GameObject ring = Primitives.CreateObject("Marker", Primitives.Cylinder(3f, 0.05f, 24), Material.Unlit(MarkerColour), go.transform);
        ring.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        return go;
    }

    // A grey pole at the kerb with the limit on a sign, and the zone across the lane where it measures.
    private void SpeedCamera(Transform root, CityPose lane, float limitKmh)
    {
        var go = new GameObject("SpeedCamera");
        go.transform.SetParent(root, false);
        lane.ApplyTo(go.transform);
        var b = new MeshBuilder { color = Color.FromHex("#8A8F96") };
        float kerb = map.Layout.HalfRoad - map.Layout.LaneOffset + 0.8f;
        b.AddBox(new Vector3(kerb, 1.8f, 0f), new Vector3(0.18f, 3.6f, 0.18f));
        b.color = Color.FromHex("#2B2F36");
        b.AddBox(new Vector3(kerb, 3.4f, 0.2f), new Vector3(0.45f, 0.35f, 0.6f));
        b.color = Color.white;
        b.AddBox(new Vector3(kerb, 2.6f, 0.05f), new Vector3(0.7f, 0.7f, 0.04f));
        b.color = Color.FromHex("#D8433A");
        b.AddBox(new Vector3(kerb, 2.6f, 0.09f), new Vector3(0.8f, 0.8f, 0.02f));
        Primitives.CreateObject("Pole", b.Build("speed camera"), Material.Lit(Color.white), go.transform);
        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(map.Layout.Grid.LaneWidth, 3f, 4f);
        go.AddComponent<SpeedCamera>().SpeedLimit = limitKmh / KmhPerMetrePerSecond;
    }

    private void ThreePickUps(Transform root, Level07 level, CareerLevelData data, List<LegRoute> legs)
    {
        level.PathToPickUp_1 = level.PathToPickUp;
        level.PathToPickUp_2 = Guide(root, "PathToPickUp_2", legs[1]);
        level.PathToPickUp_3 = Guide(root, "PathToPickUp_3", legs[2]);
        IReadOnlyList<string> texts = data.Texts.OnPickUps!;
        (level.OnPickUp_1_Inst, level.OnPickUp_2_Inst, level.OnPickUp_3_Inst) = (texts[0], texts[1], texts[2]);
        var cast = new PassengerCast(DataFiles.Load<StopsData>(BusStopSceneBuilder.FileName), new PersonBuilder());
        IReadOnlyList<BusDesign> buses = BusFleet.Load().Buses;
        level.BusStopController2 = ExtraPickUp(root, "PickUp_2", data.ExtraPickUps![0], cast, buses);
        level.BusStopController3 = ExtraPickUp(root, "PickUp_3", data.ExtraPickUps[1], cast, buses);
        level.PickUp_2 = level.BusStopController2.gameObject;
        level.PickUp_3 = level.BusStopController3.gameObject;
    }

    // A stop pair of the level's own that only picks up: its drop half is never used. It waits hidden until the
    // boarding before it shows the way there.
    private BusStopController ExtraPickUp(Transform root, string name, string place, PassengerCast cast, IReadOnlyList<BusDesign> buses)
    {
        StopSpot spot = Spot(place).Stop ?? throw new InvalidOperationException($"'{place}' is not a bus stop.");
        var unused = new GameObject("UnusedDropPaths");
        BusStopController stop = BusStopBuilder.Build(root, name, spot, spot, cast, buses, unused);
        unused.transform.SetParent(stop.transform, false);
        stop.DropStop?.SetActive(false);
        stop.gameObject.SetActive(false);
        return stop;
    }

    // The post's gate spans both lanes, so it stands on the centre line and holds the bus in its own lane; the cones
    // line that lane.
    private void CheckPost(Transform root, Level06 level, CheckPostSetup post)
    {
        CityPose lane = Spot(post.Place).Pose;
        Vector3 centre = lane.Point(-map.Layout.LaneOffset, 0f, 0f);
        CheckPost built = CheckPostBuilder.Build(root, new PoseData { Position = [centre.X, centre.Y, centre.Z], Yaw = lane.Yaw }, laneX: map.Layout.LaneOffset);
        level.CheckPostGuards = built.Guards;
        var cones = new GameObject("CheckPostCones");
        cones.transform.SetParent(root, false);
        Place(cones.transform, lane, post.Cones);
    }
}
