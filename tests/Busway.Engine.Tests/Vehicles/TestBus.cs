/*
 * Sets up the ground and bus shared by the vehicle tests and feeds the bus steady inputs. The
 * objects are created without naming a host, so a test makes its HeadlessHost first, then the
 * ground and bus, then calls Drive.
 */
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

/// <summary>A flat test ground and a 12 m bus with the default tuning standing on it.</summary>
internal static class TestBus
{
    public static GameObject Ground(float size = 1000f)
    {
        var go = new GameObject("ground");
        // The box is 1 m thick, so a centre at -0.5 puts its top face at y = 0.
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static VehicleController Bus(Vector3 position, float yaw = 0f, VehicleTuning? tuning = null)
    {
        var go = new GameObject("bus") { tag = Tags.Player };
        go.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        BoxCollider body = go.AddComponent<BoxCollider>();
        body.size = new Vector3(2.5f, 2.6f, 12f);
        // The body spans 0.45 to 3.05 m above the bus's origin, which leaves a gap below it.
        body.center = new Vector3(0f, 1.75f, 0f);
        go.AddComponent<Rigidbody>();
        VehicleController bus = go.AddComponent<VehicleController>();
        if (tuning is not null)
        {
            bus.tuning = tuning;
            bus.ApplyTuning();
        }
        return bus;
    }

    /// <summary>Holds the inputs for every physics step of <paramref name="seconds"/>, calling <paramref name="each"/> after each frame.</summary>
    public static void Drive(Hosting.HeadlessHost host, VehicleController bus, float seconds, float steer, float throttle, float brake = 0f, Action? each = null)
    {
        // Rounded, not truncated, so 0.02 s at a 1/50 s frame gives one frame even if the division
        // lands just under 1.
        int frames = (int)MathF.Round(seconds / host.FrameStep);
        for (int i = 0; i < frames; i++)
        {
            bus.steerInput = steer;
            bus.throttleInput = throttle;
            bus.brakeInput = brake;
            host.RunFrames(1);
            each?.Invoke();
        }
    }
}
