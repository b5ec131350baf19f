using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.Cameras;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Content.Props;
using Busway.Game.Content.Stops;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Passengers;

namespace Busway.Game.Content.Career.Common;

/// <summary>
/// The common-shape levels: the shared stop pair moved to the level's pick-up and drop, the guide paths there,
/// speed cameras and camera posts on the route, and each script's additions (obstacles, the speed limit, a check post, the extra
/// pick-up stops of a round).
/// </summary>
public sealed class CommonLevelBuilder : CareerKindBuilder<CommonLevelData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, CommonLevelData data)
        => new[] { data.PickUp }.Concat(data.ExtraPickUps).Concat(data.Via).Append(data.Drop).Select(place => shared.Spot(place).Pose);

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, CommonLevelData data)
    {
        (Transform root, CommonShapeLevel level, IReadOnlyList<LegRoute> legs) = built;
        level.PickStopPos = CareerLevelBuilder.Pose(root, "PickStopPos", shared.Spot(data.PickUp).Pose);
        level.DropStopPos = CareerLevelBuilder.Pose(root, "DropStopPos", shared.Spot(data.Drop).Pose);
        level.PathToPickUp = shared.Guide(root, "PathToPickUp", legs[0]);
        level.PathToDrop = CareerLevelBuilder.Guide(root, "PathToDrop", legs.Skip(data.FirstDropLeg));
        foreach (SpeedCameraData camera in data.SpeedCameras)
            SpeedCamera(shared.Map, root, legs[camera.Leg].PoseAt(camera.Along), camera.LimitKmh);
        if (data.SpeedLimit is { } limit)
            level.SpeedCheck = new SpeedLimitCheck
            {
                OffSpeedLimit = limit.Off,
                SpeedLimit = limit.LimitKmh / CareerLevelBuilder.KmhPerMetrePerSecond,
                WarningLimit = limit.WarningKmh / CareerLevelBuilder.KmhPerMetrePerSecond,
            };
        foreach (CameraPostData post in data.CameraPosts)
            CameraPostBuilder.Build(root, legs[post.Leg].PoseAt(post.Along), shared.Map.Layout, shared.Content.Cameras);
        switch (level)
        {
            case Level03 obstacles:
                obstacles.totalHitsAllowed = data.HitsAllowed;
                (obstacles.Hurdle_A, obstacles.Hurdle_B) = Obstacles(shared, root, data, legs);
                break;
            case Level07 round:
                ThreePickUps(shared, root, round, data, legs);
                break;
            case Level06 police:
                police.totalHitsAllowed = data.HitsAllowed;
                if (data.CheckPost is { } post)
                    police.CheckPostGuards = CheckPost(shared, root, post).Guards;
                break;
            case CheckPointGatedLevel gated:
                CheckPoints(shared, root, gated, data, legs);
                break;
        }
    }

    // The checkpoints go up at boarding together with the drop's approach zone; the pick-up's zone waits from the
    // start. A check post's inspection on the route counts as one more checkpoint.
    private static void CheckPoints(CareerLevelBuilder shared, Transform root, CheckPointGatedLevel level, CommonLevelData data, IReadOnlyList<LegRoute> legs)
    {
        var after = new GameObject("AfterPickUpCheckPoinInd");
        after.transform.SetParent(root, false);
        CityLayout layout = shared.Map.Layout;
        List<CityPose> gates = [.. data.CheckPoints.Select(p => CheckPointChainBuilder.AcrossRoad(legs[p.Leg].PoseAt(p.Along), layout))];
        CheckPointChainBuilder.Build(after.transform, "CheckPoints", gates, CheckPointChainBuilder.RoadSpan(layout), shared.Props);
        after.SetActive(false);
        level.AfterPickUpCheckPoinInd = after;
        level.totalCheckPoints = data.CheckPoints.Count;
        float length = shared.Content.Props.StopApproach;
        Approach(root, "PickUpApproach", shared.Spot(data.PickUp).Pose, layout, length).OnTriggerWithPlayer.AddListener(level.ShowPickUpTrigger);
        Approach(after.transform, "DropApproach", shared.Spot(data.Drop).Pose, layout, length).OnTriggerWithPlayer.AddListener(level.ShowDropTrigger);
        GameObject[] guards = [];
        if (data.CheckPost is { } post)
        {
            guards = CheckPost(shared, root, post).Guards;
            level.totalCheckPoints++;
        }
        if (level is GuardedCheckPointLevel guarded)
            (guarded.totalHitsAllowed, guarded.CheckPostGuards) = (data.HitsAllowed, guards);
        if (level is Level16 works)
            (works.Hurdle_A, works.Hurdle_B) = Obstacles(shared, root, data, legs);
    }

    // The obstacles on the way to the pick-up stand from the start; those on the last leg wait for boarding.
    private static (GameObject A, GameObject B) Obstacles(CareerLevelBuilder shared, Transform root, CommonLevelData data, IReadOnlyList<LegRoute> legs)
        => (Hurdles(shared.Props, root, "Hurdle_A", legs[0], data.HurdlesA, active: true), Hurdles(shared.Props, root, "Hurdle_B", legs[^1], data.HurdlesB, active: false));

    // The whole road round a stop's bay: driving in from either end brings the stop's trigger back.
    private static SimpleTriggerControl Approach(Transform parent, string name, CityPose stop, CityLayout layout, float length)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        CheckPointChainBuilder.AcrossRoad(stop, layout).ApplyTo(go.transform);
        PropPlacement.StandingBox(go, new Vector3(layout.RoadWidth, 4f, length), trigger: true);
        return go.AddComponent<SimpleTriggerControl>();
    }

    private static GameObject Hurdles(PropFactory props, Transform parent, string name, LegRoute leg, HurdleSet? set, bool active)
    {
        var group = new GameObject(name);
        group.transform.SetParent(parent, false);
        if (set is not null)
            Place(props, group.transform, leg.PoseAt(set.Along), set.Props);
        group.SetActive(active);
        return group;
    }

    /// <summary>Cones and barrels round a pose on the route, each given ahead of it and to its right.</summary>
    internal static void Place(PropFactory props, Transform parent, CityPose anchor, IReadOnlyList<HurdleData> hurdles)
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

    // A grey pole at the kerb with the limit on a sign, and the zone across the lane where it measures.
    private static void SpeedCamera(CityMap map, Transform root, CityPose lane, float limitKmh)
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
        go.AddComponent<SpeedCamera>().SpeedLimit = limitKmh / CareerLevelBuilder.KmhPerMetrePerSecond;
    }

    private static void ThreePickUps(CareerLevelBuilder shared, Transform root, Level07 level, CommonLevelData data, IReadOnlyList<LegRoute> legs)
    {
        level.PathToPickUp_1 = level.PathToPickUp;
        level.PathToPickUp_2 = shared.Guide(root, "PathToPickUp_2", legs[1]);
        level.PathToPickUp_3 = shared.Guide(root, "PathToPickUp_3", legs[2]);
        IReadOnlyList<string> texts = data.Texts.OnPickUps!;
        (level.OnPickUp_1_Inst, level.OnPickUp_2_Inst, level.OnPickUp_3_Inst) = (texts[0], texts[1], texts[2]);
        var cast = new PassengerCast(shared.Content.Stops, new PersonBuilder(shared.Content.People));
        level.BusStopController2 = ExtraPickUp(shared, root, "PickUp_2", data.ExtraPickUps[0], cast);
        level.BusStopController3 = ExtraPickUp(shared, root, "PickUp_3", data.ExtraPickUps[1], cast);
        level.PickUp_2 = level.BusStopController2.gameObject;
        level.PickUp_3 = level.BusStopController3.gameObject;
    }

    // A stop pair of the level's own that only picks up: its drop half is never used. It waits hidden until the
    // boarding before it shows the way there.
    private static BusStopController ExtraPickUp(CareerLevelBuilder shared, Transform root, string name, string place, PassengerCast cast)
    {
        StopSpot spot = shared.Spot(place).Stop!;
        var unused = new GameObject("UnusedDropPaths");
        BusStopController stop = BusStopBuilder.Build(root, name, spot, spot, cast, shared.Content.Buses.Buses, unused);
        unused.transform.SetParent(stop.transform, false);
        stop.DropStop?.SetActive(false);
        stop.gameObject.SetActive(false);
        return stop;
    }

    // The post's gate spans both lanes, so it stands on the centre line and holds the bus in its own lane; the cones
    // line that lane.
    private static CheckPost CheckPost(CareerLevelBuilder shared, Transform root, CheckPostSetup post)
    {
        CityMap map = shared.Map;
        CityPose lane = shared.Spot(post.Place).Pose;
        Vector3 centre = lane.Point(-map.Layout.LaneOffset, 0f, 0f);
        CheckPost built = CheckPostBuilder.Build(root, new PoseData { Position = [centre.X, centre.Y, centre.Z], Yaw = lane.Yaw }, laneX: map.Layout.LaneOffset);
        var cones = new GameObject("CheckPostCones");
        cones.transform.SetParent(root, false);
        Place(shared.Props, cones.transform, lane, post.Cones);
        return built;
    }
}
