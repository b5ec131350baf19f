/*
 * Checks what the render world hands over for drawing: single renderers for moving objects and
 * merged batches for static ones, after view, distance and fog culling. Most tests place a camera
 * and some boxes, call CollectVisible with lists to fill, and count what comes back. Others call
 * StaticBatcher.Build directly, so no camera or visibility is involved and the grouping alone
 * decides the result. Vertex counts serve as the measure of merging, since a box has 24 vertices.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class CullingTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(60f, 0f, 20f, false)]    // far off to the side
    [InlineData(11f, 0f, 20f, true)]     // poking into the edge of the view
    [InlineData(0f, 0f, 700f, false)]    // past the medium draw distance (500 m)
    public void Renderers_are_drawn_only_when_their_bounds_meet_the_view(float x, float y, float z, bool seen)
    {
        using var host = new HeadlessHost();
        // The far plane is pushed to 1000 m so that the box at 700 m is dropped by the draw
        // distance and not by the camera's own clipping.
        new GameObject("cam").AddComponent<Camera>().farClipPlane = 1000f;
        GameObject box = Primitives.CreateObject("box", Primitives.Box(new Vector3(2f, 2f, 2f)), Material.Lit(Color.white));
        box.transform.position = new Vector3(x, y, z);
        RenderWorld world = RenderWorld.Current;
        var renderers = new List<MeshRenderer>();

        world.CollectVisible(Camera.current!, renderers, new List<StaticBatch>());

        Assert.Equal(seen, renderers.Count == 1);
        // CollectVisible also records its verdict on the renderer, so the flag must agree with the
        // list.
        Assert.Equal(seen, box.GetComponent<MeshRenderer>()!.isVisible);
    }

    [Fact]
    public void World_bounds_follow_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        GameObject go = Primitives.CreateObject("plank", Primitives.Box(new Vector3(4f, 1f, 1f)), Material.Lit(Color.white));
        go.transform.SetPositionAndRotation(new Vector3(0f, 0f, 10f), Quaternion.Euler(0f, 90f, 0f));
        // Scale works along the plank's own axes whatever the order of these assignments: its
        // length becomes 4 × 2 = 8 along local X, and the quarter turn then lays that along world
        // Z, giving a size of (1, 1, 8).
        go.transform.localScale = new Vector3(2f, 1f, 1f);

        Bounds b = go.GetComponent<MeshRenderer>()!.bounds;

        MeshBuilderTests.AssertClose(new Vector3(0f, 0f, 10f), b.center, "centre");
        MeshBuilderTests.AssertClose(new Vector3(1f, 1f, 8f), b.size, "size");
    }

    [Fact]
    public void Static_renderers_are_drawn_as_merged_batches_that_follow_what_is_enabled()
    {
        using var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        Mesh box = Primitives.Box(Vector3.One);
        var parts = new List<GameObject>();
        for (int i = 0; i < 50; i++)
        {
            // Fifty different material colours must still end in one batch, so the merge has to
            // carry each colour in the vertices; the count of distinct vertex colours below checks
            // that none is lost.
            GameObject go = Primitives.CreateObject("part", box, Material.Lit(new Color(i / 50f, 0.5f, 0.5f)));
            // The integer division makes rows of ten: x runs 0 to 9 and z 10 to 14, close enough
            // together to share a batch.
            go.transform.position = new Vector3(i % 10, 0f, 10f + i / 10);
            go.GetComponent<MeshRenderer>()!.isStatic = true;
            parts.Add(go);
        }
        // Not marked static, so it must come back as a renderer of its own and stay out of the
        // batch.
        Primitives.CreateObject("mover", box, Material.Lit(Color.white)).transform.position = new Vector3(0f, 0f, 5f);
        RenderWorld world = RenderWorld.Current;
        var renderers = new List<MeshRenderer>();
        var batches = new List<StaticBatch>();

        world.CollectVisible(Camera.current!, renderers, batches);
        StaticBatch batch = Assert.Single(batches);
        Assert.Single(renderers);
        Assert.Equal(50 * 24, batch.Mesh.vertexCount);
        Assert.Equal(50, batch.Mesh.colors.Distinct().Count());

        parts[0].SetActive(false);
        world.CollectVisible(Camera.current!, renderers, batches);
        // The same lists are passed again, so a single batch here also shows that CollectVisible
        // replaces their old contents. Hiding one part must rebuild the merged mesh: 49 × 24 =
        // 1176 vertices.
        Assert.Equal(49 * 24, Assert.Single(batches).Mesh.vertexCount);

        world.StaticBatching = false;
        world.CollectVisible(Camera.current!, renderers, batches);
        Assert.Empty(batches);
        // With batching off, the 49 parts still active are listed one by one beside the mover.
        Assert.Equal(50, renderers.Count);
    }

    [Fact]
    public void A_clone_of_static_scenery_is_static_too()
    {
        using var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        GameObject template = Primitives.CreateObject("tree", Primitives.Box(Vector3.One), Material.Lit(Color.green));
        template.GetComponent<MeshRenderer>()!.isStatic = true;
        template.transform.position = new Vector3(0f, 0f, 10f);
        // The clone is never marked static by hand. An empty renderer list and 2 × 24 = 48
        // vertices in one batch show that the flag was copied and took effect.
        Object.Instantiate(template).transform.position = new Vector3(3f, 0f, 10f);
        var renderers = new List<MeshRenderer>();
        var batches = new List<StaticBatch>();

        RenderWorld.Current.CollectVisible(Camera.current!, renderers, batches);

        Assert.Empty(renderers);
        Assert.Equal(48, Assert.Single(batches).Mesh.vertexCount);
    }

    [Fact]
    public void Static_scenery_is_merged_by_neighbourhood_and_textured_or_later_drawn_materials_stay_apart()
    {
        using var host = new HeadlessHost();
        Mesh box = Primitives.Box(Vector3.One);
        var texture = new Texture2D(2, 2);
        Material textured = Material.Lit(Color.white);
        textured.mainTexture = texture;
        Material ground = Material.Lit(Color.green);
        // A later queue must keep its place in the drawing order, so this material cannot be
        // folded into the ordinary ones even though it has no texture.
        ground.renderQueue = Material.GeometryQueue + 100;
        var renderers = new List<MeshRenderer>();
        foreach ((Vector3 at, Material m) in new[]
        {
            (new Vector3(1f, 0f, 1f), Material.Lit(Color.red)),
            (new Vector3(2f, 0f, 1f), Material.Lit(Color.blue)),
            (new Vector3(3f, 0f, 1f), textured),
            (new Vector3(500f, 0f, 1f), Material.Lit(Color.red)),
            (new Vector3(4f, 0f, 1f), ground),
        })
        {
            GameObject go = Primitives.CreateObject("part", box, m);
            go.transform.position = at;
            renderers.Add(go.GetComponent<MeshRenderer>()!);
        }

        List<StaticBatch> batches = StaticBatcher.Build(renderers, cellSize: 80f);

        // Five parts make four batches: red and blue join, while the textured part, the red one at
        // x = 500 in another 80 m cell, and the later-queued ground each stand alone.
        Assert.Equal(4, batches.Count);
        Assert.Contains(batches, b => b.Material == textured && b.Mesh.vertexCount == 24);
        // The joined red and blue parts are drawn with a white material, because their colours
        // have moved into the vertices and a tinted material would colour them twice.
        Assert.Contains(batches, b => b.Mesh.vertexCount == 48 && b.Material.color == Color.white && b.Material.renderQueue == Material.GeometryQueue);
        Assert.Contains(batches, b => b.Mesh.vertexCount == 24 && b.Material.renderQueue == ground.renderQueue);
    }

    [Theory]
    [InlineData(20f, 0f, false, true)]     // near, no limits
    [InlineData(50f, 30f, false, false)]   // past its own cull distance
    [InlineData(25f, 30f, false, true)]    // within it
    [InlineData(300f, 0f, true, false)]    // past the fog's end (240 m): only fog colour would show
    [InlineData(300f, 0f, false, true)]    // the same without fog
    public void Static_scenery_is_dropped_past_its_cull_distance_and_past_the_fog(float z, float cullDistance, bool fog, bool seen)
    {
        using var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        RenderWorld world = RenderWorld.Current;
        (world.Fog, world.FogStart, world.FogEnd) = (fog, 40f, 240f);
        Mesh box = Primitives.Box(new Vector3(2f));
        GameObject detail = Primitives.CreateObject("lamp", box, Material.Lit(Color.white));
        detail.transform.position = new Vector3(0f, 0f, z);
        MeshRenderer r = detail.GetComponent<MeshRenderer>()!;
        r.isStatic = true;
        // Zero means no limit of its own, as the first row shows. A limit of 30 drops the lamp at
        // 50 m and keeps it at 25 m.
        r.cullDistance = cullDistance;
        // A building beside it, with no cull distance of its own, is merged apart from it and kept.
        GameObject building = Primitives.CreateObject("building", box, Material.Lit(Color.white));
        // Capped at 200 m so that the building stays short of the fog's end at 240 m when the lamp
        // stands at 300 m.
        building.transform.position = new Vector3(3f, 0f, MathF.Min(z, 200f));
        building.GetComponent<MeshRenderer>()!.isStatic = true;
        var batches = new List<StaticBatch>();

        world.CollectVisible(Camera.current!, new List<MeshRenderer>(), batches);

        // Batches carry no names, so the lamp is looked up by position. The building spans x from
        // 2 to 4, so a batch holding just the building cannot pass for the lamp at x = 0.
        Assert.Equal(seen, batches.Exists(b => b.Bounds.Contains(detail.transform.position)));
        Assert.Contains(batches, b => b.Bounds.Contains(building.transform.position));
    }

    [Fact]
    public void Scenery_already_in_world_space_is_drawn_as_built_and_a_part_wider_than_a_cell_stays_apart()
    {
        using var host = new HeadlessHost();
        var chunk = new MeshBuilder();
        // The offset is baked into the vertices while the object itself stays at the origin, so
        // the mesh needs no transform to be in world space.
        chunk.AddBox(new Vector3(5f, 0f, 5f), Vector3.One);
        Mesh built = chunk.Build("chunk");
        GameObject asBuilt = Primitives.CreateObject("chunk", built, Material.Lit(Color.white));
        // At 200 m it is far wider than the 40 m cell. It shares its colour with the post and
        // stands beside it, so width is what keeps the two apart.
        GameObject ground = Primitives.CreateObject("ground", Primitives.Box(new Vector3(200f, 0.1f, 200f)), Material.Lit(Color.green));
        ground.transform.position = new Vector3(1f, 0f, 1f);
        GameObject post = Primitives.CreateObject("post", Primitives.Box(Vector3.One), Material.Lit(Color.green));
        post.transform.position = new Vector3(2f, 0f, 2f);
        MeshRenderer[] all = [asBuilt.GetComponent<MeshRenderer>()!, ground.GetComponent<MeshRenderer>()!, post.GetComponent<MeshRenderer>()!];

        List<StaticBatch> batches = StaticBatcher.Build(all, cellSize: 40f);

        Assert.Equal(3, batches.Count);
        // Reference equality shows that the mesh is passed through as it is, neither copied nor
        // joined with its neighbours.
        Assert.Contains(batches, b => ReferenceEquals(b.Mesh, built));
        Assert.Contains(batches, b => b.Mesh.vertexCount == 24 && b.Bounds.size.X < 2f);
    }
}
