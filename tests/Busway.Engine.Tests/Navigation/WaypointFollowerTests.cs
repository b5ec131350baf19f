/*
 * Tests WaypointFollower on the corners of a 10 m square, walking by itself or handing its points
 * to a NavAgent. Follower builds the walker and returns it with a function that tells how often
 * OnLastWaypoint has fired. Enabling the component starts the path again, which one test checks
 * and the agent test uses to begin afresh after changing the set-up.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;

namespace Busway.Engine.Tests.Navigation;

[Collection("engine")]
public sealed class WaypointFollowerTests
{
    private static readonly Vector3[] Square = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10), new(10, 0, 0)];

    private static (WaypointFollower, Func<int>) Follower(bool loop, bool goToStartFirst, Vector3 start)
    {
        var go = new GameObject("walker");
        go.transform.position = start;
        WaypointFollower f = go.AddComponent<WaypointFollower>();
        f.points = Square;
        f.speed = 10f;
        f.loop = loop;
        f.goToStartFirst = goToStartFirst;
        int laps = 0;
        f.OnLastWaypoint.AddListener(() => laps++);
        // The lambda shares the laps variable with the listener, so callers read the current
        // count; returning the number itself would give 0 for good.
        return (f, () => laps);
    }

    [Theory]
    [InlineData(false, false, 3.5f, 1, 10, 0, 0)]   // one pass from the first point: 30 m in 3 s, then it rests on the last
    [InlineData(false, true, 3f, 0, 10, 0, 5)]      // 5 m to the start first, so at 3 s it is 25 m along
    [InlineData(true, false, 7.5f, 2, 5, 0, 0)]     // looping: 40 m a lap, the last point passed at 30 m and 70 m
    public void Walks_the_path_at_its_speed(bool loop, bool goToStartFirst, float seconds, int expectedLastReached, float x, float y, float z)
    {
        // The walker is placed 5 m from the first point, which costs time only with
        // goToStartFirst. In the looping case 7.5 s is 75 m: one lap of 40 and 35 more, which is 5
        // m into the closing side, at (5, 0, 0).
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        (WaypointFollower f, Func<int> lastReached) = Follower(loop, goToStartFirst, new Vector3(-5, 0, 0));
        host.RunFor(seconds);

        Assert.Equal(expectedLastReached, lastReached());
        Assert.True(Vector3.Distance(new Vector3(x, y, z), f.transform.position) < 0.6f, $"at {f.transform.position}");
    }

    [Fact]
    public void Switching_off_and_on_restarts_the_path_and_it_faces_its_travel()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        (WaypointFollower f, _) = Follower(loop: false, goToStartFirst: false, Vector3.Zero);
        host.RunFor(1.5f);
        // After 15 m it is halfway along the second side, so currentIndex names the point it is
        // heading for, not the one it passed.
        Assert.Equal(2, f.currentIndex);
        Assert.True(Vector3.Distance(f.transform.forward, Vector3.UnitX) < 1e-3f);

        // Both changes fall between two frames, so the restart must not depend on a frame running
        // while the component is off.
        f.enabled = false;
        f.enabled = true;
        host.RunFrames(1);
        Assert.Equal(1, f.currentIndex);
        Assert.True(f.transform.position.Z < 0.5f);
    }

    [Fact]
    public void The_last_point_listener_sees_the_walker_there_and_its_turn_stands()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        (WaypointFollower f, _) = Follower(loop: false, goToStartFirst: false, Vector3.Zero);
        Vector3 seen = Vector3.Zero;
        f.OnLastWaypoint.AddListener(() =>
        {
            seen = f.transform.position;
            // The last side runs towards -Z, so facing +Z at the end can only come from this turn.
            // The run goes on for about half a second after the arrival at 3 s, time in which the
            // follower could overwrite it.
            f.transform.rotation = Quaternion.Identity;
        });
        host.RunFor(3.5f);

        Assert.True(Vector3.Distance(Square[^1], seen) < 1e-3f, $"seen at {seen}");
        Assert.True(Vector3.Distance(f.transform.forward, Vector3.UnitZ) < 1e-3f, $"facing {f.transform.forward}");
    }

    [Fact]
    public void With_an_agent_it_hands_over_one_point_after_another_and_the_agent_keeps_to_the_graph()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        var graph = new NavGraph();
        foreach (Vector3 p in Square)
            graph.AddNode(p);
        // The modulo closes the ring, linking the last point to the first. The agent could reach
        // the last point that way, but it is given the points one by one.
        for (int i = 0; i < Square.Length; i++)
            graph.AddLink(i, (i + 1) % Square.Length);
        (WaypointFollower f, Func<int> lastReached) = Follower(loop: false, goToStartFirst: true, new Vector3(0, 0, -4));
        NavAgent agent = f.gameObject.AddComponent<NavAgent>();
        agent.graph = graph;
        agent.speed = 6f;
        f.useAgent = true;
        f.arriveDistance = 0.5f;
        // The agent settings were made after the component was added, so it is switched off and on
        // to start the path with them.
        f.enabled = false;
        f.enabled = true;

        // 4 m to the start and 30 m of path take about 6 s at 6 m/s, so 12 s leaves room for
        // speeding up and slowing down, and for a wrong second arrival to show.
        host.RunFor(12f);

        Assert.Equal(1, lastReached());
        Assert.True(f.isFinished);
        Assert.True(Vector3.Distance(Square[^1], f.transform.position) < 0.6f, $"at {f.transform.position}");
    }
}
