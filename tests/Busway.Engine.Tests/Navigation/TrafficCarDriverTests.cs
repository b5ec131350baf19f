using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Navigation;

[Collection("engine")]
public sealed class TrafficCarDriverTests
{
    private const float LaneWidth = 2f;

    // A 60 m square of two-way road, its nodes chained clockwise seen from above: (0,0) → (0,60) → (60,60) → (60,0).
    private static Transform[] Loop()
    {
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(30f, -0.5f, 30f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        Vector3[] corners = [new(0, 0, 0), new(0, 0, 60), new(60, 0, 60), new(60, 0, 0)];
        var nodes = new Transform[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            var go = new GameObject("node" + i);
            go.transform.position = corners[i];
            nodes[i] = go.transform;
        }
        for (int i = 0; i < nodes.Length; i++)
        {
            TrafficNode n = nodes[i].gameObject.AddComponent<TrafficNode>();
            n.nextNode = nodes[(i + 1) % nodes.Length];
            n.previousNode = nodes[(i + nodes.Length - 1) % nodes.Length];
            n.laneWidth = LaneWidth;
        }
        return nodes;
    }

    private static TrafficCarDriver Car(Transform from, Transform to, Vector3 position)
    {
        var go = new GameObject("car") { tag = Tags.Vehicle };
        go.transform.position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.8f, 1.4f, 4.2f);
        box.center = new Vector3(0f, 0.2f, 0f);
        TrafficCarDriver driver = go.AddComponent<TrafficCarDriver>();
        driver.currentNode = from;
        driver.nextNode = to;
        driver.laneSide = TrafficCarDriver.LaneLeft;
        driver.direction = TrafficCarDriver.NextPoint;
        return driver;
    }

    [Theory]
    // The two lanes the spawner gives a two-way road: along the chain in lane 3, against it in lane 2. Lanes are
    // sides of the road's own direction (north on the west road) and traffic keeps right, so the northbound car
    // drives east of the centre line, the southbound one west of it, and the two never share a lane.
    [InlineData(TrafficCarDriver.LaneLeft, TrafficCarDriver.NextPoint, 0, 1, LaneWidth, "node0 node1 node2 node3 node0 node1 node2 node3 node0")]
    [InlineData(TrafficCarDriver.LaneRight, TrafficCarDriver.PreviousPoint, 1, 0, -LaneWidth, "node1 node0 node3 node2 node1 node0 node3 node2 node1")]
    public void Drives_round_the_loop_in_its_lane(int laneSide, string direction, int from, int to, float laneX, string route)
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        Transform[] nodes = Loop();
        TrafficCarDriver car = Car(nodes[from], nodes[to], new Vector3(laneX, 0.5f, from == 0 ? 5f : 55f));
        car.laneSide = laneSide;
        car.direction = direction;
        var visited = new List<string>();
        float worstLaneError = 0f;

        for (int frame = 0; frame < 50 * 60; frame++)
        {
            host.RunFrames(1);
            string at = car.currentNode!.name;
            if (visited.Count == 0 || visited[^1] != at)
                visited.Add(at);
            Vector3 p = car.transform.position;
            // Along the middle of the west road the car must hold its lane.
            if (MathF.Abs(p.X) < 10f && p.Z is > 15f and < 45f)
                worstLaneError = MathF.Max(worstLaneError, MathF.Abs(p.X - laneX));
        }

        Assert.Equal(route, string.Join(" ", visited.Take(9)));
        Assert.True(worstLaneError < 0.3f, $"strayed {worstLaneError} m from the lane");
        Assert.InRange(car.currentSpeed, 4f, car.speedLimit);
    }

    [Theory]
    [InlineData(false)]
    // Pooled cars hang under one parent: the sensor must still see the others.
    [InlineData(true)]
    public void Stops_behind_a_parked_box_without_touching_it_and_drives_on_when_it_goes(bool sharedParent)
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        Transform[] nodes = Loop();
        TrafficCarDriver car = Car(nodes[0], nodes[1], new Vector3(LaneWidth, 0.5f, 0f));
        var parked = new GameObject("parked");
        parked.transform.position = new Vector3(LaneWidth, 0.8f, 40f);
        parked.AddComponent<BoxCollider>().size = new Vector3(2f, 1.6f, 4f);
        if (sharedParent)
        {
            var pool = new GameObject("pool");
            car.transform.SetParent(pool.transform, true);
            parked.transform.SetParent(pool.transform, true);
        }

        host.RunFor(20f);

        float gap = parked.transform.position.Z - 2f - (car.transform.position.Z + car.frontOffset);
        Assert.Equal(0f, car.currentSpeed);
        Assert.InRange(gap, 0.5f * car.stopGap, car.stopGap + 0.5f);

        parked.SetActive(false);
        host.RunFor(5f);
        Assert.True(car.currentSpeed > 5f);
        Assert.True(car.transform.position.Z > 45f);
    }

    [Theory]
    // Just round the corner, off the line the car drives before it turns.
    [InlineData(7f)]
    // Across the bend itself, as the tail of a bus standing at the corner would be.
    [InlineData(3.5f)]
    public void Stops_for_something_standing_in_its_turn_and_never_drives_through_it(float boxX)
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        Transform[] nodes = Loop();
        // Northbound on the west road; at node1 (0,60) it turns east into the lane at z = 58.
        TrafficCarDriver car = Car(nodes[0], nodes[1], new Vector3(LaneWidth, 0.5f, 30f));
        var box = new GameObject("standing");
        box.transform.position = new Vector3(boxX, 1.5f, 60f - LaneWidth);
        box.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 2.5f);
        float deepest = 0f;

        for (int frame = 0; frame < 50 * 20; frame++)
        {
            host.RunFrames(1);
            Vector3 p = car.transform.position;
            // How far the car's middle got into the box's footprint, widened by half a car.
            float inX = 1.25f + 0.9f - MathF.Abs(p.X - boxX), inZ = 1.25f + 0.9f - MathF.Abs(p.Z - box.transform.position.Z);
            deepest = MathF.Max(deepest, MathF.Min(inX, inZ));
        }

        Assert.Equal(0f, car.currentSpeed);
        Assert.True(deepest < 1f, $"drove {deepest:F1} m into the box");
    }

    [Fact]
    public void In_chase_status_it_runs_its_target_down_and_keeps_pace_behind_it()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        Transform[] nodes = Loop();
        var quarry = new GameObject("bus");
        quarry.transform.position = new Vector3(30f, 1f, 30f);
        quarry.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 12f);
        TrafficCarDriver car = Car(nodes[0], quarry.transform, new Vector3(0f, 0.5f, 0f));
        car.status = TrafficCarDriver.StatusChase;

        for (int frame = 0; frame < 50 * 15; frame++)
        {
            quarry.transform.position += new Vector3(0f, 0f, 3f / 50f);
            host.RunFrames(1);
        }

        Vector3 behind = quarry.transform.position - car.transform.position;
        Assert.InRange(behind.Z, 6f + car.frontOffset, 6f + car.frontOffset + car.stopGap + 1f);
        Assert.True(MathF.Abs(behind.X) < 1f);
        Assert.Equal(3f, car.currentSpeed, 0.3f);
    }
}
