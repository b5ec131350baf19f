/*
 * Drives trigger volumes through a headless host and checks the enter and exit messages they
 * produce. Each test creates the host first, then places a trigger box and gravity-free bodies,
 * steps simulated time, and compares the strings gathered by HookLog components. One log sits on
 * the zone and, where both ends of a pair matter, another on the body, so each side's report is
 * checked separately. Expected lists are exact, so a repeated or missing message fails as surely
 * as a wrong one.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class TriggerTests
{
    /// <summary>
    /// With gravity off, the body stays where it is put until a test gives it a velocity or a new
    /// position.
    /// </summary>
    private static Rigidbody Floating(string name, Vector3 at)
    {
        Rigidbody rb = PhysicsScene.Body(name, at, Vector3.One);
        rb.useGravity = false;
        return rb;
    }

    /// <summary>
    /// Returns the log rather than the collider, since tests read events from it. At the default
    /// size the zone reaches 1.5 m from its centre, so a unit body overlaps it along an axis while
    /// their centres are less than 2 m apart.
    /// </summary>
    private static HookLog Trigger(Vector3 at, float size = 3f)
        => PhysicsScene.Box("zone", at, new Vector3(size), trigger: true).AddComponent<HookLog>();

    [Fact]
    public void A_body_crossing_a_trigger_enters_once_and_exits_once_on_both_sides_without_being_pushed()
    {
        using var host = new HeadlessHost();
        HookLog zone = Trigger(Vector3.Zero);
        Rigidbody bus = Floating("bus", new Vector3(-6f, 0f, 0f));
        HookLog busLog = bus.gameObject.AddComponent<HookLog>();
        host.RunFrames(1);
        bus.velocity = new Vector3(4f, 0f, 0f);

        host.RunFor(4f);

        Assert.Equal(["enter bus", "exit bus"], zone.Events);
        Assert.Equal(["enter zone", "exit zone"], busLog.Events);
        // An unhindered body covers 4 m/s × 4 s = 16 m, from x = -6 to about 10. A solid contact
        // with the zone would have slowed or stopped it.
        Assert.InRange(bus.velocity.X, 3.9f, 4.1f);
        Assert.InRange(bus.transform.position.X, 9f, 11f);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable trigger", "disable body collider", "deactivate body", "destroy body", "destroy trigger object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Ending_a_pair_while_inside_gives_exactly_one_exit(string how)
    {
        using var host = new HeadlessHost();
        HookLog zone = Trigger(Vector3.Zero);
        Rigidbody bus = Floating("bus", Vector3.Zero);
        HookLog busLog = bus.gameObject.AddComponent<HookLog>();
        // Long enough for the resting body to fall asleep: it must still count as inside.
        host.RunFor(2.5f);
        Assert.True(bus.IsSleeping());
        // A single enter and no exit yet: falling asleep must not end the pair, or the exit
        // checked below could have come from sleep instead of from the chosen action.
        Assert.Equal(["enter bus"], zone.Events);

        switch (how)
        {
            case "disable trigger": zone.GetComponent<BoxCollider>()!.enabled = false; break;
            case "disable body collider": bus.GetComponent<BoxCollider>()!.enabled = false; break;
            case "deactivate body": bus.gameObject.SetActive(false); break;
            case "destroy body": Object.Destroy(bus.gameObject); break;
            case "destroy trigger object": Object.Destroy(zone.gameObject); break;
        }
        host.RunFor(1f);

        // Destroying the trigger object takes its log with it, so that case is judged from the
        // body's side alone.
        if (how != "destroy trigger object")
            Assert.Equal(["enter bus", "exit bus"], zone.Events);
        // The body's log is read just where its own object stays active; deactivating or
        // destroying the body is judged from the zone's log.
        if (how is "disable trigger" or "disable body collider" or "destroy trigger object")
            Assert.Equal(["enter zone", "exit zone"], busLog.Events);
    }

    [Fact]
    public void One_of_two_bodies_leaving_keeps_the_other_inside()
    {
        using var host = new HeadlessHost();
        HookLog zone = Trigger(Vector3.Zero, size: 4f);
        Rigidbody a = Floating("a", new Vector3(-1f, 0f, 0f));
        Floating("b", new Vector3(1f, 0f, 0f));
        host.RunFor(0.5f);

        // Moved by its transform, not by velocity: the body jumps from inside the zone (x from -2
        // to 2) to far outside without crossing the edge, and the exit must still come. Body b
        // stays put, so an "exit b" would break the exact list.
        a.transform.position = new Vector3(-10f, 0f, 0f);
        host.RunFor(2f);

        Assert.Equal(["enter a", "enter b", "exit a"], zone.Events);
    }

    // A pose that is not a number gives a bounding box that meets everything, and the overlap test says yes to it.
    [Fact]
    public void A_trigger_moved_to_a_pose_that_is_not_a_number_holds_nothing()
    {
        using var host = new HeadlessHost();
        // Starts 40 m from the bus, so the logs are empty before the move and an event could come
        // just from the bad pose.
        HookLog zone = Trigger(new Vector3(40f, 0f, 0f));
        HookLog busLog = Floating("bus", Vector3.Zero).gameObject.AddComponent<HookLog>();
        host.RunFor(0.2f);

        zone.transform.position = new Vector3(float.NaN, 0f, 0f);
        host.RunFor(0.5f);

        Assert.Empty(zone.Events);
        Assert.Empty(busLog.Events);
    }

    [Fact]
    public void A_trigger_child_of_a_body_reports_to_the_body_object_and_a_static_trigger_ignores_static_colliders()
    {
        using var host = new HeadlessHost();
        // The wall spans z 0.7 to 1.7 and so overlaps the zone, which ends at 1.5, yet it misses
        // the bus, which ends at 0.5. Its absence from the zone's log shows that two static
        // colliders form no pair.
        PhysicsScene.Box("wall", new Vector3(0f, 0f, 1.2f), Vector3.One);
        HookLog zone = Trigger(Vector3.Zero);
        Rigidbody bus = Floating("bus", new Vector3(-6f, 0f, 0f));
        HookLog busLog = bus.gameObject.AddComponent<HookLog>();
        var sensor = new GameObject("sensor");
        sensor.transform.SetParent(bus.transform, false);
        sensor.transform.localPosition = new Vector3(0f, 3f, 0f);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        // Hangs at y = 3, above both the zone and the bus's own box, so the sensor is what meets
        // it. The messages must still arrive at the bus, whose body owns the sensor's collider.
        var post = PhysicsScene.Box("post", new Vector3(0f, 3f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        host.RunFrames(1);
        bus.velocity = new Vector3(4f, 0f, 0f);

        host.RunFor(4f);

        Assert.Equal(["enter bus", "exit bus"], zone.Events);
        Assert.Contains("enter post", busLog.Events);
        Assert.Contains("exit post", busLog.Events);
        Assert.Same(bus, sensor.GetComponent<SphereCollider>()!.attachedRigidbody);
        Assert.NotNull(post);
    }
}
