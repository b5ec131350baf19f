/*
 * Checks how the input adapter turns axes and keys into bus inputs. The pedal rule is a static
 * method of speed, axes and mode flags, so it is tested as a table without a host. The other tests
 * put the adapter on a bus, set axes or keys on the host's input, run frames at one physics step
 * each, and read the bus's input fields or pose.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

[Collection("engine")]
public sealed class VehicleInputAdapterTests
{
    [Theory]
    // One combined axis, continuous forward/reverse.
    [InlineData(5f, 1f, 0f, "combined", true, false, 1f, 0f)]
    [InlineData(5f, -1f, 0f, "combined", true, false, 0f, 1f)]       // rolling forward, the negative half brakes
    [InlineData(0f, -1f, 0f, "combined", true, false, -1f, 0f)]      // standing, it reverses
    [InlineData(0f, -0.05f, 0f, "combined", true, false, 0f, 0f)]    // a touch inside the dead zone does nothing
    [InlineData(0.1f, 0.5f, 0f, "combined", true, false, 0.5f, 0f)]  // 0.1 m/s still counts as standing
    [InlineData(-3f, 0.7f, 0f, "combined", true, false, 0f, 0.7f)]   // rolling back, throttle brakes first
    [InlineData(-3f, -0.6f, 0f, "combined", true, false, -0.6f, 0f)] // rolling back, brake keeps reversing
    [InlineData(-0.1f, 0.7f, 0f, "combined", true, false, 0.7f, 0f)] // −0.1 m/s is standing: throttle drives
    // Separate axes, continuous.
    [InlineData(5f, 0.8f, 0.4f, "separate", true, false, 0.8f, 0.4f)]
    [InlineData(0f, 0.8f, 0.4f, "separate", true, false, -0.4f, 0f)] // standing, the brake pedal wins and reverses
    [InlineData(0f, 1.5f, 0f, "separate", true, false, 1f, 0f)]      // axes are clamped
    [InlineData(0f, -1f, 0f, "separate", true, false, 0f, 0f)]       // a throttle axis has no negative half
    // Continuous off: Control turns the brake into reverse, whatever the speed.
    [InlineData(0f, -1f, 0f, "combined", false, false, 0f, 1f)]
    [InlineData(0f, -1f, 0f, "combined", false, true, -1f, 0f)]
    [InlineData(10f, 1f, 0.5f, "separate", false, true, -0.5f, 0f)]
    [InlineData(10f, 1f, 0.5f, "separate", false, false, 1f, 0.5f)]
    public void Pedal_rule(float speed, float throttleAxis, float brakeAxis, string axes, bool continuous, bool control, float throttle, float brake)
    {
        (float t, float b) = VehicleInputAdapter.ResolvePedals(speed, throttleAxis, brakeAxis, axes == "separate", continuous, control);

        // Compared exactly: past the dead zone an axis is passed on as it is and not rescaled, so
        // 0.5 stays 0.5.
        Assert.Equal(throttle, t);
        Assert.Equal(brake, b);
    }

    private static (VehicleInputAdapter, VehicleController) Bus()
    {
        TestBus.Ground();
        VehicleController bus = TestBus.Bus(Vector3.Zero);
        VehicleInputAdapter adapter = bus.gameObject.AddComponent<VehicleInputAdapter>();
        adapter.throttleAndBrakeInput = 1;
        adapter.resetVehicleKey = KeyCode.R;
        return (adapter, bus);
    }

    [Fact]
    public void Each_step_writes_the_axes_to_the_bus_and_the_wheel_scheme_steers_from_the_stored_value()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        (VehicleInputAdapter adapter, VehicleController bus) = Bus();
        InputState input = host.Engine.Input;
        input.SetAxis("Horizontal", -0.4f);
        input.SetAxis("Vertical", 0.9f);
        input.SetAxis("Handbrake", 1f);

        host.RunFrames(2);
        Assert.Equal((-0.4f, 0.9f, 0f, 1f), (bus.steerInput, bus.throttleInput, bus.brakeInput, bus.handbrakeInput));
        Assert.Equal(-0.4f, adapter.steerValue);

        // The Horizontal axis is still at -0.4, so reading 0.75 shows that the wheel scheme takes
        // the stored value instead of the axis.
        adapter.SteeringWheel = true;
        adapter.SteerInput(0.75f);
        host.RunFrames(1);
        Assert.Equal(0.75f, bus.steerInput);

        // Switched off first, because an active adapter would write the axes, still held from
        // above, over the initial inputs in the next frame.
        adapter.enabled = false;
        adapter.GiveInitialBusInputs();
        host.RunFrames(1);
        Assert.Equal((0f, 1f, 0f, 0f), (bus.steerInput, bus.throttleInput, bus.brakeInput, bus.handbrakeInput));
        // Read back without running a frame, so the reset must write to the bus directly.
        adapter.ResetAllBusInputs();
        Assert.Equal((0f, 0f, 0f, 0f), (bus.steerInput, bus.throttleInput, bus.brakeInput, bus.handbrakeInput));
    }

    [Fact]
    public void The_reset_key_rights_the_bus_once_per_press()
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        (VehicleInputAdapter adapter, VehicleController bus) = Bus();
        host.RunFor(1f);
        // A roll of 60° makes up.Y 0.5, well below both limits used in this test.
        bus.transform.rotation = Quaternion.Euler(0f, 0f, 60f);

        host.Engine.Input.SetKey(KeyCode.R, true);
        host.RunFrames(1);
        // The press is only noted in the first frame; the reset itself is carried out in the next
        // one, which clears the flag.
        Assert.True(adapter.resetPending);
        host.RunFrames(1);

        Assert.False(adapter.resetPending);
        Assert.True(bus.transform.up.Y > 0.999f);
        bus.transform.rotation = Quaternion.Euler(0f, 0f, 60f);
        // The key has not been released since the first press, so these frames must not count as a
        // new one and the bus has to stay tilted.
        host.RunFrames(3);
        Assert.True(bus.transform.up.Y < 0.9f, "a held key reset the bus again");
    }
}
