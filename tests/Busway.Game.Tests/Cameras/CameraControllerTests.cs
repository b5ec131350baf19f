/*
 * Tests the chase camera without the gameplay scene: Rig builds a plain bus and a camera, and each
 * case sets a speed, key, knock or obstacle and reads where the camera goes. The bus faces +Z, so
 * a camera with a smaller Z than the bus is behind it. Most cases run long enough for the
 * smoothing to settle before comparing, while the orbit case calls its method directly.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Cameras;

/// <summary>The chase camera on a bare 12 m box of a bus driven by setting its velocity, on an empty world unless a case adds to it.</summary>
[Collection("engine")]
public sealed class CameraControllerTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// Holds the bus and camera of one case. It needs a running host first, since its parts are
    /// created in the current engine world.
    /// </summary>
    private sealed class Rig
    {
        public readonly CameraController Cam;
        public readonly CameraCar Car;
        public readonly Rigidbody Body;

        public Rig()
        {
            var bus = new GameObject("bus") { tag = Tags.Player };
            BoxCollider box = bus.AddComponent<BoxCollider>();
            (box.size, box.center) = (new Vector3(2.5f, 3f, 12f), new Vector3(0f, 1.8f, 0f));
            // The body is kinematic and without gravity, so it moves at exactly the velocity given
            // and nothing slows or drops it.
            Body = bus.AddComponent<Rigidbody>();
            (Body.isKinematic, Body.useGravity) = (true, false);
            Car = bus.AddComponent<CameraCar>();
            (Car.vehicle, Car.Body) = (bus.AddComponent<VehicleController>(), box);
            Car.FrontLeftWheel = Part(bus, "wheel", new Vector3(-1.1f, 0.5f, 4f));
            Car.HoodCamera = Part(bus, "hood", new Vector3(0f, 2f, 6.3f));
            Car.WheelCamera = Part(bus, "wheel cam", new Vector3(-1.7f, 0.9f, 2f));

            // The camera hangs from a pivot under the rig object that carries the controller. Auto
            // focus, height offset and the change key are then turned off, leaving a plain follow
            // distance of 10 m and height of 3 m to calculate with.
            var rig = new GameObject("rig");
            var pivot = new GameObject("pivot");
            pivot.transform.SetParent(rig.transform, false);
            var eye = new GameObject("camera");
            eye.transform.SetParent(pivot.transform, false);
            eye.AddComponent<Camera>();
            Cam = rig.AddComponent<CameraController>();
            (Cam.TPSAutoFocus, Cam.TPSDistance, Cam.TPSHeight, Cam.TPSOffsetY, Cam.changeCameraKey) = (false, 10f, 3f, 0f, KeyCode.None);
            // The target comes last, once the wheel and camera mounts and the follow settings are
            // all in place.
            Cam.SetTarget(bus);
        }

        /// <summary>
        /// The middle of the collider, 1.8 m above the bus's origin, is what the camera's offsets
        /// are measured from.
        /// </summary>
        public Vector3 Centre => Car.Body!.transform.TransformPoint(Car.Body.center);

        public Vector3 Eye => Cam.thisCam!.transform.position;

        /// <summary>
        /// Takes km/h and sets m/s: 36 gives 10, and a negative speed reverses. The velocity stays
        /// set after the run, so later frames go on driving.
        /// </summary>
        public void Drive(HeadlessHost host, float kmh, float seconds)
        {
            Body.velocity = Car.transform.forward * (kmh / 3.6f);
            host.RunFor(seconds);
        }

        private static Transform Part(GameObject bus, string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(bus.transform, false);
            go.transform.localPosition = at;
            return go.transform;
        }
    }

    /// <summary>
    /// The camera's share of its full offset falls by 0.125 per 50 km/h and stops at 0.75, while
    /// the field of view grows by 20° over 150 km/h. At 50 km/h that makes 8.75 m back, 2.625 m up
    /// and 61.667°.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 55f)]
    [InlineData(50f, 0.875f, 61.667f)]
    [InlineData(100f, 0.75f, 68.333f)]
    [InlineData(150f, 0.75f, 75f)]
    public void The_follow_view_comes_in_and_widens_with_speed(float kmh, float share, float fov)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        rig.Drive(host, kmh, 4f);

        Vector3 offset = rig.Eye - rig.Centre;
        Assert.Equal(-10f * share, offset.Z, 0.05f);
        Assert.Equal(3f * share, offset.Y, 0.05f);
        Assert.Equal(0f, offset.X, 0.01f);
        Assert.Equal(fov, rig.Cam.targetFieldOfView, 0.05f);
        // The lens gets ten times the tolerance of its target, as it may still be easing towards
        // it.
        Assert.Equal(fov, rig.Cam.thisCam!.fieldOfView, 0.5f);
        Assert.True(Vector3.Dot(rig.Cam.thisCam.transform.forward, Vector3.Normalize(rig.Centre - rig.Eye)) > 0.97f, "the bus in the middle of the view");
    }

    /// <summary>
    /// The expected side is the sign of the camera's Z relative to the bus: -1 behind, 1 in front.
    /// </summary>
    [Theory]
    [InlineData(10f, false, -1f)]
    [InlineData(-10f, false, 1f)]
    [InlineData(10f, true, 1f)]
    public void Reversing_or_looking_back_swings_the_view_round_and_reversing_clears_the_orbit(float kmh, bool lookBack, float side)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        // A short forward drive first puts the camera in its usual place, so the swing starts from
        // there.
        rig.Drive(host, 10f, 1f);
        rig.Cam.orbitX = 30f;
        host.Engine.Input.SetKey(KeyCode.B, lookBack);
        rig.Drive(host, kmh, 3f);

        Assert.Equal(kmh < 0f ? 0f : 30f, rig.Cam.orbitX);
        // The orbit is taken out before the side is judged, and 3 s more let the view settle with
        // the key and speed unchanged.
        rig.Cam.orbitX = 0f;
        host.RunFor(3f);
        Assert.True(MathF.Sign(rig.Eye.Z - rig.Centre.Z) == side, $"camera at {rig.Eye}, bus at {rig.Centre}");
    }

    /// <summary>
    /// The cases are a hard head-on knock, a soft one at 3 m/s, and a hard one whose contact normal
    /// points straight up, as from the ground.
    /// </summary>
    [Theory]
    [InlineData(-20f, 1f, true)]
    [InlineData(-3f, 1f, false)]
    [InlineData(-20f, 0f, false)]
    public void Only_a_hard_knock_into_the_side_or_front_shakes_the_view_and_the_wobble_dies_in_two_seconds(float closing, float along, bool shakes)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        host.RunFrames(2);
        // An along of 1 gives the normal (0, 0, 1) and 0 gives (0, 1, 0).
        Vector3 normal = Vector3.Normalize(new Vector3(0f, 1f - along, along));
        Collider wall = new GameObject("wall").AddComponent<BoxCollider>();
        var knock = new Collision(wall, new Vector3(0f, 0f, closing), [new ContactPoint(rig.Centre, normal, rig.Car.Body!, wall)]);

        // The event is raised by hand, so the knock is exactly the one described and no real
        // impact is needed.
        rig.Car.OnPlayerCollision.Invoke(knock);

        Assert.Equal(shakes ? 10f : 0f, rig.Cam.index);
        Assert.Equal(shakes, rig.Cam.collisionPos != Vector3.Zero);
        Assert.True(rig.Cam.collisionPos.Length() <= rig.Cam.maxKnockOffset + 1e-4f, "a knock throws the camera at most its limit");
        // The wobble starts at 10 and loses 5 a second: about 5 after one second, and exactly 0
        // shortly after two.
        host.RunFor(1f);
        Assert.Equal(shakes ? 5f : 0f, rig.Cam.index, 0.2f);
        host.RunFor(1.05f);
        Assert.Equal(0f, rig.Cam.index);
    }

    [Theory]
    [InlineData(true, new[] { CameraMode.FPS, CameraMode.WHEEL, CameraMode.FIXED, CameraMode.CINEMATIC, CameraMode.TOP, CameraMode.TPS })]
    [InlineData(false, new[] { CameraMode.TPS, CameraMode.TPS })]
    public void The_view_cycle_skips_views_that_are_off_or_missing(bool allOn, CameraMode[] expected)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        CameraController cam = rig.Cam;
        cam.fixedCam = new GameObject("post").AddComponent<RoadsideCamera>();
        cam.cinematicCam = new GameObject("shot").AddComponent<CinematicCamera>();
        (cam.useHoodCameraMode, cam.useWheelCameraMode, cam.useFixedCameraMode, cam.useCinematicCameraMode, cam.useTopCameraMode) = (allOn, allOn, allOn, allOn, allOn);
        var seen = new List<CameraMode>();
        // The expected modes only set the number of steps here; the comparison follows once the
        // list is complete.
        foreach (CameraMode _ in expected)
        {
            cam.ChangeCamera();
            seen.Add(cam.cameraMode);
            host.RunFrames(1);
        }
        Assert.Equal(expected, seen);
        // Whether the cycle passes through all the views or falls straight back to TPS, it ends
        // with the counter at its start.
        Assert.Equal(0, cam.cameraSwitchCount);
    }

    /// <summary>
    /// Yaw wraps by a full turn, so 400 becomes 40 and -400 becomes -40. Pitch is clamped instead:
    /// 100 stops at 80 and -50 at -20.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 40f, 80f)]
    [InlineData(-400f, -50f, -40f, -20f)]
    public void The_orbit_wraps_its_yaw_and_holds_its_pitch_in_bounds(float x, float y, float wrappedX, float heldY)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        (rig.Cam.orbitX, rig.Cam.orbitY) = (x, y);
        rig.Cam.ORBIT();
        Assert.Equal((wrappedX, heldY), (rig.Cam.orbitX, rig.Cam.orbitY));
    }

    /// <summary>
    /// The z value is the block's near face measured from the bus, negative behind it. The truck is
    /// low enough to look over; the walls are 30 m high and force the camera in front of them.
    /// </summary>
    [Theory]
    [InlineData("truck behind", -8.6f, 4.6f, 4f, false)]
    [InlineData("wall behind", -9f, 30f, 60f, false)]
    [InlineData("wall at the nose while reversing", 6.6f, 30f, 60f, true)]
    public void Something_between_camera_and_bus_is_risen_over_or_pulled_in_front_of_and_the_body_is_kept_at_a_distance(
        string what, float z, float height, float width, bool reversing)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var rig = new Rig();
        // Half a second in reverse swings the camera to the nose. The bus is then stopped, so the
        // block keeps its distance from it.
        rig.Drive(host, reversing ? -6f : 0f, 0.5f);
        rig.Body.velocity = Vector3.Zero;
        var block = new GameObject(what);
        // Half the height stands the block on the ground, and half its 1 m thickness moves its
        // centre outwards: a face at -8.6 has its centre at -9.1.
        block.transform.position = new Vector3(0f, height * 0.5f, rig.Car.transform.position.Z + z + MathF.Sign(z) * 0.5f);
        block.AddComponent<BoxCollider>().size = new Vector3(width, height, 1f);
        host.RunFor(1f);

        Vector3 eye = rig.Eye, centre = rig.Centre;
        Assert.True(MathF.Sign(eye.Z - centre.Z) == MathF.Sign(z), $"the camera looks from the other end: {eye}");
        // Only the block counts as hiding the bus, since the line may well meet the bus's own
        // collider first.
        Assert.False(Physics.Linecast(eye, centre, out RaycastHit hit) && hit.collider.gameObject == block, $"{what} hides the bus from {eye}");
        Vector3 local = rig.Car.Body!.transform.InverseTransformPoint(eye) - rig.Car.Body.center;
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - rig.Car.Body.size * 0.5f, Vector3.Zero);
        Assert.True(outside.Length() >= rig.Cam.clearance.bodyGap - 0.05f, $"camera {outside.Length():F2} m off the body");
        // Pulling in would also clear the truck, so the low case must keep more than 9 m of its 10
        // m distance to prove that the camera rose.
        if (height < 10f)
            Assert.True(MathF.Abs(eye.Z - centre.Z) > 9f, $"closed in on the bus instead of rising over the {what}: {eye}");
    }
}
