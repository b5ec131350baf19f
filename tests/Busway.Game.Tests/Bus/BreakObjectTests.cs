/*
 * Rams a prop once at a chosen speed and checks that only a speed above the threshold leaves it
 * with a moving rigidbody, and that this body is kinematic again once the delay has passed.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class BreakObjectTests
{
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.01f, true)]
    public void A_prop_breaks_only_above_its_threshold_and_freezes_after_its_delay(float speed, bool breaks)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var bus = new GameObject("Bus") { tag = Tags.Player };
        var prop = new GameObject("Bench");
        BreakObject brk = prop.AddComponent<BreakObject>();
        brk.Threshold_BreakVelocity = 5f;
        brk.delay = 1f;
        host.RunFrames(1);

        // The speed is written by hand because Rammed is called without a physics contact.
        brk.currentBusVelocityMag = speed;
        brk.Rammed(bus);

        Rigidbody? rb = prop.GetComponent<Rigidbody>();
        Assert.Equal(breaks, rb is not null && !rb.isKinematic);
        host.RunFor(1.1f);
        Assert.Equal(breaks, prop.GetComponent<Rigidbody>()?.isKinematic ?? false);
    }
}
