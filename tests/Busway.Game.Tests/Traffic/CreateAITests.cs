/*
 * Exercises the traffic spawner on small roads built by TrafficFixture, with settings from
 * EveryPass that let one frame of the enabled spawner place cars. The tests cover the pool and the
 * count of active cars, the distances at which a node is refused, and the lane and heading a car
 * gets. Cars come from a pool that is reused: switching one off lowers the manager's count, and
 * switching the spawner on again does not enlarge the pool.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Content.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class CreateAITests
{
    /// <summary>
    /// The inner radius and the overlap radius are the distances under test, so they are
    /// parameters; the zero time and lead keep waiting and look-ahead out of the result.
    /// </summary>
    private static TrafficData EveryPass(float minRadius = 10f, float overlap = 6f) => TrafficFixture.Data(d =>
    {
        d.InstantiateTime = 0f;
        d.VehicleMinRadius = minRadius;
        d.OverlapCheckRadius = overlap;
        d.LeadDistance = 0f;
        d.VehicleRadius = 70f;
    });

    [Fact]
    public void The_pool_is_made_once_and_the_count_follows_placements_and_removals()
    {
        using var host = new HeadlessHost();
        TrafficFixture f = TrafficFixture.Road(EveryPass(), 20f, 40f, 60f);
        f.Spawner.enabled = true;
        host.RunFrames(1);

        Assert.Equal(f.Manager.maxVehicles, f.Spawner.vehiclesList.Count);
        Assert.All(f.Spawner.vehiclesList, c => Assert.Equal("AIVehicle", c.name));
        // One car for each of the three nodes, while the rest of the pool stays inactive.
        Assert.Equal(3, f.ActiveCars.Count);
        Assert.Equal(3, f.Manager.currentVehicles);
        Assert.All(f.ActiveCars, c => Assert.Equal(Tags.Vehicle, c.tag));

        // The count drops from 3 to 2 within SetActive itself, as no frame runs before the check.
        f.ActiveCars[0].SetActive(false);
        Assert.Equal(2, f.Manager.currentVehicles);
        // With the spawner off, two seconds pass without the freed place being filled.
        f.Spawner.enabled = false;
        host.RunFor(2f);
        Assert.Equal(2, f.Manager.currentVehicles);

        // Empties the road and starts again; an unchanged list size shows that the existing cars
        // are used again.
        f.Spawner.OffVehicles();
        f.Spawner.enabled = true;
        host.RunFor(1f);
        Assert.Equal(f.Manager.maxVehicles, f.Spawner.vehiclesList.Count);
        Assert.Equal(f.ActiveCars.Count, f.Manager.currentVehicles);
        Assert.InRange(f.Manager.currentVehicles, 3, f.Manager.maxVehicles);
    }

    [Theory]
    [InlineData(10f, 0)]      // exactly at the inner radius: skipped
    [InlineData(10.01f, 1)]
    public void A_node_at_the_inner_radius_gets_no_car(float distance, int cars)
    {
        using var host = new HeadlessHost();
        // The overlap radius is cut to 1 m so that the bus, whose front is 4 m short of a node at
        // 10 m, cannot be what refuses it.
        TrafficFixture f = TrafficFixture.Road(EveryPass(minRadius: 10f, overlap: 1f), distance);
        f.Spawner.enabled = true;
        host.RunFrames(1);

        Assert.Equal(cars, f.ActiveCars.Count);
    }

    [Theory]
    [InlineData(5.9f, 0)]     // the 12 m stand-in bus ends 6 m ahead of its middle
    [InlineData(6.2f, 1)]
    public void A_node_close_to_the_bus_gets_no_car(float gap, int cars)
    {
        using var host = new HeadlessHost();
        // The nodes lie 11.9 m and 12.2 m from the bus's middle, both outside the inner radius of
        // 10 m, so only the 6 m overlap check separates the rows.
        TrafficFixture f = TrafficFixture.Road(EveryPass(minRadius: 10f, overlap: 6f), 6f + gap);
        f.Spawner.enabled = true;
        host.RunFrames(1);

        Assert.Equal(cars, f.ActiveCars.Count);
    }

    [Theory]
    [InlineData(5.9f, 0)]
    [InlineData(6.2f, 1)]
    public void A_node_close_to_a_traffic_car_gets_none(float gap, int cars)
    {
        using var host = new HeadlessHost();
        TrafficFixture f = TrafficFixture.Road(EveryPass(overlap: 6f), 40f);
        f.Spawner.enabled = true;
        host.RunFrames(1);
        GameObject first = f.ActiveCars.Single();
        first.GetComponent<TrafficCarDriver>()!.status = TrafficCarDriver.StatusEmptyOff;
        // Park the car beside the node, its nearest side `gap` from it.
        float halfWidth = first.GetComponent<BoxCollider>()!.size.X * 0.5f;
        first.transform.SetPositionAndRotation(new Vector3(gap + halfWidth, 0.8f, 40f), Quaternion.Identity);
        host.RunFrames(1);

        f.Spawner.InstantiateVehicle(f.Nodes[0]);

        // The first car still counts, so a refused node leaves 1 and an accepted one gives 2.
        Assert.Equal(1 + cars, f.ActiveCars.Count);
    }

    [Fact]
    public void Two_way_roads_fill_both_lanes_each_car_right_of_its_way()
    {
        using var host = new HeadlessHost();
        TrafficFixture f = TrafficFixture.Road(EveryPass(), 0f, 20f, 40f, 60f, 80f);
        f.Spawner.enabled = true;
        host.RunFrames(1);
        var sides = new HashSet<int>();
        // One filling need not contain both directions, so the lanes seen are gathered over twelve
        // refills.
        for (int round = 0; round < 12; round++)
        {
            foreach (GameObject car in f.ActiveCars)
            {
                TrafficCarDriver driver = car.GetComponent<TrafficCarDriver>()!;
                sides.Add(driver.laneSide);
                bool along = driver.direction == TrafficCarDriver.NextPoint;
                // The constant is not the side of travel: a car heading for the next point has
                // LaneLeft, yet sits at +2.5 m, on the right of its way.
                Assert.Equal(along ? TrafficCarDriver.LaneLeft : TrafficCarDriver.LaneRight, driver.laneSide);
                Assert.Equal(along ? 1f : -1f, MathF.Sign(car.transform.forward.Z));
                // Heading +Z the right-hand lane lies at +X, heading −Z at −X.
                Assert.Equal(along ? 2.5f : -2.5f, car.transform.position.X, 0.01f);
                Assert.Equal(0.5f, car.transform.position.Y, 0.01f);
            }
            f.Spawner.OffVehicles();
            host.RunFor(0.2f);
        }
        // Order sorts ascending, so the expected list also relies on LaneRight having the lower
        // value.
        Assert.Equal([TrafficCarDriver.LaneRight, TrafficCarDriver.LaneLeft], sides.Order().ToArray());
    }
}
