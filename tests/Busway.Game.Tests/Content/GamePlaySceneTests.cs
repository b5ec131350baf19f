/*
 * Starts real game sessions on a headless host and inspects the scene they build.
 * GameSession.Start takes a mode and a level index and returns the ReferenceManager, through which
 * the tests reach the city map, the GameManager and the UI. Each session needs a live
 * HeadlessHost, so the host is made first and disposed last. The class belongs to the "engine"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Tests.Content;

[Collection("engine")]
public sealed class GamePlaySceneTests
{
    [Fact]
    public void The_scene_publishes_the_city_and_refuels_at_its_stations_with_a_marker_over_each()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        CityMap map = registry.CityMap!;
        GameManager session = registry.GameManager!;

        // Comparing sequences fixes the order as well as the content: trigger i must belong to
        // station i of the map.
        Assert.Equal(map.Stations.Select(s => s.trigger!.gameObject), session.AllFuelFillTriggers);
        foreach (PetrolStation station in map.Stations)
        {
            FuelTriggerControl control = station.trigger!.GetComponent<FuelTriggerControl>()!;
            Assert.Same(station.parkSlots, control.BusParkPos);
            Assert.True(station.transform.IsChildOf(session.PetrolPumps!.transform));
        }
        // Free driving has no task to show the way to; the markers over the stations say where to refuel.
        Assert.Empty(GuidePath.Active);
        Transform markers = session.FuelStationsIndicators!.transform;
        Assert.True(markers.IsChildOf(session.PetrolPumps!.transform));
        Assert.Equal(map.Stations.Count, markers.childCount);
        for (int i = 0; i < markers.childCount; i++)
        {
            // Marker i is paired with station i, so the markers must be made in the map's order.
            // Sideways it may stray less than 0.01 from the trigger, and it must hang more than 6
            // above it.
            Vector3 offset = markers.GetChild(i).position - map.Stations[i].trigger!.transform.position;
            Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.01f && offset.Y > 6f, $"marker {i} is off by {offset}");
        }
    }

    // The in-play ad banner sits in the top row of the HUD; nothing there that the player reads may lie under it.
    [Fact]
    public void The_ad_banner_covers_none_of_the_timer_the_speedometer_or_the_speed_limit_sign()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 0, 3);
        host.RunFrames(2);
        Rect banner = Object.FindObjectOfType<Busway.Game.Services.BannerStrip>()!.Strip!.GetComponent<RectTransform>()!.ScreenRect;
        UIController ui = registry.UIController!;
        foreach (GameObject piece in new[] { ui.TimerPanel!, ui.SpeedMeterPanel!, ui.SpeedMeterLimitObj! })
        {
            Rect r = piece.GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles share an area only if the intersection is positive both ways, so
            // pieces that merely touch at an edge pass.
            Rect both = banner.Intersect(r);
            Assert.True(both.width <= 0f || both.height <= 0f, $"the banner {banner} covers {piece.name} at {r}");
        }
    }

    [Theory]
    // mode, level index
    [InlineData(0, 0)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Each_mode_puts_the_bus_in_a_lane_of_the_city_or_on_the_parking_lot(int mode, int level)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, mode, level);
        // The bus is measured after ten frames of play, not at the instant it is placed.
        host.RunFrames(10);
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        CityMap map = registry.CityMap!;
        if (mode == 1)
        {
            CityData.ParkingSpec lot = map.Layout.Data.Parking;
            // The lot is centred on its origin, so each limit is half its size less a margin: 5 m
            // at the sides and 8 m at the ends.
            Vector3 fromCentre = bus.position - new Vector3(lot.OriginX, 0f, lot.OriginZ);
            Assert.True(MathF.Abs(fromCentre.X) < lot.Width * 0.5f - 5f && MathF.Abs(fromCentre.Z) < lot.Length * 0.5f - 8f, $"the bus stands at {fromCentre} from the lot's centre");
        }
        else
        {
            // The mask has the single bit for the bus's heading, so a closer lane that runs
            // another way does not count. A negative index means that no node was found.
            int lane = map.Roads.Graph.NearestNode(bus.position, 12f, 1 << RoadGraph.AreaOf(bus.forward));
            Assert.True(lane >= 0, $"no lane runs the bus's way near {bus.position}");
            // Only the sideways part of the offset matters, since the nearest node may lie some
            // way ahead or behind. A node 4 m ahead and 0.3 m to the right gives 0.3 and passes.
            Vector3 off = bus.position - map.Roads.Graph.GetPosition(lane);
            Assert.True(MathF.Abs(Vector3.Dot(off, bus.right)) < 1f, $"the bus stands {Vector3.Dot(off, bus.right):F2} m off its lane");
        }
        // Catches a bus that has sunk into the ground or hangs above it.
        Assert.InRange(bus.position.Y, -0.2f, 0.6f);
    }

    /// <summary>
    /// The expected name is written out because it does not always follow from the index: career
    /// index 2 is Level03, but index 12 is Level10. Mode 2 has no level, hence null.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Level03")]
    [InlineData(0, 12, "Level10")]
    [InlineData(1, 4, "ParkingLevels_05")]
    [InlineData(2, 0, null)]
    public void Only_the_level_being_played_is_built_and_the_lists_keep_their_counts(int mode, int level, string? template)
    {
        using var host = new HeadlessHost();
        GameManager session = GameSession.Start(host, mode, level).GameManager!;

        GameObject?[] career = session.LevelsParent!.GetComponent<LevelList>()!.LevelsPrefabs;
        GameObject?[] parking = session.ParkingLevelsParent!.GetComponent<LevelList>()!.LevelsPrefabs;
        // The arrays keep one slot for each level in the catalog, with null where nothing was
        // built, so an index still means the same level. OfType below drops the nulls and leaves
        // what was built.
        Assert.Equal(ContentCatalog.Shipped.CareerCount, career.Length);
        Assert.Equal(ContentCatalog.Shipped.ParkingCount, parking.Length);
        string?[] built = career.Concat(parking).OfType<GameObject>().Select(t => t.name).ToArray();
        Assert.Equal(template is null ? [] : [template], built);
        if (template is not null)
            Assert.Equal(template + "(Clone)", session.CurrentLevel!.name);
    }

    [Fact]
    public void Building_the_scene_again_makes_the_same_city_from_the_meshes_made_the_first_time()
    {
        List<(string Name, Mesh Mesh)> first, second;
        // The first host is disposed before the second starts, so finding the same meshes again
        // shows that they outlive the scene and its host.
        using (var host = new HeadlessHost())
            first = CityRenderers(GameSession.Start(host, 0, 0));
        using (var host = new HeadlessHost())
            second = CityRenderers(GameSession.Start(host, 0, 0));

        Assert.NotEmpty(first);
        Assert.Equal(first.Select(r => r.Name), second.Select(r => r.Name));
        // Identity is required, not equal content. Zip stops at the shorter list, but the
        // comparison of names above has already made the lengths equal.
        Assert.All(first.Zip(second), pair => Assert.Same(pair.First.Mesh, pair.Second.Mesh));
    }

    /// <summary>
    /// Lists name and mesh of the static renderers under the three city roots, in hierarchy order,
    /// which the caller's pairing relies on. Inactive objects are included, so a part that the mode
    /// switches off is compared too.
    /// </summary>
    private static List<(string, Mesh)> CityRenderers(ReferenceManager registry)
    {
        GameManager session = registry.GameManager!;
        // The props set out on the lot are made with each scene, like a level's; the generated ground is kept.
        Transform lotProps = session.ParkingEnv!.transform.Find("Props")!;
        return new[] { session.CareerCity!, session.PetrolPumps!, session.ParkingEnv! }
            .SelectMany(root => root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
            .Where(f => f.GetComponent<MeshRenderer>()!.isStatic && !f.transform.IsChildOf(lotProps))
            .Select(f => (f.gameObject.name, f.sharedMesh!))
            .ToList();
    }
}
