/*
 * Tests NavAgent on a U-shaped road, first chasing a moving target and then with a stopping
 * distance and a pause. One test hands the graph over through the static NavGraph.active, the
 * other through the agent's own graph field. Time is the host's simulated time, so the limits
 * count game seconds.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;

namespace Busway.Engine.Tests.Navigation;

[Collection("engine")]
public sealed class NavAgentTests
{
    // A U of roads: up the west side, across the north, down the east side. The inside of the U is off the graph.
    private static NavGraph UShape()
    {
        var g = new NavGraph();
        var pts = new List<Vector3>();
        for (int z = 0; z <= 40; z += 10)
            pts.Add(new Vector3(0, 0, z));
        // Starts at 10 because the corner at x = 0 is already in the list, as the next loop starts
        // at z = 30 for the other corner. That makes 5 + 4 + 4 = 13 points with none repeated.
        for (int x = 10; x <= 40; x += 10)
            pts.Add(new Vector3(x, 0, 40));
        for (int z = 30; z >= 0; z -= 10)
            pts.Add(new Vector3(40, 0, z));
        foreach (Vector3 p in pts)
            g.AddNode(p);
        // The points follow the road, so joining each to the next gives a single chain with no
        // link across the U.
        for (int i = 0; i + 1 < pts.Count; i++)
            g.AddLink(i, i + 1);
        return g;
    }

    [Fact]
    public void Reaches_a_moving_destination_by_the_graph_and_not_across_it()
    {
        using var host = new HeadlessHost();
        NavGraph.active = UShape();
        var go = new GameObject("pursuer");
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.speed = 8f;
        agent.acceleration = 10f;
        var target = new Vector3(40, 0, 0);
        bool strayed = false;

        host.RunUntil(() =>
        {
            // The target walks north up the east road while the agent comes round the U toward it.
            target.Z = MathF.Min(20f, target.Z + 1f / 60f);
            agent.SetDestination(target);
            Vector3 p = go.transform.position;
            // True inside the U, more than 1 m from each of the three roads. The flag is only ever
            // raised, so a single stray frame fails the test.
            strayed |= p.X > 1f && p.X < 39f && p.Z < 39f;
            return Vector3.Distance(p, target) < 0.05f;
        }, 30f, "the agent reaching its target");

        Assert.False(strayed);
        Assert.True(agent.hasPath);
        Assert.True(agent.remainingDistance < 0.05f, $"remaining {agent.remainingDistance} at {go.transform.position} for {target}");
        Assert.True(agent.remainingDistance < 0.05f);
    }

    [Fact]
    public void Stops_short_by_the_stopping_distance_and_holds_while_stopped()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("walker");
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.graph = UShape();
        agent.stoppingDistance = 3f;
        agent.SetDestination(new Vector3(0, 0, 40));
        host.RunFor(12f);

        Assert.Equal(3f, agent.remainingDistance, 0.05f);
        Assert.Equal(0f, agent.velocity.Length(), 0.01f);

        // With the distance at 0 the agent has 3 m left to go, so standing still for the next 2 s
        // can only come from isStopped.
        agent.stoppingDistance = 0f;
        agent.isStopped = true;
        Vector3 held = go.transform.position;
        host.RunFor(2f);
        Assert.Equal(held, go.transform.position);

        agent.isStopped = false;
        host.RunFor(3f);
        Assert.True(agent.remainingDistance < 0.01f);
    }
}
