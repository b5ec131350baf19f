/*
 * Places a waiting passenger inside the body of a moving bus and checks that GiveWayToBus pushes
 * the person out sideways, plays the stumble and then ends it.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Content;
using Busway.Game.Content.People;
using Busway.Game.Content.Stops;
using Busway.Game.Session;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class GiveWayToBusTests
{
    [Fact]
    public void Someone_the_moving_bus_reaches_is_shoved_clear_of_its_side_and_stumbles_for_a_moment()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        registry.GameManager!.ResumeBus();
        Transform bus = registry.GameManager.CurrentBus!.transform;
        BoxCollider body = bus.GetComponent<BoxCollider>()!;
        // Set directly to 3 m/s forward, so the bus counts as moving without any driving input.
        bus.GetComponent<Rigidbody>()!.velocity = bus.forward * 3f;
        GameObject person = PassengerFactory.Waiting(new PassengerCast(ContentCatalog.Shipped.Stops, new PersonBuilder()), 1, null!);
        // 0.3 m right of the middle line and halfway along the body, so the nearer way out is to
        // the right, which is why a positive X is expected below.
        person.transform.position = bus.TransformPoint(new Vector3(0.3f, 0f, body.center.Z));
        GiveWayToBus giveWay = person.GetComponent<GiveWayToBus>()!;

        host.RunFrames(2);
        Vector3 local = bus.InverseTransformPoint(person.transform.position);
        Assert.True(local.X >= body.size.X * 0.5f, $"still {local.X:F2} m off the bus's middle");
        Assert.True(giveWay.Stumbling);
        Assert.Equal(GiveWayToBus.StumbleState, person.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).name);

        // The extra 0.2 s gives the animator time to leave the stumble state after the flag has
        // dropped.
        host.RunFor(giveWay.StumbleSeconds + 0.2f);
        Assert.False(giveWay.Stumbling);
        Assert.NotEqual(GiveWayToBus.StumbleState, person.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
    }
}
