using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class OcclusionTests
{
    // The camera stands 2 m up at the origin looking along +Z; a wall 20 m wide and 10 m tall stands 20 m ahead.
    private static readonly Bounds Wall = new(new Vector3(0f, 5f, 20f), new Vector3(20f, 10f, 1f));

    [Theory]
    [InlineData(0f, 2f, 40f, 4f, true)]      // a small box straight behind the wall
    [InlineData(0f, 20f, 40f, 4f, false)]    // taller than the wall's line of sight: its top shows over it
    [InlineData(25f, 2f, 40f, 4f, false)]    // behind and off to the side, past the wall's end
    [InlineData(0f, 2f, 12f, 4f, false)]     // in front of the wall
    [InlineData(0f, 4f, 20.5f, 2f, false)]   // touching the wall's face: not wholly behind it
    [InlineData(0f, 2f, -10f, 4f, false)]    // behind the camera: never judged hidden
    public void A_box_counts_as_hidden_only_when_the_wall_covers_all_of_it(float x, float y, float z, float size, bool hidden)
    {
        OcclusionBuffer buffer = View(Wall);
        Assert.Equal(hidden, buffer.Hides(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void A_narrow_gap_between_two_walls_lets_what_is_behind_it_be_seen()
    {
        // Two walls 0.2 m apart: the gap is narrower than a cell of the buffer, yet the box seen through it shows.
        OcclusionBuffer buffer = View(
            new Bounds(new Vector3(-5.1f, 5f, 20f), new Vector3(10f, 10f, 1f)),
            new Bounds(new Vector3(5.1f, 5f, 20f), new Vector3(10f, 10f, 1f)));

        Assert.False(buffer.Hides(new Bounds(new Vector3(0f, 2f, 60f), new Vector3(0.3f))));
        Assert.True(buffer.Hides(new Bounds(new Vector3(-5f, 2f, 60f), new Vector3(2f))));
    }

    [Fact]
    public void A_wall_that_reaches_behind_the_camera_still_hides_the_street_beyond_it()
    {
        // A long wall down the left side, from behind the camera to far ahead: a box behind it is hidden.
        OcclusionBuffer buffer = View(new Bounds(new Vector3(-6f, 10f, 40f), new Vector3(1f, 20f, 100f)));

        Assert.True(buffer.Hides(new Bounds(new Vector3(-20f, 2f, 40f), new Vector3(4f))));
        Assert.False(buffer.Hides(new Bounds(new Vector3(0f, 2f, 30f), new Vector3(4f))));
    }

    [Fact]
    public void Merged_scenery_and_moving_renderers_behind_an_occluder_are_left_out()
    {
        using var host = new HeadlessHost();
        Camera camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, 0f);
        var wall = new GameObject("wall");
        wall.transform.position = Wall.center;
        wall.AddComponent<Occluder>().size = Wall.size;
        Mesh box = Primitives.Box(new Vector3(2f));
        GameObject hiddenScenery = Primitives.CreateObject("behind", box, Material.Lit(Color.white));
        hiddenScenery.transform.position = new Vector3(0f, 2f, 100f);
        hiddenScenery.GetComponent<MeshRenderer>()!.isStatic = true;
        GameObject seenScenery = Primitives.CreateObject("beside", box, Material.Lit(Color.white));
        seenScenery.transform.position = new Vector3(60f, 2f, 100f);
        seenScenery.GetComponent<MeshRenderer>()!.isStatic = true;
        Primitives.CreateObject("car", box, Material.Lit(Color.white)).transform.position = new Vector3(0f, 2f, 10f);
        GameObject carBehind = Primitives.CreateObject("car behind", box, Material.Lit(Color.white));
        carBehind.transform.position = new Vector3(0f, 2f, 40f);
        var renderers = new List<MeshRenderer>();
        var batches = new List<StaticBatch>();

        RenderWorld.Current.CollectVisible(camera, renderers, batches);
        Assert.Equal("car", string.Join(",", renderers.Select(r => r.name)));
        Assert.False(carBehind.GetComponent<MeshRenderer>()!.isVisible);
        Assert.Equal(60f, Assert.Single(batches).Bounds.center.X, 1f);

        wall.SetActive(false);
        RenderWorld.Current.CollectVisible(camera, renderers, batches);
        Assert.Equal(2, batches.Count);
        Assert.Equal("car,car behind", string.Join(",", renderers.Select(r => r.name).Order()));
    }

    private static OcclusionBuffer View(params Bounds[] walls)
    {
        Matrix4x4 view = Matrix4x4.CreateTranslation(0f, -2f, 0f) * Matrix4x4.CreateScale(1f, 1f, -1f);
        float f = 1f / MathF.Tan(30f * MathF.PI / 180f), aspect = 16f / 9f, near = 0.3f, far = 500f;
        var projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        var buffer = new OcclusionBuffer();
        buffer.Begin(view * projection, new Vector3(0f, 2f, 0f));
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (Bounds w in walls)
        {
            for (int i = 0; i < 8; i++)
                corners[i] = new Vector3((i & 1) == 0 ? w.min.X : w.max.X, (i & 2) == 0 ? w.min.Y : w.max.Y, (i & 4) == 0 ? w.min.Z : w.max.Z);
            buffer.AddBox(corners);
        }
        return buffer;
    }
}
