/*
 * Checks how RouteDriver handles the road itself: turns, speed limits, blocked lanes, road works
 * and junctions. Each test builds a DrivingRig, puts any obstacles or traffic in place, sets a
 * route and then steps the host. Measures that could be missed at the end, such as the worst
 * drift, the top speed or a held junction, are gathered while the bus drives. CollisionLog is
 * added before driving so that no touch goes unrecorded.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Autopilot;

[Collection("engine")]
public sealed class RouteDriverTests
{
    [Fact]
    public void Follows_a_right_turn_in_the_city_and_stops_at_the_end_without_touching_anything()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        CollisionLog log = rig.Bus.AddComponent<CollisionLog>();
        // The end lies 45 m down the street to the right, in its right-hand lane: for a bus facing
        // Right, the right-hand side is backward from the start heading, hence the minus.
        Vector3 to = rig.JunctionAhead() + rig.Start.Right * 45f - rig.Start.Forward * rig.Map.Layout.LaneOffset;
        List<Vector3> route = rig.Route(to, rig.Start.Right);
        rig.Driver.SetRoute(route);
        float worst = 0f;
        host.RunUntil(() =>
        {
            // The condition also does the measuring, so the largest drift along the way is kept
            // and not just the last.
            worst = MathF.Max(worst, OffRoute(rig.Bus.transform.position, route));
            return rig.Driver.Arrived;
        }, 60f, "Arriving");
        // Another second shows that the bus stays where it stopped.
        host.RunFor(1f);

        Vector3 end = rig.Bus.transform.position;
        Assert.True(Flat(end - to).Length() < 3f, $"the bus stopped {Flat(end - to).Length():F1} m from the end");
        Assert.True(MathF.Abs(rig.Vehicle.speed) < 0.2f, $"the bus still moves at {rig.Vehicle.speed:F2} m/s");
        Assert.True(worst < 2f, $"the bus strayed {worst:F1} m from its lane");
        // A dot product above 0.95 means within about 18 degrees of the street's direction.
        Assert.True(Vector3.Dot(rig.Bus.transform.forward, rig.Start.Right) > 0.95f, "the bus does not face down the new street");
        Assert.Empty(log.Touched);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(8f)]
    public void Keeps_under_the_speed_limit(float limit)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        rig.Driver.SpeedLimit = limit;
        rig.Driver.SetRoute(Straight(rig, 200f));
        float fastest = 0f;
        // 1200 frames make 20 s. Even at 8 m/s that is 160 m, so the bus does not reach the end of
        // the 200 m route.
        for (int i = 0; i < 20 * 60; i++)
        {
            host.RunFrames(1);
            fastest = MathF.Max(fastest, rig.Vehicle.speed);
        }
        // The lower bound stops a bus that crawls or stands from passing: for a limit of 5 the top
        // speed must lie between 3.5 and 5.
        Assert.InRange(fastest, limit * 0.7f, limit);
    }

    [Theory]
    [InlineData(Tags.Vehicle, 1.8f)]
    [InlineData(Tags.Hurdle, 14f)]
    public void Brakes_for_a_car_in_the_lane_or_a_barrier_across_the_road_and_waits_behind_it(string tag, float width)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        CollisionLog log = rig.Bus.AddComponent<CollisionLog>();
        // Puts the right edge 0.9 m right of the lane's middle for both widths. The 1.8 m car is
        // not shifted and sits in the lane; the 14 m barrier moves 6.1 m left and reaches across
        // the road.
        Vector3 blockAt = rig.Bus.transform.position + rig.Start.Forward * 45f - rig.Start.Right * (width * 0.5f - 0.9f);
        Block(rig, tag, blockAt, new Vector3(width, 1.6f, 4.2f));
        rig.Driver.SetRoute(Straight(rig, 120f));

        host.RunFor(20f);

        // Measured from the bus's origin to the block's middle, so the near face, half of 4.2 m
        // closer, is 2.1 m less than this.
        float gap = Vector3.Dot(blockAt - rig.Bus.transform.position, rig.Start.Forward);
        Assert.True(rig.Driver.ObstacleDistance < 10f, $"the driver sees the way clear ({rig.Driver.ObstacleDistance:F1} m)");
        Assert.InRange(gap, 8f, 20f);
        Assert.True(MathF.Abs(rig.Vehicle.speed) < 0.2f, $"the bus still moves at {rig.Vehicle.speed:F2} m/s");
        Assert.Empty(log.Touched);
    }

    [Fact]
    public void Weaves_past_road_works_in_its_lane_and_returns_to_it()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        CollisionLog log = rig.Bus.AddComponent<CollisionLog>();
        // Barrels on alternate sides of the lane, too close together to slalom between with a bus.
        (float ahead, float right, float size)[] works = [(30f, 2.2f, 0.6f), (40f, 1.2f, 0.8f), (56f, -1.6f, 0.8f), (72f, 1.2f, 0.8f), (82f, 2.2f, 0.6f)];
        foreach ((float ahead, float right, float size) in works)
            Block(rig, Tags.Hurdle, rig.Bus.transform.position + rig.Start.Forward * ahead + rig.Start.Right * right, new Vector3(size, 1f, size));
        // The route runs straight through the works, so leaving the line and coming back to it is
        // up to the driver. The last barrel is at 82 m, which leaves 58 m to return.
        List<Vector3> route = Straight(rig, 140f);
        rig.Driver.SetRoute(route);

        host.RunUntil(() => rig.Driver.Arrived, 40f, "Arriving past the road works");

        Assert.Empty(log.Touched);
        Assert.True(OffRoute(rig.Bus.transform.position, route) < 0.6f, "the bus did not come back to its lane");
    }

    // Traffic waits for the bus, never the other way round: the autopilot's bus takes the junction though a car from
    // the crossing road holds it, drives on through, and lets go once it is clear.
    [Fact]
    public void Takes_a_junction_a_car_from_the_crossing_road_holds_without_stopping_and_lets_go_once_through()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        var rig = new DrivingRig(host);
        AIContoller traffic = new GameObject("Traffic").AddComponent<AIContoller>();
        Vector3 centre = rig.JunctionAhead();
        rig.Driver.Junctions = [centre];
        TrafficJunctions.Junction junction = traffic.Junctions.Near(centre, 3f)!;
        JunctionYield crossing = new GameObject("Crossing car").AddComponent<JunctionYield>();
        // The car claims the junction before the bus has a route, so the bus is certain to find it
        // taken.
        Assert.True(crossing.TryClaim(junction, rig.Start.Right, rig.Start.Right));
        Vector3 to = centre + rig.Start.Forward * 45f + rig.Start.Right * rig.Map.Layout.LaneOffset;
        rig.Driver.SetRoute(rig.Route(to, rig.Start.Forward));
        BusJunctionClaim claim = rig.Bus.GetComponent<BusJunctionClaim>()!;
        float slowest = float.PositiveInfinity;
        bool held = false;

        host.RunUntil(() =>
        {
            float d = Vector3.Distance(rig.Bus.transform.position, centre);
            // Speed counts only within 20 m of the junction; the route ends 45 m beyond it, so the
            // final stop is left out.
            if (d < 20f)
                slowest = MathF.Min(slowest, rig.Vehicle.speed);
            // Stays true once set, because the claim is gone again by the time the bus arrives.
            held |= claim.Held == junction;
            return rig.Driver.Arrived;
        }, 40f, "Crossing while the car holds the junction");

        Assert.True(held, "the bus never took the junction");
        Assert.True(slowest > 2f, $"the bus slowed to {slowest:F2} m/s at the junction");
        // The car's claim is still there and the bus's is not: passing through neither pushed the
        // car out nor left the bus inside.
        Assert.Equal([crossing], junction.Inside);
    }

    /// <summary>
    /// The given point is on the ground, so the box is raised by half its height to stand on it. It
    /// has no Rigidbody and stays put.
    /// </summary>
    private static void Block(DrivingRig rig, string tag, Vector3 at, Vector3 size)
    {
        var block = new GameObject("Block") { tag = tag };
        block.transform.SetPositionAndRotation(at + Vector3.UnitY * size.Y * 0.5f, rig.Start.Rotation);
        block.AddComponent<BoxCollider>().size = size;
    }

    private static List<Vector3> Straight(DrivingRig rig, float length)
        => [rig.Bus.transform.position, rig.Bus.transform.position + rig.Start.Forward * length];

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // The distance from a point to the nearest segment of the route, on the ground.
    private static float OffRoute(Vector3 p, List<Vector3> route)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            Vector3 a = Flat(route[i]), ab = Flat(route[i + 1]) - a;
            // Finds how far along the segment the point falls, clamped to its ends; the small
            // floor avoids dividing by zero when two route points coincide. For a segment from (0,
            // 0) to (10, 0), the point (4, 1) gives 0.4 and a distance of 1, while (12, 1) is
            // clamped to 1 and gives about 2.24.
            float u = Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, (Flat(p) - (a + ab * u)).Length());
        }
        // A route with fewer than two points has no segment and gives infinity.
        return best;
    }
}
