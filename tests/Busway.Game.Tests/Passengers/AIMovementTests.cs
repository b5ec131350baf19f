/*
 * Follows one walker between two waypoints 10 m apart and checks its animation, heading and
 * position at chosen times. With a 2 s pause and a speed of 2 m/s, each leg takes 5 s, and the
 * waits below are picked from that timeline.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content.People;
using Busway.Game.Passengers;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class AIMovementTests
{
    [Fact]
    public void A_stroller_walks_to_each_waypoint_pauses_there_idle_and_loops_round()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        var people = new PersonBuilder();
        GameObject walker = people.Build("Stroller", people.Look(1));
        Transform a = new GameObject("A").transform, b = new GameObject("B").transform;
        // The waypoints start 3 m up, yet A must soon read height 0: the component brings them
        // down to the walker's level. A then lies where the walker stands, so the run opens with a
        // pause.
        a.position = new Vector3(0f, 3f, 0f);
        b.position = new Vector3(0f, 3f, 10f);
        AIMovement move = walker.AddComponent<AIMovement>();
        move.waypoints = [a, b];
        move.speed = 2f;
        move.PauseDuration = 2f;
        move.IdleAnimations = [PersonMotions.Idle];
        move.WalkAnimation = PersonMotions.Walk;
        Animator animator = walker.GetComponent<Animator>()!;

        host.RunFor(0.5f);
        Assert.Equal(PersonMotions.Idle, animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(0f, a.position.Y);
        host.RunFor(2f);
        Assert.Equal(PersonMotions.Walk, animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(walker.transform.forward.Z > 0.99f, "faces where it goes");
        // This brings the clock to 7 s: 2 s of pause and 5 s of walking, so the walker has just
        // reached B.
        host.RunFor(4.5f);
        Assert.Equal(b.position, walker.transform.position);
        host.RunFor(2f + 5.5f);
        Assert.True(walker.transform.position.Z < 2f, "came back to the first waypoint");
    }
}
