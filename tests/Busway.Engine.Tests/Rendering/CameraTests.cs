/*
 * Checks that the camera's projections between world and screen agree with each other, and how the
 * drawing and main cameras are chosen. MakeCamera places a tagged camera under a headless host,
 * and the tests then project points, cast rays back, or switch cameras off. Screen points carry
 * depth along the view in Z, and screen Y grows downward.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class CameraTests
{
    /// <summary>
    /// The tag is what lets Camera.main find this camera; one built without it can still become
    /// Camera.current.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("cam") { tag = Tags.MainCamera };
        Camera cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        go.transform.SetPositionAndRotation(position, rotation);
        return cam;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 35f, -20f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 90f, 45f)]
    public void A_point_goes_to_the_screen_and_its_ray_comes_back_through_it(bool orthographic, float yaw, float pitch)
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(orthographic, new Vector3(3f, 4f, -5f), Quaternion.Euler(pitch, yaw, 0f));
        // The target is laid out in the camera's own axes and then turned into the world, so its
        // depth must come out as 12 for any yaw, pitch or projection.
        Vector3 target = cam.transform.position + Vector3.Transform(new Vector3(1.5f, -0.8f, 12f), cam.transform.rotation);

        Vector3 screen = cam.WorldToScreenPoint(target);
        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 back = cam.ScreenToWorldPoint(screen);

        Assert.Equal(12f, screen.Z, 3);
        // For a unit direction, the length of this cross product is the distance from the target
        // to the ray's line, wherever along it the target lies.
        float off = Vector3.Cross(target - ray.origin, ray.direction).Length();
        Assert.True(off < 1e-3f, $"the ray misses the point by {off}");
        Assert.True(Vector3.Distance(target, back) < 1e-3f, $"came back at {back}, not {target}");
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen()
    {
        using var host = new HeadlessHost();
        Camera cam = MakeCamera(false, Vector3.Zero, Quaternion.Identity);

        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Vector3 right = cam.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        Vector3 behind = cam.WorldToScreenPoint(new Vector3(0f, 0f, -10f));

        Assert.Equal(Screen.width / 2f, centre.X, 2);
        Assert.Equal(Screen.height / 2f, centre.Y, 2);
        Assert.True(right.X > centre.X, "+X should show on the right");
        Assert.True(up.Y < centre.Y, "+Y should show higher up (screen y runs down from the top)");
        // Depth keeps its sign, which is how a caller can tell a point behind the camera from one
        // in front.
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_main_is_the_tagged_one()
    {
        using var host = new HeadlessHost();
        Camera main = MakeCamera(false, Vector3.Zero, Quaternion.Identity);
        Camera overlay = new GameObject("overlay").AddComponent<Camera>();
        // The raised depth wins the drawing role, but without the tag this camera must not become
        // main. Disabling it hands drawing back to the tagged one.
        overlay.depth = 5f;

        Assert.Same(overlay, Camera.current);
        Assert.Same(main, Camera.main);
        overlay.enabled = false;
        Assert.Same(main, Camera.current);
        main.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Null(Camera.current);
    }
}
