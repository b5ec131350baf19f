/*
 * Checks the seven bus views, first as a cycle on the C key and then as pictures during a drive.
 * The cycle test compares names, cab state, camera mode and window glass, and that the choice is
 * stored for the next level. The drive test lets the autopilot take the bus through traffic,
 * samples frames in one view after another and passes them to Check, which returns a fault in
 * words or null. Faults are gathered and reported together, so one run shows the whole picture.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Autopilot;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;
using KeyCode = Busway.Engine.Input.KeyCode;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Tests.Cameras;

/// <summary>The player's views of the bus in the real gameplay scene: the cycle on C, and a drive in traffic seen through each.</summary>
[Collection("engine")]
public sealed class BusCameraViewsTests
{
    /// <summary>
    /// The key is held for one frame and released for another; without the released frame, the next
    /// tap would not be a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Engine.Input.SetKey(key, false);
        host.RunFrames(1);
    }

    [Fact]
    public void C_steps_through_the_seven_views_with_their_names_and_the_choice_comes_back_next_level()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        BusCameraViews views = registry.MainCamera!.GetComponentInParent<BusCameraViews>()!;
        CameraController chase = views.controller!;
        VehicleCameraRig cab = views.cabRig!;
        GlassMatChanger glass = registry.GameManager!.CurrentBus!.GetComponent<GlassMatChanger>()!;
        MeshRenderer body = glass.Glass_Mesh!;
        host.RunFrames(2);
        Assert.Equal(BusCameraViews.Chase, views.view);
        Assert.False(views.ViewNamePanel!.activeSelf);

        var seen = new List<(string name, bool cab, CameraMode mode)>();
        for (int i = 0; i < BusCameraViews.Count; i++)
        {
            Tap(host, KeyCode.C);
            seen.Add((views.ViewNameText!.text, cab.isCabView, chase.cameraMode));
            Assert.True(views.ViewNamePanel.activeSelf);
            // The bus wears its inside glass only while the camera is in the cab, so the material
            // slot must change along with the view.
            Assert.Same(cab.isCabView ? glass.Glass_Inside : glass.Glass_Outside, body.sharedMaterials[glass.GlassIndex]);
            Assert.Equal(cab.isCabView, StaticVariables.DriverCam);
        }
        // The chase controller has no mode for the cab, so it stays in TPS there. The seventh step
        // comes back to the chase view.
        Assert.Equal(
        [
            ("CAB VIEW", true, CameraMode.TPS), ("HOOD VIEW", false, CameraMode.FPS), ("WHEEL VIEW", false, CameraMode.WHEEL),
            ("ROADSIDE VIEW", false, CameraMode.FIXED), ("CINEMATIC VIEW", false, CameraMode.CINEMATIC), ("TOP VIEW", false, CameraMode.TOP),
            ("CHASE VIEW", false, CameraMode.TPS),
        ], seen);
        host.RunFor(views.ViewNameSeconds + 0.1f);
        Assert.False(views.ViewNamePanel.activeSelf);

        // The full cycle ended at view 0, so five more taps store 5, the cinematic view.
        for (int i = 0; i < 5; i++)
            Tap(host, KeyCode.C);
        Assert.Equal(5, PlayerPrefs.GetInt(StaticVariables.CameraViewPrefs));

        // The next level opens in the stored view, though the camera starts far from the bus, without a word.
        registry = GameSession.Start(host, 0, 1);
        host.RunFrames(5);
        views = registry.MainCamera!.GetComponentInParent<BusCameraViews>()!;
        Assert.Equal((5, CameraMode.CINEMATIC), (views.view, views.controller!.cameraMode));
        Assert.False(views.ViewNamePanel!.activeSelf);
    }

    // Held back over the roof the camera must look down past the bus; these views ride on the bus itself.
    private static bool RidesOnBus(int view) => view is BusCameraViews.Cab or 2 or 3;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void In_every_view_of_a_drive_in_traffic_nothing_but_the_bus_stands_between_camera_and_bus(int level)
    {
        const int Samples = 100;
        // A fixed seed keeps the random choices repeatable between runs.
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, 0.04f);
        AutoplayRun run = AutoplayRun.Attach(host.Engine, 600f);
        ReferenceManager registry = GameSession.Start(host, 0, level - 1);
        BusCameraViews views = registry.MainCamera!.GetComponentInParent<BusCameraViews>()!;
        Camera eye = registry.MainCamera.GetComponent<Camera>()!;
        CameraCar car = registry.GameManager!.CurrentBus!.GetComponent<CameraCar>()!;
        BoxCollider box = car.Body!;
        // The gap and the sight blockers are taken from the camera's own clearance, so the test
        // measures against the settings in use.
        float gap = views.controller!.clearance.bodyGap;
        SightBlockers[] blockers = views.controller.clearance.blockers;
        // The views are judged only once the bus is under way, with 3 s for the camera to settle
        // after the engine starts.
        host.RunUntil(() => StaticVariables.isEngineStarted, 60f, "the autopilot starting the engine");
        host.RunFor(3f);

        var faults = new List<string>();
        for (int view = 0; view < BusCameraViews.Count; view++)
        {
            if (view > 0)
                views.Next();
            Assert.Equal(view, views.view);
            // A hundred samples two frames apart cover at least 8 s in each view. An outcome ends
            // the sampling early, and the check for null after the loops then fails the test.
            for (int sampled = 0; sampled < Samples && run.Outcome is null;)
            {
                host.RunFrames(2);
                // While another camera has the screen, the frame is skipped and not counted as a
                // sample.
                if (!eye.isActiveAndEnabled)
                    continue;
                sampled++;
                string? fault = Check(eye, box, gap, blockers, view);
                if (fault is not null)
                    faults.Add($"{views.ViewNames[view]} at {Time.time:F1} s: {fault}");
            }
            // The view must still be the chosen one after its samples, so a camera that switches
            // by itself is reported.
            if (views.view != view)
                faults.Add($"{views.ViewNames[view]} gave way to {views.ViewNames[views.view]}");
        }
        Assert.Null(run.Outcome);
        Assert.True(faults.Count == 0, $"{faults.Count} frames went wrong:\n" + string.Join("\n", faults.Take(25)));
    }

    /// <summary>
    /// Returns the name of the first solid thing on the line, or null. Trigger volumes are ignored,
    /// and a hit on the bus itself counts as a clear view.
    /// </summary>
    private static string? Blocker(Vector3 from, Vector3 to, Transform bus)
    {
        Vector3 line = to - from;
        return PhysicsQuery.Raycast(from, Vector3.Normalize(line), out RaycastHit hit, line.Length(), PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && !hit.collider.transform.IsChildOf(bus) ? hit.collider.name : null;
    }

    /// <summary>
    /// The tests run from plain obstruction to framing, and the first fault found is the one
    /// returned. The three views riding on the bus leave after the first test, since distance and
    /// framing make no sense for them.
    /// </summary>
    private static string? Check(Camera eye, BoxCollider box, float gap, SightBlockers[] blockers, int view)
    {
        Vector3 from = eye.transform.position;
        Vector3 centre = box.transform.TransformPoint(box.center);
        if (Blocker(from, centre, box.transform.root) is { } wall)
            return $"{wall} stands between camera {from} and bus {centre}";
        if (RidesOnBus(view))
            return null;
        if (Blocker(from, ViewClearance.Foot(from, box), box.transform.root) is { } low)
            return $"{low} hides the lower part of the bus";
        // These blockers are asked directly, beside the physics ray above; a sweep of positive
        // infinity means nothing was met. The top view, number 6, is exempt.
        if (view != 6 && blockers.Any(b => b.isActiveAndEnabled && !float.IsPositiveInfinity(b.Sweep(from, centre, 0f))))
            return "a tree or lamp hides the bus";
        Vector3 local = box.transform.InverseTransformPoint(from) - box.center;
        // Distance from the box surface, with axes inside the box counted as zero. For a 2.5 × 3 ×
        // 12 box and a camera at (0, 4, -9), this leaves (0, 2.5, 3), about 3.9 m.
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - box.size * 0.5f, Vector3.Zero);
        if (outside.Length() < gap * 0.9f)
            return $"the camera is {outside.Length():F2} m from the body";
        Vector3 seen = eye.transform.InverseTransformPoint(centre);
        float tan = MathF.Tan(eye.fieldOfView * 0.5f * Mathf.Deg2Rad);
        // The centre must lie ahead and within the view's slopes. A 60° vertical field allows
        // 0.577 up or down and, at 16:9, about 1.03 to either side.
        if (seen.Z <= 0f || MathF.Abs(seen.Y / seen.Z) > tan || MathF.Abs(seen.X / seen.Z) > tan * 16f / 9f)
            return "the bus is out of frame";
        return null;
    }
}
