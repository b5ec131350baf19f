/*
 * Checks that many placed meshes are merged into as few as the vertex limit allows, with their
 * position, tint and facing kept. Each test adds parts with a matrix and a colour, calls Build
 * once, and inspects the returned chunks.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

public sealed class MeshMergerTests
{
    [Fact]
    public void Many_parts_split_into_chunks_under_the_limit_without_cutting_a_part()
    {
        Mesh box = Primitives.Box(Vector3.One);
        var merger = new MeshMerger();
        const int parts = 3000;
        for (int i = 0; i < parts; i++)
            merger.Add(box, Matrix4x4.CreateTranslation(i * 2f, 0f, 0f), Color.white);

        List<Mesh> chunks = merger.Build();

        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, m => Assert.InRange(m.vertexCount, 1, MeshMerger.MaxVerticesPerMesh));
        // Each box has 24 vertices, so a chunk whose count is not a multiple of 24 would have cut
        // one in two.
        Assert.All(chunks, m => Assert.Equal(0, m.vertexCount % 24));
        Assert.Equal(parts * 24, chunks.Sum(m => m.vertexCount));
        Assert.Equal(parts * 36, chunks.Sum(m => m.TriangleIndexCount));
        Assert.Equal(-0.5f, chunks[0].bounds.min.X, 3);
        // The last box is centred at 2999 × 2 = 5998 and ends at 5998.5, which is 6000 - 1.5. With
        // the check before it, this shows that parts keep the order they were added in from first
        // chunk to last.
        Assert.Equal(parts * 2f - 1.5f, chunks[^1].bounds.max.X, 3);
    }

    [Fact]
    public void A_part_larger_than_the_limit_is_cut_between_triangles()
    {
        Mesh sphere = Primitives.Sphere(1f, 32, 16);
        // The low limit forces the sphere alone over it, so the merger must split inside a part.
        var merger = new MeshMerger("big", vertexLimit: 100);
        merger.Add(sphere, Matrix4x4.Identity, Color.white);

        List<Mesh> chunks = merger.Build();

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, m => Assert.InRange(m.vertexCount, 3, 100));
        // Triangles are counted rather than vertices, because a vertex on a cut may be needed in
        // more than one chunk.
        Assert.Equal(sphere.TriangleIndexCount, chunks.Sum(m => m.TriangleIndexCount));
    }

    [Fact]
    public void Parts_are_placed_tinted_and_kept_outward_when_mirrored()
    {
        var coloured = new MeshBuilder { color = new Color(1f, 0.5f, 0.5f) };
        coloured.AddBox(Vector3.Zero, Vector3.One);
        Mesh box = coloured.Build();
        var merger = new MeshMerger();
        // Mirrored and doubled in width first, then moved to x = 10. The tint multiplies the
        // mesh's own colours: (1, 0.5, 0.5) × (0.5, 1, 1) gives an even 0.5.
        merger.Add(box, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f), new Color(0.5f, 1f, 1f));

        Mesh merged = Assert.Single(merger.Build());

        MeshBuilderTests.AssertClose(new Vector3(10f, 0f, 0f), merged.bounds.center, "centre");
        MeshBuilderTests.AssertClose(new Vector3(2f, 1f, 1f), merged.bounds.size, "size");
        Assert.All(merged.colors, c => Assert.Equal(new Color(0.5f, 0.5f, 0.5f), c));
        int[] t = merged.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = merged.vertices[t[i]], b = merged.vertices[t[i + 1]], c = merged.vertices[t[i + 2]];
            // A box is convex, so an outward triangle faces away from the centre; had the mirror's
            // reversed winding been kept, this would be negative.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - merged.bounds.center) > 0f);
        }
    }
}
