/*
 * Feeds a fixed mix of shapes into SceneryChunks and checks the meshes that come out. Emit builds
 * the same scene twice under one host; the test then checks mesh sizes, the total vertex count,
 * creation order and equality between the two runs. The expected total for the shapes other than
 * boxes comes from a separate MeshBuilder.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;

namespace Busway.Game.Tests.Content.City;

[Collection("engine")]
public sealed class SceneryChunksTests
{
    /// <summary>
    /// Six faces with four corners each, not shared between faces.
    /// </summary>
    private const int BoxVertices = 24;
    private const int Neighbours = 300;

    private static readonly Vector2[] Square = [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(0f, 4f)];

    // A crowded cell that needs several meshes, enough neighbours to be built on several cores, and one of every shape.
    private static List<Mesh> Emit()
    {
        var s = new SceneryChunks();
        // The 4000 boxes fill a 50 by 50 grid of positions and then start over it, so they stay
        // within one cell. At 24 vertices each they come to 96,000.
        for (int i = 0; i < 4000; i++)
            s.Box(new Vector3(i % 50, 0.5f, i / 50 % 50), new Vector3(0.5f, 1f + i % 7, 0.5f), new Color(i % 5 / 5f, 0.5f, 0.5f), yaw: i * 3f);
        // One box per position, 100 m apart. Z starts at 100, which keeps them all out of the
        // crowded cell at the origin.
        for (int cell = 1; cell <= Neighbours; cell++)
            s.Box(new Vector3(cell % 20 * 100f, 1f, cell / 20 * 100f + 100f), Vector3.One, Color.white);
        s.Sphere(new Vector3(5f, 3f, 5f), 1f, Color.white);
        s.Cylinder(new Vector3(6f, 0f, 5f), 0.2f, 4f, Color.white);
        s.Paint(new Vector3(7f, 0.01f, 5f), 0.3f, 3f, Color.white);
        s.Extrusion(Square, 0f, 0.2f, Color.white);
        var root = new GameObject("Scenery");
        s.Emit(root.transform, "Scenery");
        return root.GetComponentsInChildren<MeshFilter>().Select(f => f.sharedMesh!).ToList();
    }

    [Fact]
    public void Shapes_come_out_whole_within_the_vertex_limit_and_the_same_every_time()
    {
        using var host = new HeadlessHost();
        List<Mesh> first = Emit(), second = Emit();

        Assert.All(first, m => Assert.InRange(m.vertexCount, 1, MeshMerger.MaxVerticesPerMesh));
        Assert.True(first.Count(m => m.name == "Scenery 0,0") > 1, "the crowded cell spills into more meshes");
        // The 4300 boxes give 103,200 vertices. An exact total shows that no shape is lost or
        // doubled where a cell is split into several meshes.
        Assert.Equal((4000 + Neighbours) * BoxVertices + OtherShapesVertices(), first.Sum(m => m.vertexCount));
        // Made one after another in chunk order, so the meshes are numbered as the renderer always saw them.
        Assert.True(first.Zip(first.Skip(1)).All(p => p.First.Id < p.Second.Id));
        // Comparing the names also settles that both runs have the same number of meshes, so the
        // index below fits both lists.
        Assert.Equal(first.Select(m => m.name), second.Select(m => m.name));
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].vertices, second[i].vertices);
            Assert.Equal(first[i].colors, second[i].colors);
            Assert.Equal(first[i].GetTriangles(0), second[i].GetTriangles(0));
        }
    }

    /// <summary>
    /// Positions do not affect the count, but the segment numbers do: they must match the detail
    /// SceneryChunks uses for its spheres and cylinders, or the expected total is wrong.
    /// </summary>
    private static int OtherShapesVertices()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 1f, 8, 5);
        b.AddCylinder(Vector3.Zero, 0.2f, 4f, 8);
        b.AddPlane(Vector3.Zero, new Vector2(0.3f, 3f));
        b.AddExtrusion(Square, 0f, 0.2f);
        return b.VertexCount;
    }
}
