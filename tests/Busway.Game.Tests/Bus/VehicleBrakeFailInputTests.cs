/*
 * Tests the bus with failed brakes: throttle held on, then a brake that ramps in by itself, with
 * obstacle hits counted on the way. Start prepares a session with a small level script that
 * supplies the limits and counts completions, and hands the bus to the brake-fail input. One test
 * ends the throttle early and waits for the stop; the other leaves it on and puts a wall in the
 * way. Hits pass between test and game through static variables, so the order of setting them
 * matters.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class VehicleBrakeFailInputTests
{
    private const int BrakeFailLevelIndex = 8;

    /// <summary>
    /// Its limits are distinctive enough to be recognised when they turn up on the vehicle, and the
    /// counter would expose a second completion.
    /// </summary>
    private sealed class BrakeFailLevel : Behaviour, IBrakeFailLevel
    {
        public float MaxSpeed => 12f;
        public float finalMaxDriveForce => 30000f;
        public int completions;
        public void OnLevelComplete() => completions++;
    }

    /// <summary>
    /// A free drive taken for the brake-failure level (whose number the bus checks), with a stand-in level script,
    /// the bus released to physics and the failing brakes in charge of it.
    /// </summary>
    private static (ReferenceManager registry, VehicleBrakeFailInput brakes, BrakeFailLevel level) Start(HeadlessHost host, int hitsAllowed)
    {
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        // The level number, the level script and the allowed hits are all in place before the
        // brakes are enabled below.
        StaticVariables.LevelID = BrakeFailLevelIndex;
        GameManager session = registry.GameManager!;
        BrakeFailLevel level = session.CurrentLevel!.AddComponent<BrakeFailLevel>();
        StaticVariables.TotalHitsAllowed = hitsAllowed;
        session.ResumeBus();
        // With the normal input adapter off, throttle and brake values come from the failing
        // brakes and not from the player's pedals.
        session.CurrentBus!.GetComponent<VehicleInputAdapter>()!.enabled = false;
        VehicleBrakeFailInput brakes = session.CurrentBus.GetComponent<VehicleBrakeFailInput>()!;
        brakes.enabled = true;
        return (registry, brakes, level);
    }

    [Theory]
    // hits already taken → level won when the bus stops
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Full_throttle_until_released_then_the_brake_ramps_in_and_stopping_without_a_hit_wins(int hits, bool wins)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        (_, VehicleBrakeFailInput brakes, BrakeFailLevel level) = Start(host, 3);
        VehicleController vehicle = brakes.m_vehicle!;
        Assert.Equal(level.MaxSpeed, vehicle.maxForwardSpeed);
        host.RunFor(3f);
        Assert.Equal(1f, vehicle.throttleInput);
        Assert.True(vehicle.speed > 2f);

        // One hit of the three allowed does not fail the level, but it is enough to withhold the
        // win.
        StaticVariables.CurrentHits = hits;
        // Zeroing the remaining throttle time ends the full-throttle phase on the next frame
        // instead of waiting for its random length.
        brakes.throttleForwardRandom = 0f;
        host.RunFrames(1);
        Assert.Equal(0f, vehicle.throttleInput);
        Assert.Equal(level.finalMaxDriveForce, vehicle.maxDriveForce);
        Assert.Equal(level.finalMaxDriveForce, vehicle.maxBrakeForce);
        // At 0.9 of the wait the ramp must not have begun. The next run reaches 1.1 of it and adds
        // the whole ramp plus 0.1 s, so the brake should then be at its final value.
        host.RunFor(brakes.intialWait * 0.9f);
        Assert.False(brakes.AllowInputLerp);
        host.RunFor(brakes.intialWait * 0.2f + brakes.timeToLerp + 0.1f);
        Assert.Equal(brakes.finalValue, vehicle.brakeInput, 3);

        // Long enough for the bus to come to rest, which is when the level decides on the win.
        host.RunFor(20f);
        Assert.Equal(wins ? 1 : 0, level.completions);
    }

    [Theory]
    // the obstacle's tag, hits allowed → hits counted, level failed
    [InlineData(Tags.Road, 1, 0, false)]
    [InlineData(Tags.Hurdle, 2, 1, false)]
    [InlineData(Tags.Hurdle, 1, 1, true)]
    public void Every_hit_off_the_road_counts_and_the_last_one_allowed_fails_the_level(string tag, int allowed, int counted, bool fails)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        (ReferenceManager registry, VehicleBrakeFailInput _, BrakeFailLevel level) = Start(host, allowed);
        GameManager session = registry.GameManager!;
        Transform bus = session.CurrentBus!.transform;
        var wall = new GameObject("Wall") { tag = tag };
        // The wall is 4 m high and raised by 2 m, so it stands from the bus's own height upwards,
        // square across its path 14 m ahead.
        wall.transform.SetPositionAndRotation(bus.position + bus.forward * 14f + Vector3.UnitY * 2f, bus.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);

        host.RunFor(6f);
        Assert.Equal(counted, StaticVariables.CurrentHits);
        // A counted obstacle loses its tag, while a wall tagged as road keeps it and costs
        // nothing.
        Assert.Equal(counted > 0 ? Tags.Untagged : tag, wall.tag);
        // Failing freezes the bus by making it kinematic; with hits to spare it stays under
        // physics.
        Assert.Equal(fails, session.CurrentBus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(fails, session.LevelFailAnim!.activeSelf);
        if (fails)
        {
            Assert.False(registry.UIController!.BusControls!.activeSelf);
            Assert.Same(session.CurrentBus.GetComponent<BusComponents>()!.FailCamTarget, session.FailCam!.GetComponent<SmoothFollowCamera>()!.target);
        }
        Assert.Equal(0, level.completions);
    }
}
