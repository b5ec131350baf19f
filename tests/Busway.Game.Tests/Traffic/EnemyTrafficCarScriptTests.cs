/*
 * Tests the chasing cars that ram the player's bus. Two tests use Chase to put one car behind the
 * bus and call Rammed directly, following the damage points, the recovery pause and the failure of
 * the level. The third carries the bus along a level's route by hand and uses Off to measure how
 * far a pursuer strays from the way the bus went. Hits and permission to take damage are static,
 * so Chase sets them for its test.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class EnemyTrafficCarScriptTests
{
    private static (GameManager Session, EnemyTrafficCarScript Police) Chase(HeadlessHost host, int damagePoints)
    {
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(2);
        GameObject car = Object.Instantiate(AIContoller.manager!.vehiclesChasePrefabs[0]);
        car.transform.position = registry.GameManager!.CurrentBus!.transform.position + new Vector3(0f, 0.5f, -30f);
        car.SetActive(true);
        host.RunFrames(2);
        // Set after the session and the car have run their frames, so that the test begins with
        // just these values. CurrentHits counts the points left, not the hits taken.
        StaticVariables.AllowHitDamage = true;
        StaticVariables.CurrentHits = damagePoints;
        return (registry.GameManager, car.GetComponent<EnemyTrafficCarScript>()!);
    }

    [Fact]
    public void A_ram_takes_a_point_and_a_ram_while_recovering_does_nothing()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (GameManager session, EnemyTrafficCarScript police) = Chase(host, 3);
        GameObject bus = session.CurrentBus!;
        Vector3 before = police.transform.position;

        // Three calls cost one point, 3 to 2: the first starts the recovery, and the next two, the
        // last from an object that is not the bus, arrive during it.
        police.Rammed(bus);
        police.Rammed(bus);
        police.Rammed(new GameObject("Cone"));

        Assert.Equal(2, StaticVariables.CurrentHits);
        Assert.True(police.hitwait);
        // The navigation agent is off while the car recovers from being thrown back 1.75 m, and
        // comes back on when hitwait ends.
        Assert.False(police.agent!.enabled);
        Assert.Equal(1.75f, Vector3.Distance(before, police.transform.position), 0.01f);
        Assert.True(session.UIController!.DamagePanel!.activeSelf);

        // The extra 0.1 s is two frames at this step, enough to be past the end of the wait.
        host.RunFor(police.WaitPerHit + 0.1f);
        Assert.False(police.hitwait);
        Assert.True(police.agent.enabled);
        police.Rammed(bus);
        Assert.Equal(1, StaticVariables.CurrentHits);
        Assert.False(session.LevelFailAnim!.activeSelf);
    }

    [Fact]
    public void The_last_point_stops_the_bus_and_fails_the_level()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        (GameManager session, EnemyTrafficCarScript police) = Chase(host, 1);

        police.Rammed(session.CurrentBus!);

        Assert.Equal(0, StaticVariables.CurrentHits);
        // The bus is frozen at once, but the fail panel appears only after the crash framing's
        // delay, hence the check on each side of it.
        Assert.True(session.CurrentBus_RB!.isKinematic);
        Assert.False(session.LevelFailAnim!.activeSelf);
        host.RunFor(ReferenceManager.Instance!.FailSequence!.Framings[FailSequence.Crash].Delay + 0.1f);
        Assert.True(session.LevelFailAnim.activeSelf);
    }

    /// <summary>
    /// The robbers of the pursuit level hunt a bus that is carried down Park Road and round the corner into Victoria
    /// Road: each keeps to the lane the bus drove (the nearest node of the road graph may lie in the opposite lane,
    /// which once sent them round a block) and catches up with it where it stops.
    /// </summary>
    [Fact]
    public void A_pursuer_keeps_to_the_way_the_bus_went_round_a_corner_and_catches_it()
    {
        using var host = new HeadlessHost(frameStep: 0.04f);
        ReferenceManager registry = GameSession.Start(host, 0, 12);
        Level10 level = registry.GameManager!.CurrentLevel!.GetComponent<Level10>()!;
        IReadOnlyList<Vector3> route = level.PathToDrop!.GetComponent<GuidePath>()!.Points;
        GameObject bus = registry.GameManager.CurrentBus!;
        // The bus is placed by hand below, so its own driving must not move it too.
        registry.GameManager.StopBus();
        level.AllowDamageIntake();
        Transform car = level.Pursuers[^1].transform;
        // Starting with the car's own position makes the stretch from car to bus part of the
        // permitted way; without it the car would count as astray from the start.
        var driven = new List<Vector3> { car.position, bus.transform.position };
        float worst = 0f;
        var pose = new GameObject("BusPose").transform;
        for (int i = 1; i < route.Count; i++)
        {
            Vector3 from = route[i - 1], to = route[i];
            float length = Vector3.Distance(from, to);
            // Moves at 8 m/s, which is 0.32 m a frame at this step. Two equal route points give
            // length 0 and skip the loop, so neither the division nor LookRotation meets a zero
            // vector.
            for (float d = 0f; d < length; d += 8f * host.FrameStep)
            {
                pose.SetPositionAndRotation(Vector3.Lerp(from, to, d / length), Quaternion.LookRotation(to - from, Vector3.UnitY));
                registry.GameManager.SetBusPosition(pose);
                host.RunFrames(1);
                // Recorded after the frame and before measuring, so the bus's latest position
                // already belongs to the line.
                driven.Add(bus.transform.position);
                worst = MathF.Max(worst, Off(driven, car.position));
            }
        }
        // The bus now stands at the end of the route, and the car has 15 s to close in; straying
        // is no longer measured.
        host.RunFor(15f);

        Assert.True(worst < 2.5f, $"the car strayed {worst:F1} m off the bus's way");
        Assert.True(Vector3.Distance(car.position, bus.transform.position) < 15f, "the car never caught up with the bus");
    }

    // Distance across the ground from p to the nearest stretch of the polyline.
    private static float Off(List<Vector3> line, Vector3 p)
    {
        float best = float.PositiveInfinity;
        var flat = new Vector3(p.X, 0f, p.Z);
        for (int i = 1; i < line.Count; i++)
        {
            Vector3 a = line[i - 1] with { Y = 0f }, b = line[i] with { Y = 0f };
            Vector3 ab = b - a;
            // A stretch of almost no length would divide by zero, so its start point is used.
            // Clamping keeps to the stretch: from (0, 0, 0) to (0, 0, 10) with p at (3, 5, 14), t
            // is 1.4, cut to 1, and the distance is 5.
            float t = ab.LengthSquared() < 1e-6f ? 0f : Mathf.Clamp01(Vector3.Dot(flat - a, ab) / ab.LengthSquared());
            best = MathF.Min(best, Vector3.Distance(flat, a + ab * t));
        }
        return best;
    }
}
