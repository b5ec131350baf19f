/*
 * Drives tagged bodies through a trigger zone and counts how often its event fires. Trigger builds
 * the zone with its marker and an optional delay, and Body makes a kinematic box that the tests
 * move by setting its position. Frames have to run after each move, since the physics step is what
 * notices a body entering or leaving.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Levels.Props;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class PlayerTriggerTests
{
    [Fact]
    public void A_bus_driving_through_fires_once_hides_the_marker_and_fires_again_only_after_rearming()
    {
        using var host = new HeadlessHost();
        (SimpleTriggerControl trigger, GameObject marker) = Trigger(delay: 0f);
        int fired = 0;
        trigger.OnTriggerWithPlayer.AddListener(() => fired++);
        Rigidbody bus = Body(Tags.Player, new Vector3(0f, 1f, -20f));
        // A vehicle standing in the zone from the start must not fire it; only the player's tag
        // counts.
        Body(Tags.Vehicle, new Vector3(0f, 1f, 0f));
        host.RunFrames(2);
        Assert.Equal(0, fired);

        // The second pass enters the zone anew, so a count of one shows that the trigger disarmed
        // itself and was not merely waiting for an exit.
        for (int pass = 0; pass < 2; pass++)
        {
            bus.position = new Vector3(0f, 1f, -20f);
            host.RunFrames(2);
            bus.position = new Vector3(0f, 1f, 0f);
            host.RunFrames(2);
            bus.position = new Vector3(0f, 1f, 20f);
            host.RunFrames(2);
        }
        Assert.Equal(1, fired);
        Assert.False(marker.activeSelf);

        trigger.ReEnableTrigger();
        Assert.True(marker.activeSelf);
        // The bus was left outside at 20 m, so this move is a fresh entry for the rearmed trigger.
        bus.position = new Vector3(0f, 1f, 0f);
        host.RunFrames(2);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_delayed_trigger_fires_after_its_delay_though_the_bus_has_left()
    {
        using var host = new HeadlessHost();
        (SimpleTriggerControl trigger, _) = Trigger(delay: 2f);
        int fired = 0;
        trigger.OnTriggerWithPlayer.AddListener(() => fired++);
        Rigidbody bus = Body(Tags.Player, new Vector3(0f, 1f, 0f));
        host.RunFor(0.5f);
        bus.position = new Vector3(0f, 1f, 50f);
        // 1.5 s have passed since the start, short of the two-second delay; the next second takes
        // it to 2.5 s.
        host.RunFor(1f);
        Assert.Equal(0, fired);

        host.RunFor(1f);
        Assert.Equal(1, fired);
        host.RunFor(3f);
        Assert.Equal(1, fired);
    }

    private static (SimpleTriggerControl, GameObject) Trigger(float delay)
    {
        var zone = new GameObject("Zone");
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The zone reaches 3 m each way along Z and a body 2 m, so they overlap only within 5 m;
        // stops at 20 m and 50 m are well outside.
        box.size = new Vector3(6f, 4f, 6f);
        var marker = new GameObject("Marker");
        SimpleTriggerControl trigger = zone.AddComponent<SimpleTriggerControl>();
        trigger.TriggerMesh = marker;
        // The switch follows from the time, so a delay of zero means firing without the delayed
        // path.
        trigger.Delay = delay > 0f;
        trigger.Delay_time = delay;
        return (trigger, marker);
    }

    private static Rigidbody Body(string tag, Vector3 at)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return rb;
    }
}
