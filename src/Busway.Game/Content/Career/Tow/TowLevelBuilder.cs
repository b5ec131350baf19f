using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.Buses;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Session;

namespace Busway.Game.Content.Career.Tow;

/// <summary>
/// The tow levels: the broken-down bus standing in the lane (a model other than the player's) with the zone behind
/// it where the bus arrives, the tow cut-scene in which the player's model backs up to it and the bar goes on, the
/// poses the bus is put on hooked up (one per bus model), the guide paths there and on to the finish, the
/// checkpoint arches of a long tow and the finish spot.
/// </summary>
public sealed class TowLevelBuilder : CareerKindBuilder<TowLevelData>
{
    // The bus is set down a hand's breadth above the road and settles onto its wheels.
    private const float BusLift = 0.2f;

    // The route on from the hook-up starts about where a hooked-up bus's middle is.
    private const float HookedUpAhead = 8f;

    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, TowLevelData data)
    {
        CityPose nose = shared.Spot(data.BrokenDown).Pose;
        TowData tow = shared.Content.Props.Tow;
        return [Arrival(nose, tow, shared.Content.Buses), shared.Spot(data.Finish).Pose];
    }

    // The middle of the zone behind the longest broken-down bus.
    private static CityPose Arrival(CityPose nose, TowData tow, BusFleet fleet)
        => new(nose.Point(0f, 0f, -(fleet.Buses.Max(b => b.Length) + tow.ArriveGap + tow.ArriveLength * 0.5f)), nose.Rotation);

    private static CityPose HookedUp(CityPose nose, TowData tow) => new(nose.Point(0f, 0f, tow.HitchGap + HookedUpAhead), nose.Rotation);

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, TowLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (TowLevel)script;
        TowData tow = shared.Content.Props.Tow;
        BusFleet fleet = shared.Content.Buses;
        CityPose nose = shared.Spot(data.BrokenDown).Pose;
        level.TowSpeed = new SpeedLimitCheck
        {
            SpeedLimit = data.TowSpeedLimit.LimitKmh / CareerLevelBuilder.KmhPerMetrePerSecond,
            WarningLimit = data.TowSpeedLimit.WarningKmh / CareerLevelBuilder.KmhPerMetrePerSecond,
        };
        level.SpeedLimitSign = data.TowSpeedLimit.LimitKmh.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        level.JackKnifeAngle = tow.JackKnifeAngle;
        level.JackKnifeInst = data.JackKnifeFail;

        level.FaultyBus = FaultyBus(root, nose, fleet);
        level.RandomEx = level.FaultyBus.GetComponent<ActivateRandomExcluding>();
        ArrivalZone(shared, root, level, Arrival(nose, tow, fleet), tow);
        level.BusTowAnim = CutScene(root, level, nose, tow, fleet);
        level.BusPositionsParent = HookedUpPoses(root, nose, tow, fleet);

        level.PathToPickUp = shared.Guide(root, "PathToPickUp", legs[0]);
        // The tow sets off from where the cut-scene leaves the bus, in front of the broken-down bus.
        LegRoute towing = LegRoute.Between(shared.Map.Roads, HookedUp(nose, tow), legs[^1].To);
        level.PathToDrop = shared.Guide(root, "PathToDrop", towing);
        GameObject finish = FinishSpot(root, legs[^1].To, shared.Map.Layout.Grid.LaneWidth);
        finish.GetComponent<TriggerControl>()!.OnTriggerWithPlayer.AddListener(level.OnLevelComplete);
        level.Finish = finish;
        if (level is Level14 marked)
        {
            var way = new GameObject("AfterPickUpCheckPoinInd");
            way.transform.SetParent(root, false);
            CityLayout layout = shared.Map.Layout;
            List<CityPose> gates = [.. data.CheckPointsAlong.Select(along => CheckPointChainBuilder.AcrossRoad(towing.PoseAt(along), layout))];
            CheckPointChainBuilder.Build(way.transform, "CheckPoints", gates, CheckPointChainBuilder.RoadSpan(layout), shared.Props);
            finish.transform.SetParent(way.transform, true);
            finish.SetActive(true);
            way.SetActive(false);
            marked.totalCheckPoints = data.CheckPointsAlong.Count;
            marked.AfterPickUpCheckPoinInd = way;
        }
    }

    // Every model stands solid in the lane with its nose on the place; one other than the player's is shown.
    private static GameObject FaultyBus(Transform root, CityPose nose, BusFleet fleet)
    {
        GameObject set = BusModels.Set(root, "FaultyBus", BusModels.Nose, fleet);
        nose.ApplyTo(set.transform);
        for (int i = 0; i < fleet.Buses.Count; i++)
        {
            var g = new BusGeometry(fleet.Buses[i]);
            BoxCollider box = set.transform.GetChild(i).gameObject.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, (g.Design.Height + g.Design.Clearance) * 0.5f, 0f);
            box.size = new Vector3(g.Design.Width, g.Design.Height - g.Design.Clearance, g.Design.Length);
        }
        set.AddComponent<ActivateRandomExcluding>();
        return set;
    }

    private static void ArrivalZone(CareerLevelBuilder shared, Transform root, TowLevel level, CityPose middle, TowData tow)
    {
        GameObject zone = CareerLevelBuilder.Beacon(root, "BusTowTrigger", middle);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(shared.Map.Layout.Grid.LaneWidth, 3f, tow.ArriveLength);
        TriggerControl arrive = zone.AddComponent<TriggerControl>();
        arrive.TriggerMesh = zone.transform.GetChild(0).gameObject;
        arrive.OnTriggerWithPlayer.AddListener(level.OnTrigger_BusTow);
    }

    // A camera at the roadside watches the player's own model back up to the broken-down bus and the bar go on.
    private static GameObject CutScene(Transform root, TowLevel level, CityPose nose, TowData tow, BusFleet fleet)
    {
        var scene = new GameObject("BusTowAnim");
        scene.SetActive(false);
        scene.transform.SetParent(root, false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = tow.CutSceneTime;
        cut.DisableAfterLifeTime = true;
        cut.OnAnimComplete.AddListener(level.OnBusTowComplete);

        var cam = new GameObject("TowCam");
        cam.transform.SetParent(scene.transform, false);
        Vector3 hitch = nose.Point(0f, 1.2f, tow.HitchGap);
        cam.transform.position = hitch + nose.Right * tow.CameraOffset[0] + Vector3.UnitY * tow.CameraOffset[1] + nose.Forward * tow.CameraOffset[2];
        cam.transform.LookAt(hitch);
        Camera view = cam.AddComponent<Camera>();
        view.depth = 1f;
        view.farClipPlane = 600f;

        GameObject towing = BusModels.Set(scene.transform, "TowingBus", BusAnchors.TowHookZ, fleet);
        towing.AddComponent<ActivateParticular>();
        TowIntroBuilder.Build(scene.transform, new PoseData { Position = [nose.Position.X, nose.Position.Y, nose.Position.Z], Yaw = nose.Yaw }, towing)
            .gameObject.SetActive(true);
        return scene;
    }

    // Bus k hooked up: its hook the bar's length ahead of the broken-down bus's nose.
    private static GameObject HookedUpPoses(Transform root, CityPose nose, TowData tow, BusFleet fleet)
    {
        var poses = new GameObject("BusPositionsParent");
        poses.transform.SetParent(root, false);
        for (int i = 0; i < fleet.Buses.Count; i++)
        {
            float hook = BusAnchors.TowHookZ(new BusGeometry(fleet.Buses[i]));
            CareerLevelBuilder.Pose(poses.transform, $"Bus{i}", new CityPose(nose.Point(0f, BusLift, tow.HitchGap - hook), nose.Rotation));
        }
        return poses;
    }

    private static GameObject FinishSpot(Transform root, CityPose at, float laneWidth)
    {
        GameObject finish = CareerLevelBuilder.Beacon(root, "Finish", at);
        BoxCollider zone = finish.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(laneWidth, 3f, 10f);
        TriggerControl arrive = finish.AddComponent<TriggerControl>();
        arrive.TriggerMesh = finish.transform.GetChild(0).gameObject;
        finish.SetActive(false);
        return finish;
    }
}
