/*
 * Checks the buses built from the fleet's designs: their parts, their driving, their doors and the
 * sharing of their body meshes. Most tests place one clone on flat ground through a helper, run
 * physics at one step per frame, and read the result from transforms and the vehicle controller.
 * Controls are written before each frame, since the input adapter overwrites them. The host has to
 * exist before a bus is placed.
 */
using Busway.Engine.Animation;
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;
using Xunit.Abstractions;

namespace Busway.Game.Tests.Content;

[Collection("engine")]
public sealed class BusTemplatesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Bus ids 0 to 9, which index the template list; a change in the fleet's size needs a change
    /// here too.
    /// </summary>
    public static TheoryData<int> Buses => new(Enumerable.Range(0, 10));

    // One physics step per frame, so a frame's inputs are exactly one step's.
    private static HeadlessHost Host() => new(frameStep: 1f / 50f);

    private static GameObject Ground()
    {
        var go = new GameObject("ground");
        // The box is 1 m thick and centred at -0.5, which puts its top at height zero, where the
        // buses are set down.
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        return go;
    }

    /// <summary>
    /// Bus <paramref name="id"/> cloned from its template and set down on a flat ground, as a level does, with its
    /// engine started (released to physics and its controls).
    /// </summary>
    private static GameObject Place(int id, Vector3 at)
    {
        Ground();
        List<GameObject> templates = BusFactory.BuildTemplates(new GameObject("templates").transform);
        GameObject bus = Object.Instantiate(templates[id], at, Quaternion.Identity);
        // Templates are kept inactive and a clone starts the same way, so it has to be switched
        // on.
        bus.SetActive(true);
        bus.GetComponent<Rigidbody>()!.isKinematic = false;
        bus.GetComponent<VehicleInputAdapter>()!.enabled = true;
        return bus;
    }

    [Fact]
    public void Every_template_carries_the_whole_bus()
    {
        using var host = new HeadlessHost();
        List<GameObject> buses = BusFactory.BuildTemplates(new GameObject("templates").transform);

        Assert.Equal(10, buses.Count);
        foreach (GameObject bus in buses)
        {
            Assert.False(bus.activeSelf);
            Assert.Equal(Tags.Player, bus.tag);
            Assert.NotNull(bus.GetComponent<Rigidbody>());
            Assert.NotNull(bus.GetComponent<VehicleInputAdapter>());
            Assert.NotNull(bus.GetComponent<AudioSource>()?.clip);
            Assert.NotNull(bus.GetComponent<VehicleEngineSound>());
            BoxCollider box = bus.GetComponent<BoxCollider>()!;
            VehicleController vehicle = bus.GetComponent<VehicleController>()!;
            Assert.Equal(vehicle.tuning.WheelCount, vehicle.wheelVisuals.Length);
            // The body box stands clear of the ground, or it would drag on it instead of riding on the wheels.
            Assert.True(box.center.Y - box.size.Y * 0.5f > 0.15f);

            BusComponents parts = bus.GetComponent<BusComponents>()!;
            Assert.All(new[] { parts.StartSmokeParticles, parts.FuelTankOpening, parts.PoliceAlertObject }, o => Assert.False(o!.activeSelf));
            Assert.All(new[] { parts.PoliceManCamTarget, parts.FailCamTarget, parts.ParkFinishParticlePos }, t => Assert.True(t!.IsChildOf(bus.transform)));
            // The tow anchor has to lie at the tail of the body box or up to 1 m behind it,
            // measured from half the box's length.
            Assert.InRange(parts.TowAnchor_Z, -box.size.Z * 0.5f - 1f, -box.size.Z * 0.5f);
            Assert.Equal(vehicle.wheelVisuals.Length, parts.AllAITires.Length);
            Assert.All(parts.AllAITires, t => Assert.True(t.transform.IsChildOf(bus.transform)));
            // Tank lid on the driver's side, doors on the kerb side.
            Assert.True(parts.FuelTankOpening!.transform.localPosition.X < 0f);

            BusLayout layout = bus.GetComponent<BusLayout>()!;
            Assert.InRange(layout.Doors.Length, 2, 3);
            // Positive X is the kerb side, so a door has to stand outside the box's half width.
            Assert.All(layout.Doors, d => Assert.True(d.localPosition.X > box.size.X * 0.5f));
            Assert.Same(layout.Doors[0], layout.KerbDoor);
            Assert.NotNull(layout.DriverSeat);
            Assert.True(layout.PassengerSlots.Length >= 10);
            Assert.All(layout.PassengerSlots, s => Assert.False(s.activeSelf));
        }
    }

    [Fact]
    public void Tyre_spin_follows_SetTireRotation()
    {
        using HeadlessHost host = Host();
        GameObject bus = Place(0, new Vector3(0f, 0f, 0f));
        BusComponents parts = bus.GetComponent<BusComponents>()!;
        Transform tyre = parts.AllAITires[0].transform;
        host.RunFor(0.5f);
        Quaternion still = tyre.localRotation;

        parts.SetTireRotation(true);
        host.RunFor(0.2f);
        Quaternion rolling = tyre.localRotation;
        parts.SetTireRotation(false);
        host.RunFor(0.2f);

        // The dot product of two rotations is the cosine of half the angle between them, so below
        // 0.99 means the tyre turned by more than about 16 degrees.
        Assert.True(Quaternion.Dot(still, rolling) < 0.99f);
        // Switching the spin off has to leave the tyre at its last angle, not return it to the
        // first one.
        Assert.Equal(rolling, tyre.localRotation);
    }

    [Fact]
    public void The_police_alert_flashes_its_lamps_in_turn_while_shown()
    {
        using HeadlessHost host = Host();
        GameObject bus = Place(0, Vector3.Zero);
        GameObject alert = bus.GetComponent<BusComponents>()!.PoliceAlertObject!;
        GameObject[] lamps = alert.GetComponent<LampBlinker>()!.lamps;
        alert.SetActive(true);
        var seen = new HashSet<int>();

        for (int i = 0; i < 50; i++)
        {
            host.RunFrames(1);
            // Exactly one lamp is lit in any frame, including the one in which the light passes
            // on.
            Assert.Single(lamps, l => l.activeSelf);
            seen.Add(Array.FindIndex(lamps, l => l.activeSelf));
        }

        // The 50 frames make one second, within which the light must have reached each lamp at
        // least once.
        Assert.Equal(lamps.Length, seen.Count);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void A_parked_bus_stays_put_and_drives_off_under_throttle(int id)
    {
        using HeadlessHost host = Host();
        GameObject bus = Place(id, new Vector3(0f, 0f, 0f));
        VehicleController vehicle = bus.GetComponent<VehicleController>()!;
        // A moment for the springs to take the weight (a six-wheeler's single front axle carries more than the rear pair).
        host.RunFor(1f);
        // Measured after settling, so the sinking of the springs does not count as movement.
        Vector3 start = bus.transform.position;

        host.RunFor(5f);

        Assert.True(Vector3.Distance(start, bus.transform.position) < 0.01f, $"moved {Vector3.Distance(start, bus.transform.position)} m");
        Assert.Equal(vehicle.tuning.WheelCount, vehicle.groundedWheels);

        // Four seconds of full throttle, at 50 frames a second.
        for (int i = 0; i < 50 * 4; i++)
        {
            // The input adapter writes the player's (idle) controls every frame; these come after it.
            vehicle.throttleInput = 1f;
            host.RunFrames(1);
        }

        Assert.True(vehicle.speed > 3f, $"only {vehicle.speed} m/s");
        Assert.True(bus.transform.position.Z - start.Z > 5f);
        // With no steering the bus must run straight, drifting less than 0.2 m sideways.
        Assert.True(MathF.Abs(bus.transform.position.X - start.X) < 0.2f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void At_full_lock_a_bus_turns_a_circle_of_twenty_to_twenty_six_metres(int id)
    {
        using HeadlessHost host = Host();
        // The ground reaches 1000 m from the origin in each direction, so the circle stays well
        // inside it.
        GameObject bus = Place(id, new Vector3(0f, 0f, -500f));
        VehicleController vehicle = bus.GetComponent<VehicleController>()!;
        host.RunFor(1f);
        var path = new List<Vector3>();
        for (int i = 0; i < 50 * 40; i++)
        {
            vehicle.steerInput = 1f;
            // Holds a slow speed near 2.5 m/s, where tyre slip stays small. At rest the formula
            // gives 1.25, cut to 0.5; at 2 m/s it gives 0.25; from 2.3 m/s up the floor of 0.1
            // applies.
            vehicle.throttleInput = Mathf.Clamp((2.5f - vehicle.speed) * 0.5f, 0.1f, 0.5f);
            host.RunFrames(1);
            // The first eight seconds are left out, as the bus is still gathering speed and
            // entering its circle. The remaining 32 s would cover 80 m at 2.5 m/s, about one full
            // turn of a 26 m circle. The point followed is the axle centre, not the object's
            // origin.
            if (i > 50 * 8)
                path.Add(bus.transform.TransformPoint(new Vector3(0f, 0f, vehicle.tuning.axleCentreZ)));
        }

        // The largest distance between any two points of a circle is its diameter, so neither
        // centre nor start is needed. Height is ignored.
        float diameter = path.Max(p => path.Max(q => Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z))));
        output.WriteLine($"bus {id}: turning circle {diameter:F1} m (geometry {2f * vehicle.tuning.TurningRadius:F1} m)");
        Assert.InRange(diameter, 19.5f, 26.5f);
        // The drawn circle is the steering geometry's, widened a little by the tyres' slip.
        Assert.InRange(diameter, 2f * vehicle.tuning.TurningRadius, 2.2f * vehicle.tuning.TurningRadius);
    }

    /// <summary>
    /// Both ways of working the doors, the layout's methods and the raw animator triggers, must end
    /// in the same states.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_doors_open_and_close_through_the_animator(bool byTrigger)
    {
        using HeadlessHost host = Host();
        GameObject bus = Place(2, Vector3.Zero);
        BusLayout layout = bus.GetComponent<BusLayout>()!;
        Animator animator = layout.DoorAnimator!;
        Transform leaf = bus.transform.Find("Doors/Door1L")!;
        // The animator gets two frames to enter its first state before that is read.
        host.RunFrames(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BusLayout.ShutState));
        Quaternion shut = leaf.localRotation;
        Assert.Equal(Quaternion.Identity, shut);

        if (byTrigger)
            animator.SetTrigger(BusLayout.OpenTrigger);
        else
            layout.OpenDoors();
        // The wait has to outlast the door's swing, or the angle below would be read halfway.
        host.RunFor(1.2f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BusLayout.OpenState));
        Assert.InRange(Quaternion.Angle(shut, leaf.localRotation), BusDoors.SwingDegrees - 2f, BusDoors.SwingDegrees + 2f);

        if (byTrigger)
            animator.SetTrigger(BusLayout.CloseTrigger);
        else
            layout.CloseDoors();
        host.RunFor(1.2f);

        // After closing, the animator rests in the close state, not in the shut state it began in,
        // though the leaf is back at its first angle.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(BusLayout.CloseState));
        Assert.True(Quaternion.Angle(shut, leaf.localRotation) < 1f);
    }

    [Fact]
    public void Each_design_s_body_is_made_once_and_a_changed_design_gets_its_own()
    {
        using HeadlessHost host = Host();
        BusFleet fleet = Busway.Game.Content.ContentCatalog.Shipped.Buses;
        BusDesign design = fleet.Buses[3];
        // Built before the templates, so the check below shows that the factory gets this very
        // mesh back for an equal design.
        Engine.Rendering.Mesh first = BusBodyMesh.Build(new BusGeometry(design), fleet.Seating);
        List<GameObject> templates = BusFactory.BuildTemplates(new GameObject("templates").transform);

        Assert.Same(first, templates[3].transform.Find("Body")!.GetComponent<Engine.Rendering.MeshFilter>()!.sharedMesh);
        // The with expression makes a changed copy and leaves the shipped design as it was.
        Engine.Rendering.Mesh longer = BusBodyMesh.Build(new BusGeometry(design with { Length = design.Length + 1f }), fleet.Seating);
        Assert.NotSame(first, longer);
        // The design grew by 1 m; the mesh must be at least 0.9 m longer, so a stale mesh under a
        // new reference would fail.
        Assert.True(longer.bounds.size.Z > first.bounds.size.Z + 0.9f);
    }
}
