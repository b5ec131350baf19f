/*
 * Checks a trailer hitched to a kinematic bus, both when towed straight and when the bus turns.
 * Rig builds the pair and the joint, then Mover drives the bus by its transform during a window of
 * one second. The rest of the run lets the trailer settle before distances or angles are measured.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

[Collection("engine")]
public sealed class JointTests
{
    private static (Rigidbody Bus, Rigidbody Trailer, ConfigurableJoint Hitch) Rig(float swingLimit)
    {
        PhysicsScene.Ground();
        Rigidbody bus = PhysicsScene.Body("bus", new Vector3(0f, 1.1f, 0f), new Vector3(2.5f, 2f, 10f), mass: 10000f);
        bus.isKinematic = true;
        Rigidbody trailer = PhysicsScene.Body("trailer", new Vector3(0f, 1.1f, -11f), new Vector3(2.5f, 2f, 10f), mass: 2000f);
        var hitch = trailer.gameObject.AddComponent<ConfigurableJoint>();
        hitch.connectedBody = bus;
        // From the trailer's centre at z = -11 this reaches z = -5.5, the middle of the 1 m space
        // between the bus's rear at -5 and the trailer's front at -6.
        hitch.anchor = new Vector3(0f, 0f, 5.5f);
        hitch.swingLimit = swingLimit;
        return (bus, trailer, hitch);
    }

    [Fact]
    public void A_towed_trailer_follows_the_bus_with_the_hitch_held_together()
    {
        using var host = new HeadlessHost();
        (Rigidbody bus, Rigidbody trailer, ConfigurableJoint hitch) = Rig(swingLimit: 0f);
        bus.gameObject.AddComponent<Mover>().Step = new Vector3(0f, 0f, 0.05f);

        host.RunFor(3f);

        Assert.True(hitch.isFormed);
        Assert.True(bus.transform.position.Z > 4.5f);
        Assert.Equal(bus.transform.position.Z - 11f, trailer.transform.position.Z, 1);
        float gap = Vector3.Distance(trailer.transform.TransformPoint(hitch.anchor), bus.transform.TransformPoint(hitch.connectedAnchor));
        Assert.InRange(gap, 0f, 0.05f);
    }

    /// <summary>
    /// A limit of 0 means free swing, hence at least 45 degrees is expected; 25 allows 2 degrees of
    /// give.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 180f)]
    [InlineData(25f, 0f, 27f)]
    public void The_swing_limit_holds_the_trailer_within_its_angle_of_the_bus(float limit, float atLeast, float atMost)
    {
        using var host = new HeadlessHost();
        (Rigidbody bus, Rigidbody trailer, _) = Rig(limit);
        bus.gameObject.AddComponent<Mover>().Turn = 1.5f;

        host.RunFor(2.5f);

        Assert.InRange(Vector3.Angle(bus.transform.forward, trailer.transform.forward), atLeast, atMost);
    }

    private sealed class Mover : Behaviour
    {
        public Vector3 Step;
        public float Turn;

        protected override void FixedUpdate()
        {
            if (Time.time < 0.3f || Time.time > 1.3f)
                return;
            transform.position += Step * 2f;
            // Turn counts degrees per sixtieth of a second, so 1.5 gives 90 degrees over the
            // window whatever the step length.
            transform.Rotate(0f, Turn * 60f * Time.deltaTime, 0f);
        }
    }
}
