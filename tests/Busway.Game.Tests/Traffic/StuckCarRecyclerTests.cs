using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class StuckCarRecyclerTests
{
    // A slow bus crawls across the junction for far longer than a jammed car is given; cars coming along the crossing
    // road wait their turn at the stop line, the second one queued behind the first. They used to be taken for jammed
    // and vanish in front of the player; now they wait it out, and go on through once the bus has cleared.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Cars_waiting_their_turn_for_a_slow_bus_are_not_recycled(int queued)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(),
            TrafficFixture.Line(new Vector3(-100f, 0f, 0f), new Vector3(100f, 0f, 0f), 20f),
            TrafficFixture.Line(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 100f), 20f));
        f.FillPool(host);
        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. f.Nodes.Skip(11)];
        lap.speed = 1.2f;
        f.Bus.AddComponent<BusJunctionClaim>();
        List<TrafficCarDriver> cars = [.. Enumerable.Range(0, queued).Select(i => f.PutCar(f.Nodes[1 - i], along: true))];
        AIContoller ai = f.Manager;

        float longestWait = 0f, waited = 0f;
        for (int frame = 0; frame < 30 * 70 && !cars.All(c => c.transform.position.X > 20f); frame++)
        {
            host.RunFrames(1);
            waited = cars.All(c => c.currentSpeed < 0.3f) ? waited + host.FrameStep : 0f;
            longestWait = MathF.Max(longestWait, waited);
            Assert.True(cars.All(c => c.gameObject.activeSelf), $"a waiting car was recycled after {waited:F1} s");
        }

        Assert.True(longestWait > 2f * f.Spawner.vehiclesList[0].GetComponent<StuckCarRecycler>()!.stuckTime, $"the cars waited only {longestWait:F1} s");
        Assert.Equal(0, ai.jamRecycles);
        Assert.All(cars, c => Assert.True(c.transform.position.X > 20f, $"a car never got through: at {c.transform.position}"));
    }

    // A car jammed for good against something solid in its lane is recycled only where the player cannot watch it
    // vanish: with the camera on it, it stays; looking away, or with the fog hiding it, it goes.
    [Theory]
    [InlineData(1f, 400f, true)]
    [InlineData(-1f, 400f, false)]
    [InlineData(1f, 30f, false)]
    public void A_jammed_car_goes_back_to_the_pool_only_out_of_sight(float looking, float fogEnd, bool stays)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        TrafficFixture f = TrafficFixture.Road(TrafficFixture.Data(), 0f, 20f, 40f, 60f, 80f, 100f);
        f.FillPool(host);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(2.5f, 1f, 50f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 1f);
        PlayerSightFixture.Eye(new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, looking), fogEnd);
        TrafficCarDriver car = f.PutCar(f.Nodes[1], along: true);
        AIContoller ai = f.Manager;

        host.RunFrames(30 * 20);

        Assert.Equal(stays, car.gameObject.activeSelf);
        Assert.Equal(stays ? 0 : 1, ai.jamRecycles);
        Assert.Equal(f.ActiveCars.Count, ai.currentVehicles);
    }
}
