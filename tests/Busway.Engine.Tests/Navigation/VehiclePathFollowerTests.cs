/*
 * Tests VehiclePathFollower on one L-shaped line: driving it in a set time, slowing for the bend,
 * keeping a gap behind a leader and trailing at a fixed distance. Follower puts each vehicle on
 * that line, and the test then sets its timing or ties it to another vehicle. Positions are
 * compared mostly as distance along the line, in steps of 1/50 s.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;

namespace Busway.Engine.Tests.Navigation;

[Collection("engine")]
public sealed class VehiclePathFollowerTests
{
    // 100 m north, a right-angled bend of a few metres, 100 m east.
    private static readonly Vector3[] Corner = [new(0, 0, 0), new(0, 0, 95), new(0, 0, 100), new(5, 0, 100), new(100, 0, 100)];

    private static VehiclePathFollower Follower(string name, float speed, float start = 0f)
    {
        VehiclePathFollower f = new GameObject(name).AddComponent<VehiclePathFollower>();
        f.points = Corner;
        f.speed = speed;
        f.startDistance = start;
        // Comes after the points and start distance are set, so that the run begins from them.
        f.Restart();
        return f;
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(70f)]
    public void Set_to_a_time_it_drives_the_line_in_about_that_time_bend_included_and_stops_on_the_last_point_once(float seconds)
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        // At a speed of 1 the 200 m line would take about 200 s, so DriveIn has to override it.
        VehiclePathFollower f = Follower("opponent", 1f);
        f.DriveIn(seconds);
        var arrivals = new List<float>();
        f.OnLastWaypoint.AddListener(() => arrivals.Add(Time.time));

        // Runs 5 s past the due time so that a second arrival would be caught.
        host.RunFor(seconds + 5f);

        Assert.Single(arrivals);
        Assert.InRange(arrivals[0], seconds - 1f, seconds + 1f);
        Assert.True(Vector3.Distance(Corner[^1], f.transform.position) < 0.1f, $"stopped at {f.transform.position}");
        Assert.True(Vector3.Distance(Vector3.UnitX, f.transform.forward) < 0.01f);
    }

    [Fact]
    public void It_slows_for_the_bend_and_keeps_its_gap_behind_a_slower_leader_and_a_trailing_place_holds_its_distance()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        VehiclePathFollower leader = Follower("leader", 8f, start: 20f);
        // Starts 14 m behind the leader and is nearly twice as fast, so it soon closes to the 12 m
        // gap and has to hold back.
        VehiclePathFollower chaser = Follower("chaser", 15f, start: 6f);
        (chaser.leader, chaser.gap) = (leader.transform, 12f);
        // With a speed of 0, this one can move only by trailing the chaser.
        VehiclePathFollower place = Follower("place", 0f);
        (place.trailBehind, place.trailGap) = (chaser, 6f);
        float slowest = float.PositiveInfinity;

        for (int i = 0; i < 30 * 50; i++)
        {
            host.RunFrames(1);
            Assert.True(leader.distance - chaser.distance >= 12f - 0.05f, $"closed to {leader.distance - chaser.distance:F2} m");
            Assert.Equal(chaser.distance - 6f, place.distance, 3);
            if (leader.distance is > 98f and < 102f)
                slowest = MathF.Min(slowest, leader.currentSpeed);
        }

        Assert.True(slowest < 4f, $"took the bend at {slowest:F1} m/s");
        Assert.True(leader.isFinished && chaser.isFinished == false);
        // The leader rests at the end of the line, which leaves the chaser standing 12 m short and
        // therefore not finished.
        Assert.Equal(leader.Length - 12f, chaser.distance, 0);
    }
}
