using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Content.Traffic;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Traffic;

namespace Busway.Game.Content.Career.Convoy;

/// <summary>
/// The convoy level: the stop pair's drop moved to the level's drop, the way to the join point and on to the drop,
/// the ring where the bus joins, the convoy standing on its line (cars ahead, the bus's travelling place with its
/// volume, the escort behind), the checkpoint arches on the way and the trigger that shows the drop stop.
/// </summary>
public sealed class ConvoyLevelBuilder : CareerKindBuilder<ConvoyLevelData>
{
    // The bus is set down a hand's breadth above the road and settles onto its wheels.
    private const float BusLift = 0.2f;

    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, ConvoyLevelData data)
        => [shared.Spot(data.Join).Pose, shared.Spot(data.Drop).Pose];

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, ConvoyLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (Level17)script;
        CityLayout layout = shared.Map.Layout;
        level.totalHitsAllowed = data.HitsAllowed;
        level.totalCheckPoints = data.CheckPoints.Count;
        level.DropStopPos = CareerLevelBuilder.Pose(root, "DropStopPos", legs[1].To);
        level.PathToPickUp = shared.Guide(root, "PathToPickUp", legs[0]);
        level.PathToDrop = shared.Guide(root, "PathToDrop", legs[1]);
        Zone<TriggerControl>(root, "JoinConvoyTrigger", legs[0].To, level.OnTrigger_JoinConvoy, beacon: true);
        Zone<SimpleTriggerControl>(root, "DropAheadTrigger", legs[1].PoseAt(1f - data.DropAhead / legs[1].Length), level.OnDropAhead, beacon: false);

        var marks = new List<GameObject>();
        for (int i = 0; i < data.CheckPoints.Count; i++)
        {
            var set = new GameObject(i == 0 ? "AfterPickUpCheckPoinInd" : "AfterPickUpCheckPoinInd2");
            set.transform.SetParent(root, false);
            CityPose gate = CheckPointChainBuilder.AcrossRoad(legs[1].PoseAt(data.CheckPoints[i]), layout);
            Vector3 centre = gate.Position;
            shared.Props.CheckPointArch(set.transform, new PoseData { Position = [centre.X, centre.Y, centre.Z], Yaw = gate.Yaw }, CheckPointChainBuilder.RoadSpan(layout));
            set.SetActive(false);
            marks.Add(set);
        }
        level.AfterPickUpCheckPoinInd = marks[0];
        level.AfterPickUpCheckPoinInd2 = marks.Count > 1 ? marks[1] : null;

        Column(shared, root, level, data, legs[1]);
    }

    // The convoy on its line, which runs from the join point to the drop stop and on, so that when the leader
    // stops at its end the bus's place is at the stop.
    private static void Column(CareerLevelBuilder shared, Transform root, Level17 level, ConvoyLevelData data, LegRoute way)
    {
        float longestBus = shared.Content.Buses.Buses.Max(b => b.Length);
        float slotAt = data.PlaceAhead;
        var ahead = new float[data.Ahead.Count];
        float front = slotAt + longestBus * 0.5f;
        for (int i = data.Ahead.Count - 1; i >= 0; i--)
        {
            ahead[i] = front + data.BumperGap + data.Ahead[i].Length * 0.5f;
            front = ahead[i] + data.Ahead[i].Length * 0.5f;
        }
        float behindAt = slotAt - longestBus * 0.5f - data.BumperGap - data.Behind.Length * 0.5f;

        List<Vector3> ground = LegRoute.Through([way]);
        CityPose end = way.To;
        float reach = ahead[0] - slotAt;
        ground.Add(end.Position + end.Forward * reach);
        Vector3[] road = [.. ground];
        Vector3 lift = Vector3.UnitY * TrafficCarBuilder.RideHeight;
        Vector3[] carLine = [.. ground.Select(p => p + lift)];

        var convoy = new GameObject("Convoy");
        convoy.transform.SetParent(root, false);
        var cars = new List<VehiclePathFollower>();
        var tires = new List<WheelSpinner>();
        VehiclePathFollower? before = null;
        for (int i = 0; i < data.Ahead.Count; i++)
        {
            VehiclePathFollower car = Car(convoy.transform, data.Ahead[i], carLine, ahead[i], data, tires);
            if (before is not null)
                (car.leader, car.gap) = (before.transform, ahead[i - 1] - ahead[i]);
            cars.Add(car);
            before = car;
        }

        var place = new GameObject("ConvoyPlayerSlot");
        place.transform.SetParent(convoy.transform, false);
        VehiclePathFollower slot = place.AddComponent<VehiclePathFollower>();
        slot.points = road;
        slot.startDistance = slotAt;
        (slot.trailBehind, slot.trailGap) = (before, ahead[^1] - slotAt);
        slot.Restart();
        slot.enabled = false;
        ConvoyTriggerControl zone = ConvoyZoneBuilder.Build(place.transform, Vector3.Zero, root.gameObject, shared.Content.Props);
        level.ConvoySlot = slot;
        level.ConvoyTrigger = zone;
        level.ConvoyPlayerSpotMesh = zone.PosInConvoyInd!.gameObject;

        VehiclePathFollower escort = Car(convoy.transform, data.Behind, carLine, behindAt, data, tires);
        // The escort keeps its distance to whatever bus the player drives, not to the place.
        escort.gap = slotAt - behindAt;
        level.ConvoyEscort = escort;
        cars.Add(escort);
        level.AllConvoyVehiclesNav = [.. cars];
        level.AllAITires = [.. tires];

        var poses = new GameObject("BusPositionsParent");
        poses.transform.SetParent(root, false);
        slot.PoseAt(slotAt, out Vector3 at, out Quaternion facing);
        for (int bus = 0; bus < shared.Content.Buses.Buses.Count; bus++)
            CareerLevelBuilder.Pose(poses.transform, $"Bus{bus}", new CityPose(at + Vector3.UnitY * BusLift, facing));
        level.BusPositionsParent = poses;
    }

    private static VehiclePathFollower Car(Transform parent, TrafficCarData car, Vector3[] line, float at, ConvoyLevelData data, List<WheelSpinner> tires)
    {
        GameObject go = TrafficCarBuilder.ScriptedCar(parent, car, out WheelSpinner[] spinners);
        // The bus keeps its place by the convoy's pace, not by braking for the car in front of it.
        go.tag = Tags.Untagged;
        tires.AddRange(spinners);
        PathWheelRoll roll = go.AddComponent<PathWheelRoll>();
        (roll.wheels, roll.radius) = (spinners, car.WheelRadius);
        VehiclePathFollower follower = go.AddComponent<VehiclePathFollower>();
        follower.points = line;
        follower.startDistance = at;
        follower.speed = data.Speed;
        follower.acceleration = data.Acceleration;
        follower.wheelbase = car.Length * 0.6f;
        follower.Restart();
        follower.enabled = false;
        go.SetActive(true);
        return follower;
    }

    private static void Zone<T>(Transform root, string name, CityPose at, Action onBus, bool beacon) where T : Behaviour, new()
    {
        GameObject go = beacon ? CareerLevelBuilder.Beacon(root, name, at) : new GameObject(name);
        if (!beacon)
        {
            go.transform.SetParent(root, false);
            at.ApplyTo(go.transform);
        }
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1.5f, 0f);
        box.size = new Vector3(5f, 3f, 8f);
        T trigger = go.AddComponent<T>();
        switch (trigger)
        {
            case TriggerControl fading:
                fading.TriggerMesh = beacon ? go.transform.GetChild(0).gameObject : null;
                fading.OnTriggerWithPlayer.AddListener(onBus);
                break;
            case SimpleTriggerControl simple:
                simple.OnTriggerWithPlayer.AddListener(onBus);
                break;
        }
    }
}
