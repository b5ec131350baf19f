using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.Buses;
using Busway.Game.Content.City;
using Busway.Game.Content.People;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Content.Stops;

/// <summary>
/// Builds a stop pair from stops.json: the pick-up stop with its shelter, sign, trigger, park poses, waiting
/// passenger sets and boarding walks, the drop stop with its own, the two cut-scene cameras, and the
/// <see cref="BusStopController"/> wired to all of them. Each stop is laid out in its spot's frame and can be moved
/// to any other spot with <see cref="StopFrame.Place"/>.
/// </summary>
public static class BusStopBuilder
{
    public static BusStopController Build(Transform? parent, string name, StopSpot pick, StopSpot drop, PassengerCast cast,
        IReadOnlyList<BusDesign> buses, GameObject dropPathParent)
    {
        StopsData data = cast.Data;
        var frame = new StopFrame(pick);
        var root = new GameObject(name);
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        BusStopController stop = root.AddComponent<BusStopController>();
        stop.Minimum_Passengers = data.Minimum_Passengers;
        stop.Passenger_GetOnBusTime = data.Passenger_GetOnBusTime;
        stop.Passenger_DropTime = data.Passenger_DropTime;
        stop.Waver_AnimatorController = cast.People.Motions.StartingIn(PersonMotions.Wave);
        stop.Idle_AnimatorController = cast.People.Motions.StartingIn(PersonMotions.Idle);
        stop.DropPathParent = dropPathParent;

        Transform pickUp = Stop(root.transform, "PickUpStop", pick);
        stop.PickUpStop = pickUp.gameObject;
        Shelter(pickUp, "PickUpStopMesh", frame, data, Color.FromHex(data.PickUpColour));
        stop.PickUpTrigger = Trigger(pickUp, "PickUpTrigger", data, Color.FromHex(data.PickUpColour), stop.Action_OnPickUp);
        stop.BusParkPosition = ParkPoses(pickUp, "BusParkPosition", data, buses);
        stop.BoardingPaths = BoardingPaths(pickUp, frame, data, buses);
        stop.GetInBus_Anim = CutScene(pickUp, "GetInBus_Anim", data.BoardingCamera, 3.75f + data.Passenger_GetOnBusTime, stop.Action_OnPickUpAnimComplete);
        stop.Passengers = Crowd(pickUp, frame, stop, cast);
        Stroller(pickUp, frame, cast, 1);

        Transform dropOff = Stop(root.transform, "DropStop", drop);
        stop.DropStop = dropOff.gameObject;
        Shelter(dropOff, "DropStopMesh", frame, data, Color.FromHex(data.DropColour));
        stop.DropTrigger = Trigger(dropOff, "DropTrigger", data, Color.FromHex(data.DropColour), stop.Action_Drop);
        stop.DropTrigger.SetActive(false);
        stop.BusParkPositionDrop = ParkPoses(dropOff, "BusParkPositionDrop", data, buses);
        stop.DropPathParentPos = Part(dropOff, "DropPathParentPos", Vector3.Zero);
        Stroller(dropOff, frame, cast, 2);
        stop.DropPassenger_Anim = CutScene(dropOff, "DropPassenger_Anim", data.DropCamera, 3.75f + data.Passenger_DropTime, stop.Action_OnDropAnimComplete);
        root.SetActive(true);
        return stop;
    }

    /// <summary>The walks of the people getting off, one per passenger number, in a drop stop's frame.</summary>
    public static GameObject DropPaths(StopSpot spot, PassengerCast cast)
    {
        var frame = new StopFrame(spot);
        var paths = new GameObject("DropPathParent");
        for (int n = 1; n <= cast.Count; n++)
        {
            float[] end = cast.Data.DropEnds[n - 1];
            Transform path = Part(paths.transform, $"Path{n}", Vector3.Zero);
            Part(path, "P0", new Vector3(frame.KerbX + 0.6f, frame.KerbY, frame.DoorZ));
            Part(path, "P1", new Vector3(end[0], frame.KerbY, end[1]));
        }
        return paths;
    }

    private static Transform Stop(Transform root, string name, StopSpot spot)
    {
        Transform t = Part(root, name, Vector3.Zero);
        StopFrame.Place(t, spot);
        return t;
    }

    private static void Shelter(Transform stop, string name, StopFrame frame, StopsData data, Color colour)
    {
        Matrix4x4 shelter = StopMeshes.Pose(frame.ShelterAt, frame.ShelterRotation);
        Matrix4x4 sign = StopMeshes.Pose(frame.SignAt, frame.ShelterRotation);
        StopMeshes.Build(stop, name, shelter, sign, colour);
    }

    private static GameObject Trigger(Transform stop, string name, StopsData data, Color colour, Action onBus)
    {
        Vector3 centre = StopsData.V(data.TriggerCentre), size = StopsData.V(data.TriggerSize);
        Transform zone = Part(stop, name, centre);
        BoxCollider box = zone.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        TriggerControl trigger = zone.gameObject.AddComponent<TriggerControl>();
        GameObject marker = StopMeshes.Marker(stop, $"{name}Marker", centre, size, colour);
        marker.transform.SetParent(zone, true);
        trigger.TriggerMesh = marker;
        trigger.OnTriggerWithPlayer.AddListener(onBus);
        return zone.gameObject;
    }

