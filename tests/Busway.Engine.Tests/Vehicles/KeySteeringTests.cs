/*
 * Checks how held keys become a steering value, first on KeySteering alone and then through a bus
 * with its input adapter in a running host. The first test counts fixed steps until a value is
 * reached, so it needs no engine. The others set keys or a virtual axis, run frames and read what
 * arrives at the bus. The last one closes the loop: it reads the bus's heading each frame and
 * decides from it which keys to hold in the next.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

[Collection("engine")]
public sealed class KeySteeringTests
{
    private const float Dt = 1f / 50f;

    /// <summary>
    /// Steps the same object on from wherever the last call left it, so the order of calls in the
    /// test matters. The cap of 1000 steps, 20 seconds, ends the loop if the goal is never reached.
    /// </summary>
    private static int StepsTo(KeySteering k, float keys, float goal, float speed)
    {
        int steps = 0;
        while (MathF.Abs(k.value - goal) > 1e-4f && steps < 1000)
        {
            k.Step(keys, speed, 20f, Dt);
            steps++;
        }
        return steps;
    }

    [Fact]
    public void Held_keys_turn_in_briskly_let_go_they_come_back_faster_and_at_speed_they_turn_in_slower()
    {
        var k = new KeySteering();
        int turnIn = StepsTo(k, -1f, -1f, 0f);
        int back = StepsTo(k, 0f, 0f, 0f);
        int turnInFast = StepsTo(k, 1f, 1f, 20f);
        // The value stands at 1 from the turn-in before; with the opposite key held, only the
        // steps from 1 to the middle are counted, to compare with the earlier return from -1.
        int across = StepsTo(k, -1f, 0f, 20f);

        Assert.InRange(turnIn * Dt, 0.25f, 0.6f);
        Assert.True(back < turnIn, $"back in {back} steps, in in {turnIn}");
        Assert.True(turnInFast > 1.5f * turnIn, $"at speed {turnInFast} steps, standing {turnIn}");
        // Swapping keys swings through the middle at the return rate, not the slow turn-in.
        Assert.Equal(back, across);
    }

    [Fact]
    public void An_analog_stick_steers_directly_while_keys_on_the_same_axis_are_eased()
    {
        using var host = new HeadlessHost(frameStep: Dt);
        (VehicleController bus, InputState input) = KeyBus(host);
        // The source is known by this object, so the release below must pass the same one.
        var stick = new object();

        VirtualAxes.Get(host.Engine).SetSource(VirtualAxes.Steer, stick, 0.6f);
        host.RunFrames(2);
        Assert.True(MathF.Abs(bus.steerInput - 0.6f) < 1e-3f, $"steer {bus.steerInput}");

        VirtualAxes.Get(host.Engine).ReleaseSource(VirtualAxes.Steer, stick);
        input.SetKey(KeyCode.RightArrow, true);
        host.RunFrames(1);
        // One frame after the key goes down the value has left zero but is far from full lock,
        // which shows the easing.
        Assert.InRange(bus.steerInput, 0.01f, 0.2f);
    }

    private static (VehicleController, InputState) KeyBus(HeadlessHost host)
    {
        TestBus.Ground(2000f);
        VehicleController bus = TestBus.Bus(new Vector3(0f, 0.1f, -400f));
        VehicleInputAdapter adapter = bus.gameObject.AddComponent<VehicleInputAdapter>();
        adapter.vehicle = bus;
        VirtualAxes.Get(host.Engine);
        return (bus, host.Engine.Input);
    }

    /// <summary>
    /// A person's right turn at a junction, keys only. Up is held to keep 20 km/h; Right goes down at the turn and
    /// comes up once the bus, swinging as it is, will point down the new road within a lead time. After that a key
    /// pressed to straighten up, by the same anticipation, counts as a correction.
    /// </summary>
    [Fact]
    public void A_right_angle_turn_at_twenty_kmh_by_held_keys_needs_at_most_one_correction()
    {
        using var host = new HeadlessHost(frameStep: Dt);
        (VehicleController bus, InputState input) = KeyBus(host);
        host.RunFor(1f);
        const float Cruise = 20f / 3.6f, Lead = 0.5f, Slack = 3f;
        int corrections = 0;
        bool turning = false, turned = false;
        KeyCode? correcting = null;
        float last = Heading(bus), worst = 0f;
        // 1250 frames of 1/50 s, 25 seconds in all.
        for (int i = 0; i < 50 * 25; i++)
        {
            input.SetKey(KeyCode.UpArrow, bus.speed < Cruise - 0.3f);
            float heading = Heading(bus);
            float error = 90f - heading, yawRate = (heading - last) / Dt;
            // The error expected in half a second if the bus keeps swinging as it does now. At
            // heading 80° and 24° a second it is 10 - 12 = -2, so Right is let go 10° early.
            float ahead = error - yawRate * Lead;
            last = heading;
            if (!turned && !turning && bus.transform.position.Z > -300f)
                turning = true;
            if (turning && ahead < 0f)
                (turning, turned) = (false, true);
            // Runs before the correction block because it writes Right every frame; a correction
            // to the right has to press the key again afterwards.
            input.SetKey(KeyCode.RightArrow, turning);
            if (turned)
            {
                worst = MathF.Max(worst, MathF.Abs(error));
                if (correcting is null && MathF.Abs(ahead) > Slack)
                {
                    correcting = ahead > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow;
                    // Counted once per press: a correction starts beyond 3° and is held until the
                    // predicted error crosses zero, so it does not flicker around the threshold.
                    corrections++;
                }
                else if (correcting is { } held && (held == KeyCode.RightArrow ? ahead < 0f : ahead > 0f))
                {
                    input.SetKey(held, false);
                    correcting = null;
                }
                if (correcting is { } key)
                    input.SetKey(key, true);
            }
            host.RunFrames(1);
        }

        Assert.True(turned, "the turn never came round");
        Assert.True(corrections <= 1, $"{corrections} corrections, worst miss {worst:F1}°");
        Assert.InRange(90f - Heading(bus), -Slack, Slack);
    }

    /// <summary>
    /// Turns the 0 to 360 yaw into -180 to 180, so a slight drift left reads as -1° and not 359°,
    /// which would upset the error and the yaw rate.
    /// </summary>
    private static float Heading(VehicleController bus)
    {
        float y = bus.transform.eulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }
}
