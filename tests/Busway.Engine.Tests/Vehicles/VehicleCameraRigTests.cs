/*
 * Checks where the chase camera ends up behind a bus, in front of a wall and in the cab. Rig
 * builds a plain box as the bus, without a rigidbody or controller, so it moves only when a test
 * moves it. Each test then changes the scene, runs frames so the rig can follow, and compares the
 * camera's transform with a position worked out from distance 12 and height 5.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Engine.Tests.Vehicles;

[Collection("engine")]
public sealed class VehicleCameraRigTests
{
    private static (VehicleCameraRig, Transform) Rig()
    {
        var bus = new GameObject("bus");
        BoxCollider body = bus.AddComponent<BoxCollider>();
        body.size = new Vector3(2.5f, 3f, 12f);
        body.center = new Vector3(0f, 1.5f, 0f);
        var cam = new GameObject("camera");
        VehicleCameraRig rig = cam.AddComponent<VehicleCameraRig>();
        rig.distance = 12f;
        rig.height = 5f;
        rig.target = bus.transform;
        return (rig, bus.transform);
    }

    [Fact]
    public void Trails_the_bus_and_swings_round_behind_it_when_it_turns()
    {
        using var host = new HeadlessHost();
        (VehicleCameraRig rig, Transform bus) = Rig();
        host.RunFrames(1);
        Vector3 cam = rig.transform.position;
        // The camera is in place after a single frame, 12 m behind and 5 m up, with no easing in
        // from where it was created.
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, -12f), cam) < 0.01f, $"at {cam}");
        Assert.True(Vector3.Dot(rig.transform.forward, Vector3.Normalize(new Vector3(0f, 1.5f, 0f) - cam)) > 0.999f);

        bus.rotation = Quaternion.Euler(0f, 90f, 0f);
        host.RunFrames(5);
        // Facing +X, the bus wants the camera at X = -12; being short of -11 after five frames
        // shows it is still on the way.
        Assert.True(rig.transform.position.X > -11f, "the swing round is eased, not instant");
        host.RunFor(5f);
        Assert.True(Vector3.Distance(new Vector3(-12f, 5f, 0f), rig.transform.position) < 0.1f, $"at {rig.transform.position}");
    }

    [Fact]
    public void Pulls_in_so_a_wall_behind_the_bus_never_hides_it()
    {
        using var host = new HeadlessHost();
        (VehicleCameraRig rig, Transform bus) = Rig();
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 4f, -8f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 8f, 0.5f);

        host.RunFrames(2);

        Vector3 cam = rig.transform.position;
        // The wall is 0.5 m thick around Z = -8, so its near face is at -7.75, while the unblocked
        // camera would sit at -12.
        Assert.True(cam.Z > -7.75f, $"camera at {cam}, behind the wall");
        Vector3 pivot = bus.position + Vector3.UnitY * rig.lookHeight;
        // The line may still hit the bus's own box, so only a hit on the wall fails the test.
        Assert.False(PhysicsQuery.Linecast(cam, pivot, out RaycastHit hit) && hit.collider.name == "wall");
    }

    [Fact]
    public void The_view_switch_goes_to_the_cab_and_back_and_tells_its_listeners()
    {
        using var host = new HeadlessHost();
        (VehicleCameraRig rig, Transform bus) = Rig();
        var seat = new GameObject("seat");
        seat.transform.SetParent(bus, false);
        seat.transform.localPosition = new Vector3(-0.6f, 2.2f, 5f);
        rig.cabPoint = seat.transform;
        var views = new List<bool>();
        // Records the view as listeners see it during the event, so the flag must change before
        // the event is raised.
        rig.OnViewChanged.AddListener(() => views.Add(rig.isCabView));
        int applied = 0;
        // Added after Rig has set the target, so that first assignment is not counted; the two
        // switches and the assignment below must raise the event once between them.
        rig.OnViewSettingsApplied.AddListener(() => applied++);

        rig.SwitchView();
        host.RunFrames(1);
        Assert.Equal(seat.transform.position, rig.transform.position);
        rig.SwitchView();
        host.RunFrames(1);
        rig.target = bus;

        Assert.Equal([true, false], views);
        Assert.Equal(1, applied);
        Assert.True(rig.transform.position.Z < -11f);
    }
}
