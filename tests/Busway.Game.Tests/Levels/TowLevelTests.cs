/*
 * Drives tow levels with the autopilot to the broken-down bus and through the cut-scene, then
 * tests the tow from that point. A shared helper does the long approach and returns the running
 * host with the level and the speed at arrival; each test takes over that host and must dispose
 * it. From there the tests let the tow run, stop it, disturb it or break it, and read the result
 * from the level, the shared hit and checkpoint counters, or the autopilot's outcome.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Autopilot;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;
using Busway.Game.Tests.Autopilot;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The tow levels, driven by the autopilot up to the broken-down bus (it arrives at speed) and through the tow
/// cut-scene, then checked as the tow begins and as it goes on.
/// </summary>
[Collection("engine")]
public sealed class TowLevelTests
{
    /// <summary>
    /// Slot passed to the session for the first tow level; the long tow is reached through slot 14
    /// in the last test.
    /// </summary>
    private const int FirstTowSlot = 10;

    /// <summary>
    /// Everything a test needs after the hook-up. The host is still running and belongs to whoever
    /// receives this record.
    /// </summary>
    private sealed record Towing(HeadlessHost Host, AutoplayRun Run, ReferenceManager Registry, TowLevel Level, float ArrivalSpeed);

    /// <summary>
    /// Returns at the first moment the tow is hooked on. The autopilot is attached before the
    /// session starts, so it is present from the level's first frame, and the fixed seed makes each
    /// approach repeatable.
    /// </summary>
    private static Towing HookUp(int bus, int slot = FirstTowSlot)
    {
        HeadlessHost host = CareerRun.Host(seed: 2);
        AutoplayRun run = AutoplayRun.Attach(host.Engine, CareerRun.GameTimeCap);
        ReferenceManager registry = GameSession.Start(host, 0, slot, bus);
        var level = registry.GameManager!.CurrentLevel!.GetComponent<TowLevel>()!;
        // The speed the bus last had before the game took the wheel for the cut-scene.
        float arrival = -1f;
        // The condition also samples: each time it is evaluated it records the speed, and it ends
        // the wait when CheckTow turns true.
        host.RunUntil(() =>
        {
            // Sampling stops once the cut-scene object is active, so the last value kept is the
            // speed of arrival and not that of a bus already halted. With no sample at all, the
            // result stays -1 and the arrival check fails.
            if (level.VehicleController is { } v && !level.BusTowAnim!.activeSelf && !level.CheckTow)
                arrival = v.speed;
            return level.CheckTow;
        }, 200f, "the tow hooked on");
        return new Towing(host, run, registry, level, arrival);
    }

    /// <summary>
    /// Two different player buses are tried because the towed model must differ from the one being
    /// driven.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_bus_arriving_at_speed_comes_out_of_the_cut_scene_towing_another_model_on_a_full_tank_and_tows_it_smoothly(int bus)
    {
        (HeadlessHost host, _, ReferenceManager registry, TowLevel level, float arrival) = HookUp(bus);
        using (host)
        {
            GameManager session = registry.GameManager!;
            TowedBusBody towed = level.TowedBody!;
            ConfigurableJoint hitch = level.TowedBus!.GetComponent<ConfigurableJoint>()!;

            // A bus that crept up to the stop would not exercise the case meant here, so the test
            // first proves that it was really moving.
            Assert.True(arrival > 1f, $"the bus reached the broken-down bus at {arrival:F1} m/s");
            Assert.NotEqual(bus, level.currentTowBusIndex);
            // The model drawn, the index the level keeps and the model on the towed body must all
            // agree, or the player would see one bus and tow another.
            Assert.Equal(level.RandomEx!.rand, level.currentTowBusIndex);
            Assert.Equal(level.currentTowBusIndex, towed.Model);
            Assert.False(level.FaultyBus!.activeSelf);
            // The tank is compared right after the hook-up, before any driving; the last check in
            // this test relies on it starting full.
            Assert.Equal(registry.FuelController!.totalFuelCapacity, registry.FuelController.currentFuelValue);
            Assert.All(session.AllFuelFillTriggers, pump => Assert.False(pump.activeSelf));

            // Twelve seconds of towing give a jolt, a lost hitch or a lifted wheel time to show
            // up.
            host.RunFor(12f);

            Assert.True(level.CheckTow, "the tow was lost on the way");
            Assert.True(hitch.isFormed);
            // The joint's two anchors are turned into world points, one from each bus. A rigid
            // hitch keeps them together, and up to 0.15 of drift is accepted.
            Vector3 eye = level.TowedBus.transform.TransformPoint(hitch.anchor);
            Vector3 hook = session.CurrentBus!.transform.TransformPoint(hitch.connectedAnchor);
            Assert.InRange(Vector3.Distance(eye, hook), 0f, 0.15f);
            Assert.InRange(MathF.Abs(towed.HitchAngle), 0f, level.JackKnifeAngle);
            Assert.True(level.TowedBus.GetComponent<VehicleController>()!.groundedWheels >= 4, "the towed bus is off its wheels");
            // The height range catches a towed bus that sinks into the road or is thrown upwards
            // by the joint.
            Assert.InRange(level.TowedBus.transform.position.Y, -0.2f, 0.5f);
            Assert.True(registry.FuelController.currentFuelValue < registry.FuelController.totalFuelCapacity, "towing burned no fuel");
        }
    }

    [Fact]
    public void The_towed_bus_wheels_spin_at_its_own_speed_while_the_bus_moves_and_stand_still_when_it_stops()
    {
        (HeadlessHost host, _, ReferenceManager registry, TowLevel level, _) = HookUp(bus: 0);
        using (host)
        {
            VehicleController towed = level.TowedBody!.Vehicle!;
            host.RunUntil(() => level.VehicleController!.speed > 5f, 40f, "the tow under way");
            // One more frame runs after the speed is reached, so that the tyres are compared after
            // an update made while the tow is moving.
            host.RunFrames(1);

            // Speed over radius gives radians per second, turned into degrees: 5 m/s on a 0.5 m
            // wheel would be 10 rad/s, or about 573 degrees per second.
            float expected = towed.speed / level.TowedBody.WheelRadius * Mathf.Rad2Deg;
            // Without this, the check on all tyres would pass on an empty list.
            Assert.NotEmpty(level.AllAITires);
            Assert.All(level.AllAITires, tyre =>
            {
                Assert.True(tyre.enabled);
                // The towed bus's own speed is the reference, not the towing bus's, and a tenth
                // either way allows for the change between updates.
                Assert.Equal(expected, tyre.speed, expected * 0.1f);
            });

            registry.GameManager!.StopBus();
            host.RunFrames(2);
            Assert.All(level.AllAITires, tyre => Assert.False(tyre.enabled));
        }
    }

    [Fact]
    public void What_the_towed_bus_knocks_over_is_the_bus_s_own_hit()
    {
        (HeadlessHost host, _, ReferenceManager registry, TowLevel level, _) = HookUp(bus: 0);
        using (host)
        {
            Transform towed = level.TowedBus!.transform;
            BoxCollider body = towed.GetComponent<BoxCollider>()!;
            int before = StaticVariables.CurrentHits;
            // A point 0.1 below the top of the body's box, in the towed bus's own space and then
            // turned into world space, so the barrel starts out touching the towed bus and not the
            // one in front.
            Vector3 roof = towed.TransformPoint(body.center + new Vector3(0f, body.size.Y * 0.5f - 0.1f, 0f));
            var pose = new PoseData { Position = [roof.X, roof.Y, roof.Z], Yaw = 0f };
            GameObject barrel = new PropFactory(ContentCatalog.Shipped.Props).Barrel(null, pose);

            host.RunFor(1f);

            // Exactly one hit is allowed for a full second of contact, and the barrel must have
            // lost its hurdle tag by then.
            Assert.Equal(before + 1, StaticVariables.CurrentHits);
            Assert.False(barrel.CompareTag(Tags.Hurdle));
        }
    }

    /// <summary>
    /// The name appears only in the timeout message; the flag selects which way the tow is broken.
    /// </summary>
    public static TheoryData<string, bool> Losses => new() { { "speeding", false }, { "jack-knife", true } };

    [Theory]
    [MemberData(nameof(Losses))]
    public void Going_over_the_tow_limit_or_jack_knifing_ends_on_the_over_speed_panel(string loss, bool jackKnife)
    {
        (HeadlessHost host, AutoplayRun run, ReferenceManager registry, TowLevel level, _) = HookUp(bus: 0);
        using (host)
        {
            Transform bus = registry.GameManager!.CurrentBus!.transform;
            host.RunFor(3f);
            // The towed bus is turned 10 degrees past the allowed angle, measured from the heading
            // of the bus in front, so the loss does not depend on how the road bends.
            if (jackKnife)
                level.TowedBus!.transform.rotation = bus.rotation * Quaternion.Euler(0f, level.JackKnifeAngle + 10f, 0f);

            host.RunUntil(() =>
            {
                // The speed is forced again at each evaluation, since drag and the autopilot would
                // otherwise slow the bus. It ends when the tow is lost, leaving the level to
                // finish by itself.
                if (!jackKnife && level.CheckTow)
                    registry.GameManager.CurrentBus_RB!.velocity = bus.forward * (level.TowSpeed!.SpeedLimit + 4f);
                return run.Outcome is not null;
            }, 20f, $"the end after the {loss}");

            Assert.Equal(AutoplayOutcome.Fail, run.Outcome!.Result);
            Assert.Equal("OverSpeed", run.Outcome.Reason);
            string shown = registry.UIController!.FailReason_OverSpeed!.GetComponent<Busway.Engine.UI.Text>()!.text;
            // Both losses share the reason "OverSpeed" and its panel, so the text is what tells
            // the player which one happened.
            Assert.Equal(jackKnife ? level.JackKnifeInst : ContentCatalog.Shipped.Hud.FailReason("OverSpeed"), shown);
            Assert.Equal(jackKnife, level.jackKnifed);
        }
    }

    /// <summary>The first tow earns its achievement; the long tow's arches, taken one after another, mark the way to its finish.</summary>
    [Theory]
    [InlineData(FirstTowSlot, 0, true)]
    [InlineData(14, 3, false)]
    public void Towed_to_the_finish_the_level_completes(int slot, int checkPoints, bool achievement)
    {
        (HeadlessHost host, AutoplayRun run, _, _, _) = HookUp(bus: 0, slot);
        using (host)
        {
            host.RunUntil(() => run.Outcome is not null, 200f, "the end of the tow");

            Assert.Equal(AutoplayOutcome.Complete, run.Outcome!.Result);
            // Equal totals mean that each arch was taken: 3 of 3 on the long tow, 0 of 0 on the
            // first.
            Assert.Equal(checkPoints, StaticVariables.totalCheckPoints);
            Assert.Equal(checkPoints, StaticVariables.currentCheckPoints);
            // The row for the long tow expects 0, so finishing it must not award the first tow's
            // achievement.
            Assert.Equal(achievement ? 1 : 0, Busway.Engine.Storage.PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + Level12.TowAchievement));
        }
    }
}
