/*
 * Moves the bus by hand into and out of a trigger zone and counts how often the player event
 * fires. A helper builds a zone with a child marker ahead of the bus; the test then sets the bus's
 * position directly, so timing depends on frames and not on driving. Disarming the zone and
 * calling the listeners are separate steps, and the delayed rows tell them apart.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Tests.Levels;

[Collection("engine")]
public sealed class TriggerControlTests
{
    /// <summary>
    /// Builds a zone that is not yet touched, provided the given point is clear of the bus. The
    /// marker is a child, so it is a separate object that can be hidden while the zone stays
    /// active.
    /// </summary>
    private static (TriggerControl Trigger, GameObject Marker) Zone(Vector3 at, bool delay)
    {
        var zone = new GameObject("Zone");
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(6f, 4f, 6f);
        var marker = new GameObject("Marker");
        marker.transform.SetParent(zone.transform);
        TriggerControl trigger = zone.AddComponent<TriggerControl>();
        trigger.TriggerMesh = marker;
        trigger.Delay = delay;
        trigger.Delay_time = 2f;
        return (trigger, marker);
    }

    /// <summary>
    /// Three frames of 0.05 s inside add 0.15 s to each wait: 1.15 s is short of the 2 s delay,
    /// 2.65 s is past it.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1)]
    [InlineData(true, 1f, 0)]
    [InlineData(true, 2.5f, 1)]
    public void The_bus_fires_the_trigger_once_at_once_or_after_the_delay_and_the_marker_hides(bool delay, float wait, int expected)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(1);
        Rigidbody bus = registry.GameManager!.CurrentBus!.GetComponent<Rigidbody>()!;
        (TriggerControl trigger, GameObject marker) = Zone(bus.position + new Vector3(0f, 0f, 40f), delay);
        int fired = 0;
        trigger.OnTriggerWithPlayer.AddListener(() => fired++);
        // The zone lives for a frame while the bus is 40 away, so the later contact is an entry
        // and not an overlap at creation.
        host.RunFrames(1);

        bus.position = trigger.transform.position;
        host.RunFrames(3);
        // Leaving before the delay ends does not cancel the call.
        bus.position = trigger.transform.position + new Vector3(0f, 0f, 40f);
        host.RunFor(wait);

        Assert.Equal(expected, fired);
        // In the row that expects no call yet, the collider is already off: the zone disarms on
        // contact, not when the delayed call runs.
        Assert.False(trigger.GetComponent<Collider>()!.enabled);
        Assert.False(marker.activeSelf);

        trigger.ReEnableTrigger();
        Assert.True(trigger.GetComponent<Collider>()!.enabled);
        Assert.True(marker.activeSelf);
    }
}
