/*
 * Drives a bus with the controller on flat ground and measures speed limits, braking, turning
 * circle, stability and repeatability. Most tests take a fresh host and a bus that has settled on
 * its wheels, bring it to a starting speed, then hold inputs through TestBus.Drive while a
 * callback records the worst value seen in any frame. The limits come from the bus's own tuning
 * where it has a figure, and from fixed bounds elsewhere. Speeds are in metres per second, and the
 * bus starts out facing +Z.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

[Collection("engine")]
public sealed class VehicleControllerTests
{
    // One physics step per frame, so a frame's inputs are exactly one step's.
    private static HeadlessHost Host() => new(frameStep: 1f / 50f);

    /// <summary>
    /// The two seconds let the bus drop its 0.1 m and come to rest, so later measurements do not
    /// include the landing. Starting at Z = -2000 on a 5000 m ground leaves 4500 m ahead and 500 m
    /// behind.
    /// </summary>
    private static VehicleController SettledBus(HeadlessHost host, VehicleTuning? tuning = null)
    {
        TestBus.Ground(5000f);
        VehicleController bus = TestBus.Bus(new Vector3(0f, 0.1f, -2000f), tuning: tuning);
        host.RunFor(2f);
        return bus;
    }

    [Theory]
    [InlineData(22f)]
    [InlineData(10f)]   // a level lowers the limit at run time
    public void Full_throttle_reaches_the_forward_limit_and_never_passes_it(float limit)
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        bus.maxForwardSpeed = limit;
        float fastest = 0f;

        // The maximum is taken over every frame, so a brief overshoot fails even if the speed
        // falls back by the end.
        TestBus.Drive(host, bus, 40f, 0f, 1f, each: () => fastest = MathF.Max(fastest, bus.speed));

        Assert.True(fastest <= limit, $"reached {fastest} m/s");
        Assert.True(bus.speed >= 0.97f * limit, $"held {bus.speed} m/s");
    }

    [Theory]
    [InlineData(true, 0.15f)]
    [InlineData(false, 0.9f)]   // without the blend, a 50 Hz step shows as a jump in five frames of six and a halt in the sixth
    public void Drawn_at_sixty_frames_a_second_an_interpolating_bus_at_a_steady_speed_moves_by_even_steps(bool interpolate, float spread)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        TestBus.Ground(5000f);
        VehicleController bus = TestBus.Bus(new Vector3(0f, 0.1f, -2000f));
        bus.rigidbody!.interpolate = interpolate;
        host.RunFor(1f);
        // Eight seconds at half throttle come first, so the measured second shows uneven drawing
        // and not acceleration.
        TestBus.Drive(host, bus, 8f, 0f, 0.5f);
        var steps = new List<float>();
        Vector3 last = bus.transform.position;

        TestBus.Drive(host, bus, 1f, 0f, 0.5f, each: () =>
        {
            steps.Add(Vector3.Distance(bus.transform.position, last));
            last = bus.transform.position;
        });

        float mean = steps.Average();
        // The largest deviation as a share of the mean. Unblended, six frames cover five physics
        // steps, so the mean is 5/6 of a step: a moving frame is 20% over it and the halted one
        // 100% under, above the 0.9 asked for.
        float widest = steps.Max(d => MathF.Abs(d - mean)) / mean;
        Assert.True(mean > 0.05f, $"{mean} m a frame");
        // The same number is a ceiling for the interpolating bus and a floor for the other one,
        // which proves that the measure can tell them apart.
        Assert.True(interpolate ? widest < spread : widest > spread, $"steps differ from their mean by up to {widest:P0}");
    }

    [Fact]
    public void Full_brake_from_fifty_kmh_stops_within_the_tunings_distance_and_stays_stopped()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        while (bus.speed < 14f)
            TestBus.Drive(host, bus, 0.02f, 0f, 1f);
        // Half a second of coasting lets the drive die away; the starting speed is read after it,
        // so the braking distance is worked out from the true speed.
        TestBus.Drive(host, bus, 0.5f, 0f, 0f);
        float from = bus.speed;
        Vector3 start = bus.transform.position;
        // Stays NaN until the bus first stops. A bus that never stops fails the check below,
        // because NaN < 6 is false.
        float stoppedAfter = float.NaN;
        float t = 0f;

        TestBus.Drive(host, bus, 10f, 0f, 0f, brake: 1f, each: () =>
        {
            t += 0.02f;
            if (float.IsNaN(stoppedAfter) && MathF.Abs(bus.speed) < 0.05f)
                stoppedAfter = t;
        });

        float distance = Vector3.Distance(start, bus.transform.position);
        Assert.InRange(distance, 20f, 30f);
        // Ties the measured distance to the tuning's own formula, from 15% under to 10% over, on
        // top of the fixed 20 to 30 m.
        Assert.InRange(distance, 0.85f * bus.tuning.BrakingDistance(from), 1.1f * bus.tuning.BrakingDistance(from));
        Assert.True(stoppedAfter < 6f);
        Assert.True(MathF.Abs(bus.speed) < 0.01f, $"still rolling at {bus.speed} m/s under a full brake");
    }

    [Theory]
    [InlineData(0f, 0.02f, 0.1f)]
    [InlineData(0.035f, 0.12f, 0.35f)]
    public void Lifting_off_at_fifty_kmh_slows_the_bus_by_its_engine_braking(float engineBraking, float least, float most)
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host, new VehicleTuning { engineBraking = engineBraking });
        while (bus.speed < 14f)
            TestBus.Drive(host, bus, 0.02f, 0f, 1f);
        float from = bus.speed;

        TestBus.Drive(host, bus, 4f, 0f, 0f);

        // Metres per second lost each second with both pedals up.
        float slowing = (from - bus.speed) / 4f;
        Assert.InRange(slowing, least, most);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]    // six wheels: the rear pair scrubs but the circle stays the same size
    public void Full_lock_at_walking_pace_drives_the_tunings_circle(int rearAxles, float steer)
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host, new VehicleTuning { rearAxles = rearAxles });
        // Full lock is held while speeding up, so the bus is already circling when recording
        // starts.
        while (bus.speed < 5f)
            TestBus.Drive(host, bus, 0.02f, steer, 1f);
        var track = new List<Vector3>();
        float leanest = 1f;
        float yaw = 0f;
        Quaternion last = bus.transform.rotation;

        for (int step = 0; step < 2000; step++)
        {
            bus.steerInput = steer;
            // A simple governor: throttle below 5 m/s and none above, which keeps the pace near
            // walking speed for the 40 seconds.
            bus.throttleInput = bus.speed < 5f ? 0.6f : 0f;
            host.RunFrames(1);
            track.Add(bus.transform.position);
            leanest = MathF.Min(leanest, bus.transform.up.Y);
            // Adds up the small signed turns of each step, because a heading read at the end would
            // wrap after a full circle and lose the direction.
            yaw += Vector3.SignedAngle(Vector3.Transform(Vector3.UnitZ, last), bus.transform.forward, Vector3.UnitY);
            last = bus.transform.rotation;
        }

        // Uses only the second half of the track, so the way into the circle does not shift its
        // centre.
        float radius = CircleRadius(track.Skip(track.Count / 2).ToList());
        float expected = bus.tuning.TurningRadius;
        Assert.InRange(radius, 0.9f * expected, 1.1f * expected);
        // up.Y is the cosine of the lean, so 0.99 allows about 8°.
        Assert.True(leanest > 0.99f);
        // Right lock turns clockwise seen from above, which is a growing yaw.
        Assert.Equal(MathF.Sign(steer), MathF.Sign(yaw));
    }

    [Fact]
    public void A_full_lock_turn_at_twelve_metres_a_second_stays_upright()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        while (bus.speed < 12f)
            TestBus.Drive(host, bus, 0.02f, 0f, 1f);
        float leanest = 1f;

        // The bound of 0.97 below allows a lean of about 14°.
        TestBus.Drive(host, bus, 10f, 1f, 0.3f, each: () => leanest = MathF.Min(leanest, bus.transform.up.Y));

        Assert.True(leanest > 0.97f, $"leaned to up.y = {leanest}");
        Assert.Equal(4, bus.groundedWheels);
    }

    /// <summary>A towed bus has no hold at a standstill and no drive: a steady pull along it rolls it away; a bus of its own stands.</summary>
    [Theory]
    [InlineData(true, 3f, float.PositiveInfinity)]
    [InlineData(false, 0f, 0.3f)]
    public void Pulled_gently_a_towed_bus_rolls_and_a_bus_of_its_own_holds(bool towed, float atLeast, float atMost)
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        bus.towed = towed;
        Vector3 start = bus.transform.position;

        // Pulls along the bus's current forward axis after each frame, with both pedals at zero.
        // The towed bus must roll at least 3 m, the other at most 0.3 m.
        TestBus.Drive(host, bus, 5f, 0f, 0f, each: () => bus.rigidbody!.AddForce(bus.transform.forward * 6000f));

        Assert.InRange(Vector3.Distance(start, bus.transform.position), atLeast, atMost);
    }

    [Fact]
    public void Standing_a_minute_without_input_it_neither_creeps_nor_jitters()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        Vector3 start = bus.transform.position;
        float fastest = 0f;

        // Takes the length of the whole velocity, not the forward speed, so sideways or vertical
        // jitter counts too.
        TestBus.Drive(host, bus, 60f, 0f, 0f, each: () => fastest = MathF.Max(fastest, bus.rigidbody!.velocity.Length()));

        Assert.True(Vector3.Distance(start, bus.transform.position) < 0.01f);
        Assert.True(fastest < 0.01f, $"moved at {fastest} m/s while parked");
    }

    [Fact]
    public void Negative_throttle_reverses_up_to_the_reverse_limit()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        float z0 = bus.transform.position.Z;
        // Reversing gives negative speeds, so the fastest reverse is the minimum.
        float slowest = 0f;

        TestBus.Drive(host, bus, 15f, 0f, -1f, each: () => slowest = MathF.Min(slowest, bus.speed));

        Assert.True(bus.transform.position.Z < z0 - 30f);
        Assert.True(slowest >= -bus.tuning.reverseTopSpeed, $"reversed at {slowest} m/s");
        Assert.True(bus.speed < -0.95f * bus.tuning.reverseTopSpeed);
    }

    [Fact]
    public void Frozen_and_released_mid_drive_it_settles_without_a_kick()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        TestBus.Drive(host, bus, 6f, 0.3f, 1f);
        bus.rigidbody!.isKinematic = true;
        bus.rigidbody.velocity = Vector3.Zero;
        TestBus.Drive(host, bus, 1f, 0f, 0f);
        // The game parks the frozen bus somewhere else, a little above the road, then lets go.
        bus.transform.position += new Vector3(5f, 0.05f, 0f);
        // One frame passes at the new place while the bus is still frozen, so it is released from
        // there and not in the middle of the move.
        host.RunFrames(1);
        bus.rigidbody.isKinematic = false;
        Vector3 released = bus.transform.position;
        float fastest = 0f;

        TestBus.Drive(host, bus, 3f, 0f, 0f, each: () => fastest = MathF.Max(fastest, bus.rigidbody.velocity.Length()));

        Assert.True(fastest < 0.5f, $"jumped at {fastest} m/s");
        Assert.True(bus.rigidbody.velocity.Length() < 0.01f);
        Assert.True(Vector3.Distance(released, bus.transform.position) < 0.1f, $"moved {bus.transform.position - released}");
    }

    [Fact]
    public void Reset_stands_a_toppled_bus_upright_on_its_wheels()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        bus.rigidbody!.isKinematic = true;
        // Lays the bus on its side, lifted 1.5 m, with a yaw of 40°. The reset must take away the
        // roll but keep that yaw, as checked below.
        bus.transform.SetPositionAndRotation(bus.transform.position + new Vector3(0f, 1.5f, 0f), Quaternion.Euler(0f, 40f, 90f));
        host.RunFrames(1);
        bus.rigidbody.isKinematic = false;

        bus.ResetVehicle();
        host.RunFor(2f);

        Assert.True(bus.transform.up.Y > 0.999f);
        Assert.Equal(40f, bus.transform.eulerAngles.Y, 0.5f);
        Assert.Equal(4, bus.groundedWheels);
        Assert.True(bus.rigidbody.velocity.Length() < 0.01f);
    }

    [Fact]
    public void The_same_scripted_drive_ends_on_the_same_pose_to_the_bit()
    {
        int[] first = ScriptedDrive();
        int[] second = ScriptedDrive();

        // Compares bits, not values with a tolerance, so the smallest drift between the two runs
        // fails.
        Assert.Equal(first, second);
    }

    // Thirty seconds of weaving, braking and reversing; the final pose as raw float bits.
    private static int[] ScriptedDrive()
    {
        using HeadlessHost host = Host();
        VehicleController bus = SettledBus(host);
        for (int step = 0; step < 1500; step++)
        {
            float t = step * 0.02f;
            bus.steerInput = MathF.Sin(t * 0.7f);
            // Full throttle stays on during the braking between 12 and 14 s, so both pedals are
            // down at once; from 20 s on the throttle is negative.
            bus.throttleInput = t < 20f ? 1f : -0.3f;
            bus.brakeInput = t is > 12f and < 14f ? 1f : 0f;
            host.RunFrames(1);
        }
        Vector3 p = bus.transform.position;
        Quaternion q = bus.transform.rotation;
        // Two buses that never moved would also match, so the run must first prove that it went
        // somewhere.
        Assert.True(Vector3.Distance(p, new Vector3(0f, 0f, -2000f)) > 100f, "the script should have gone somewhere");
        return new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits).ToArray();
    }

    // Radius of a closed track: mean distance of its points from their centroid.
    private static float CircleRadius(List<Vector3> points)
    {
        // The centroid is the circle's centre only if the points are spread evenly round it; a
        // short arc would give too small a radius.
        float cx = points.Average(p => p.X), cz = points.Average(p => p.Z);
        return points.Average(p => MathF.Sqrt((p.X - cx) * (p.X - cx) + (p.Z - cz) * (p.Z - cz)));
    }
}
