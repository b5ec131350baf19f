/*
 * Checks where the fly-over camera stands at both ends of a route with a corner in it. The camera
 * belongs behind the point it looks at, measured back along the street at that point, and a shared
 * helper works out that position for each end. Using the wrong street's direction would put the
 * camera over the buildings beside the road.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Levels;

namespace Busway.Game.Tests.Levels;

[Collection("engine")]
public sealed class RouteFlyOverTests
{
    // Along one street north, then right along a short one east: a drop just round a corner.
    private static readonly List<Vector3> Route = [new(0f, 0f, 0f), new(0f, 0f, 200f), new(30f, 0f, 200f)];

    [Fact]
    public void The_camera_starts_and_ends_high_over_the_street_it_looks_down_not_over_the_block_beside_it()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var go = new GameObject("StartCam");
        // The object stays inactive while the route and distances are filled in, so the component
        // does not start with empty fields.
        go.SetActive(false);
        RouteFlyOver fly = go.AddComponent<RouteFlyOver>();
        (fly.Points, fly.Duration, fly.Height, fly.Behind) = (Route, 4f, 75f, 70f);

        go.SetActive(true);
        AssertEye(go.transform, look: Route[0], street: Vector3.UnitZ);
        // 6 s is beyond the 4 s flight, so the camera must also hold its final place after
        // arriving.
        host.RunFor(6f);
        AssertEye(go.transform, look: Route[^1], street: Vector3.UnitX);
    }

    private static void AssertEye(Transform cam, Vector3 look, Vector3 street)
    {
        // With 70 behind and 75 up, the start gives (0, 75, -70) and the end, looking east, gives
        // (-40, 75, 200).
        Vector3 expected = look - street * 70f + Vector3.UnitY * 75f;
        Assert.True(Vector3.Distance(expected, cam.position) < 1f, $"the camera is at {cam.position}, not over the street at {expected}");
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(look - cam.position)) > 0.999f, "the camera does not look at the route");
    }
}
