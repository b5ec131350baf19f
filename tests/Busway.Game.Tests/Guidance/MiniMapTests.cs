/*
 * Checks the on-screen map in a headless gameplay session by comparing where its pins appear with
 * where the things they mark lie in the world. A test starts a session through GameSession, places
 * the bus with PutBus, which also runs the frame the map needs to follow, and then reads the
 * result. Station pins are measured on screen from the bus arrow through FromBus, while the target
 * pin is read from its anchored position in map units. A last test checks in which game mode the
 * map is visible.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Session;

namespace Busway.Game.Tests.Guidance;

[Collection("engine")]
public sealed class MiniMapTests
{
    // Where a map element sits from the bus arrow, in screen pixels with y up.
    private static Vector2 FromBus(MiniMap map, RectTransform element)
    {
        Vector2 bus = ((RectTransform)map.transform.Find("View/BusMarker")!).ScreenRect.center;
        Vector2 d = element.ScreenRect.center - bus;
        // Screen y grows downwards, so it is negated here to make a pin ahead of the bus come out
        // positive.
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>
    /// The body is made kinematic first so that physics cannot move the bus off the given pose
    /// during the frame that follows.
    /// </summary>
    private static void PutBus(HeadlessHost host, ReferenceManager registry, Vector3 at, float yaw)
    {
        GameObject bus = registry.GameManager!.CurrentBus!;
        bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.isKinematic = true;
        bus.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        host.RunFrames(1);
    }

    /// <summary>
    /// With the bus heading east (yaw 90) a station 50 m east is straight ahead, so up. Heading
    /// west (yaw -90), one 40 m north is on the right, so (1, 0).
    /// </summary>
    [Theory]
    // bus heading (yaw), where the station lies from the bus (metres, x east, z north) → expected screen direction
    [InlineData(90f, 50f, 0f, 0f, 1f)]
    [InlineData(0f, 50f, 0f, 1f, 0f)]
    [InlineData(180f, 50f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 40f, 1f, 0f)]
    [InlineData(0f, 0f, -40f, 0f, -1f)]
    public void The_map_turns_and_slides_so_the_bus_heads_up_and_a_station_pin_stays_upright_where_it_lies(
        float yaw, float east, float north, float expectX, float expectY)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        MiniMap map = registry.MiniMap!;
        PetrolStation station = registry.CityMap!.Stations[0];
        RectTransform pin = (RectTransform)map.StationPins!.GetChild(0);

        // Placing the bus at the station minus the offset leaves the station exactly that offset
        // away.
        PutBus(host, registry, station.approach.Position - new Vector3(east, 0f, north), yaw);

        Vector2 seen = FromBus(map, pin);
        float expectedPixels = MathF.Sqrt(east * east + north * north) * map.Scale;
        Assert.True(Vector2.Distance(Vector2.Normalize(seen), new Vector2(expectX, expectY)) < 0.02f, $"the pin shows at {seen}");
        // The screen may scale the HUD; the pin's distance scales with it, as the bus arrow's size does.
        RectTransform arrow = (RectTransform)map.transform.Find("View/BusMarker")!;
        // Width on screen over the arrow's own width gives the factor by which the HUD is enlarged
        // or shrunk.
        float hudToScreen = arrow.ScreenRect.width / arrow.rect.width;
        Assert.Equal(expectedPixels * hudToScreen, seen.Length(), expectedPixels * hudToScreen * 0.02f);
        Span<Vector2> corners = stackalloc Vector2[4];
        pin.GetScreenCorners(corners);
        // An equal x for the first two corners, with the second higher on screen, shows that the
        // pin did not turn with the map.
        Assert.Equal(corners[0].X, corners[1].X, 0.5f);
        Assert.True(corners[1].Y < corners[0].Y, "the pin is upside down");
    }

    [Fact]
    public void The_target_pin_points_at_the_set_target_and_waits_at_the_edge_then_falls_back_to_the_guide_path()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        MiniMap map = registry.MiniMap!;
        Vector3 start = registry.CityMap!.Find("Terminal Exit").Pose.Position;
        PutBus(host, registry, start, 90f);
        var near = new GameObject("Near");
        near.transform.position = start + new Vector3(0f, 0f, 30f);
        var far = new GameObject("Far");
        far.transform.position = start + new Vector3(600f, 0f, 0f);

        map.SetTarget(near.transform);
        host.RunFrames(1);
        // North of a bus heading east is to its left.
        Assert.Equal(new Vector2(-30f * map.Scale, 0f), map.TargetPin!.anchoredPosition, new Vector2EqualityWithin(0.05f));

        map.SetTarget(far.transform);
        host.RunFrames(1);
        // The target is 600 m straight ahead, beyond the map, so the pin keeps its direction but
        // stops at EdgeReach.
        Assert.Equal(new Vector2(0f, map.EdgeReach), map.TargetPin.anchoredPosition, new Vector2EqualityWithin(0.05f));

        GuidePathBuilder.Build(new GameObject("Level").transform, "Path", registry.CityMap.Roads, start, start + new Vector3(200f, 0f, 0f));
        map.SetTarget(null);
        host.RunFrames(1);
        GuidePath path = Assert.Single(GuidePath.Active);
        Vector3 d = path.Target - start;
        // Heading east, map up is world +X and map right is south, hence -Z.
        Vector2 expected = new Vector2(-d.Z, d.X) * map.Scale;
        float reach = MathF.Max(MathF.Abs(expected.X), MathF.Abs(expected.Y));
        // Both axes shrink by the same factor, so the larger one lands on the edge and the
        // direction is kept.
        if (reach > map.EdgeReach)
            expected *= map.EdgeReach / reach;
        Assert.True(map.TargetPin.gameObject.activeSelf);
        Assert.Equal(expected, map.TargetPin.anchoredPosition, new Vector2EqualityWithin(0.05f));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_map_is_on_the_hud_in_the_city_and_hidden_in_the_parking_lot(int mode, bool shown)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        host.RunFrames(1);
        Assert.Same(registry.UIController!.Map, registry.MiniMap!.gameObject);
        Assert.Equal(shown, registry.MiniMap.gameObject.activeSelf);
    }

    private sealed class Vector2EqualityWithin(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal though their bits differ, so they must share
        /// a hash; a constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