    // Bus k stops with its front on the stop's front line, so a longer bus reaches further back.
    private static GameObject ParkPoses(Transform stop, string name, StopsData data, IReadOnlyList<BusDesign> buses)
    {
        Transform poses = Part(stop, name, Vector3.Zero);
        for (int k = 0; k < buses.Count; k++)
            Part(poses, $"Bus{k}", new Vector3(0f, 0f, ParkZ(data, buses[k])));
        return poses.gameObject;
    }

    private static float ParkZ(StopsData data, BusDesign bus) => data.FrontLine - bus.Length * 0.5f;

    // From the kerb in line with bus k's front door into the doorway, where the passenger vanishes.
    private static GameObject BoardingPaths(Transform stop, StopFrame frame, StopsData data, IReadOnlyList<BusDesign> buses)
    {
        Transform paths = Part(stop, "BoardingPaths", Vector3.Zero);
        for (int k = 0; k < buses.Count; k++)
        {
            var g = new BusGeometry(buses[k]);
            float door = ParkZ(data, buses[k]) + g.DoorZ[0];
            Transform path = Part(paths, $"Bus{k}", Vector3.Zero);
            Part(path, "Kerb", new Vector3(frame.KerbX + 0.3f, frame.KerbY, door));
            Part(path, "Door", new Vector3(g.HalfWidth + 0.05f, frame.KerbY, door));
        }
        return paths.gameObject;
    }

    // A camera of its own that glides from one place to another while the sequence plays.
    private static GameObject CutScene(Transform stop, string name, StopCameraData cam, float sequence, Action onComplete)
    {
        Transform scene = Part(stop, name, Vector3.Zero);
        scene.gameObject.SetActive(false);
        AnimCamContoller cut = scene.gameObject.AddComponent<AnimCamContoller>();
        // The stop's routine ends the cut-scene; the life time is only a backstop, long enough for a level that
        // keeps the doors open longer than the data does.
        cut.AnimLifeTime = sequence + 20f;
        cut.DisableAfterLifeTime = true;
        cut.OnAnimComplete.AddListener(onComplete);
        Vector3 look = StopsData.V(cam.LookAt);
        Transform view = Part(scene, "Camera", StopsData.V(cam.From));
        view.localRotation = Quaternion.LookRotation(look - StopsData.V(cam.From), Vector3.UnitY);
        Camera camera = view.gameObject.AddComponent<Camera>();
        camera.depth = 1f;
        camera.farClipPlane = 800f;
        Transform end = Part(scene, "CameraEnd", StopsData.V(cam.To));
        end.localRotation = Quaternion.LookRotation(look - StopsData.V(cam.To), Vector3.UnitY);
        MovetoTargetGeneric glide = view.gameObject.AddComponent<MovetoTargetGeneric>();
        glide.target = end;
        glide.AdoptRotation = true;
        glide.initialWait = 0.5f;
        glide.timeToLerp = sequence;
        return scene.gameObject;
    }

    // One set per waiting place, each with every look of its passenger at that place, all hidden until drawn.
    private static GameObject Crowd(Transform stop, StopFrame frame, BusStopController controller, PassengerCast cast)
    {
        Transform group = Part(stop, "Passengers", Vector3.Zero);
        var sets = new GameObject[cast.Data.Sets];
        for (int i = 0; i < sets.Length; i++)
        {
            float[] place = cast.Data.Waiting[i];
            Transform set = Part(group, $"PassengerSet{i}", Vector3.Zero);
            set.gameObject.SetActive(false);
            set.gameObject.AddComponent<ActivateRandom>().BusStopController = controller;
            for (int j = 0; j < cast.Data.LooksPerSet; j++)
            {
                int number = cast.Number(i, j);
                GameObject person = PassengerFactory.Waiting(cast, number, set);
                person.transform.SetLocalPositionAndRotation(frame.AtShelter(place[0], place[1]),
                    frame.ShelterRotation * Quaternion.Euler(0f, place[2], 0f));
            }
            sets[i] = set.gameObject;
        }
        controller.PassengerSets = sets;
        return group.gameObject;
    }

    // Someone who is not waiting for the bus, strolling up and down the back of the sidewalk.
    private static void Stroller(Transform stop, StopFrame frame, PassengerCast cast, int which)
    {
        PersonBuilder people = cast.People;
        float[] beat = cast.Data.StrollRoute;
        float x = frame.KerbX + beat[0];
        Transform route = Part(stop, "StrollRoute", Vector3.Zero);
        Transform[] points = [Part(route, "A", new Vector3(x, frame.KerbY, beat[1])), Part(route, "B", new Vector3(x, frame.KerbY, beat[2]))];
        GameObject walker = people.Build("Stroller", people.Look(cast.Data.CastSeed - which), stop);
        walker.transform.localPosition = points[which % 2].localPosition;
        AIMovement move = walker.AddComponent<AIMovement>();
        move.waypoints = points;
        move.speed = people.Data.Motions.WalkSpeed * 0.8f;
        move.PauseDuration = 3f;
        move.IdleAnimations = [PersonMotions.Idle];
        move.WalkAnimation = PersonMotions.Walk;
    }

    private static Transform Part(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
