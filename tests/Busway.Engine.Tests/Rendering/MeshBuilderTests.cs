/*
 * Checks the geometry of the primitive shapes and the mesh builder: vertex and index counts,
 * bounds, winding, sub-meshes and the refusal of bad data. The Shapes table feeds two theories,
 * one for counts and bounds and one for facing. AssertFacesOutward holds the winding rule for
 * convex and flat shapes, while the concave extrusion checks its triangles against their normals
 * instead. AssertClose is also used by other test classes.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Counts are written as sums so the layout can be read from them. Round shapes with 12
    /// segments have 13 columns, because the seam column is doubled. The sphere has 9 × 13 = 117
    /// vertices and 12 × 14 × 3 = 504 indices: the two pole rows have one triangle per segment
    /// where other rows have two.
    /// </summary>
    public static TheoryData<string, Mesh, int, int, Vector3> Shapes => new()
    {
        // name, mesh, vertices, indices, bounds size
        { "box", Primitives.Box(new Vector3(2f, 3f, 4f)), 24, 36, new Vector3(2f, 3f, 4f) },
        { "walls", Walls(new Vector3(2f, 3f, 4f)), 16, 24, new Vector3(2f, 3f, 4f) },
        { "plane", Primitives.Plane(new Vector2(10f, 6f), 4), 25, 96, new Vector3(10f, 0f, 6f) },
        { "quad", Primitives.Quad(new Vector2(2f, 1f)), 4, 6, new Vector3(2f, 1f, 0f) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f, 12), 13 * 2 + 2 * 14, 12 * 6 + 2 * 12 * 3, new Vector3(1f, 2f, 1f) },
        { "sphere", Primitives.Sphere(1f, 12, 8), 9 * 13, 12 * (8 * 2 - 2) * 3, new Vector3(2f, 2f, 2f) },
        { "capsule", Primitives.Capsule(0.5f, 3f, 12, 8), 10 * 13, 12 * (9 * 2 - 2) * 3, new Vector3(1f, 3f, 1f) },
    };

    // A box without its top and bottom, as the city's buildings are.
    private static Mesh Walls(Vector3 size)
    {
        var b = new MeshBuilder();
        // Leaving out two of six faces takes away 8 vertices and 12 indices, hence 16 and 24 in
        // the table.
        b.AddBox(Vector3.Zero, size, BoxFaces.Sides);
        return b.Build("walls");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_the_expected_counts_and_bounds(string name, Mesh mesh, int vertices, int indices, Vector3 size)
    {
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(indices, mesh.TriangleIndexCount);
        Assert.Equal(vertices, mesh.normals.Length);
        Assert.Equal(vertices, mesh.uv.Length);
        AssertClose(size, mesh.bounds.size, name);
        AssertClose(Vector3.Zero, mesh.bounds.center, name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_away_from_the_shape(string name, Mesh mesh, int vertices, int indices, Vector3 size)
    {
        // Both theories share one table, so this one must accept the columns it does not use.
        _ = (vertices, indices, size);
        // In a flat shape the line from the centre to a triangle lies in the surface itself and
        // says nothing about facing, so the visible side is given: up for the plane, -Z for the
        // quad.
        AssertFacesOutward(mesh, name, flatAxis: name is "plane" ? Vector3.UnitY : name is "quad" ? -Vector3.UnitZ : null);
    }

    [Fact]
    public void A_mirroring_transform_keeps_fronts_outside()
    {
        // A negative scale on one axis reverses the winding of each triangle, so the builder has
        // to swap it back or the shapes would show their insides.
        var b = new MeshBuilder { transform = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f) };
        b.AddBox(Vector3.Zero, new Vector3(1f, 2f, 3f));
        b.AddCylinder(Vector3.Zero, 0.4f, 1f);
        AssertFacesOutward(b.Build(), "mirrored", flatAxis: null);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_extruded_concave_outline_has_outward_walls_and_flat_caps(bool clockwise)
    {
        // An L with its inner corner at (1, 1) and an area of 4 × 1 + 1 × 2 = 6. It is run in both
        // directions, since the result must not depend on how the outline was wound.
        Vector2[] ell = [new(0f, 0f), new(4f, 0f), new(4f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        if (clockwise)
            Array.Reverse(ell);
        Mesh mesh = Primitives.Extrusion(ell, 2f);

        Assert.Equal(6 * 4 + 2 * 6, mesh.vertexCount);
        // Six walls of two triangles give 36 indices, and each cap of six corners is cut into 6 -
        // 2 = 4 triangles, adding 24 for a total of 60.
        Assert.Equal(6 * 6 + 2 * (6 - 2) * 3, mesh.TriangleIndexCount);
        AssertClose(new Vector3(4f, 2f, 3f), mesh.bounds.size, "ell");
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            Vector3 normal = mesh.normals[t[i]];
            // The shape is concave, so direction from the centre is no guide here; the stored
            // normal is.
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {i / 3} faces against its normal {normal}");
        }
        // The caps cover the L's area (6 square metres) once, top and bottom.
        float capArea = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Wall normals lie level, so this keeps just the top and bottom caps.
            if (MathF.Abs(mesh.normals[t[i]].Y) < 0.5f)
                continue;
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            capArea += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        // Half the cross product is a triangle's area. A cap triangle laid across the notch or
        // over another would push the sum above 12.
        Assert.Equal(12f, capArea, 3);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One);
        // Jumping from 0 to 2 leaves sub-mesh 1 present but empty, which is why three are counted.
        b.SubMesh = 2;
        b.AddQuad(Vector3.Zero, Vector2.One);
        Mesh mesh = b.Build();

        Assert.Equal(3, mesh.subMeshCount);
        Assert.Equal([36, 0, 6], Enumerable.Range(0, 3).Select(i => mesh.GetTriangles(i).Length));
        // Indices run over one vertex array shared by the sub-meshes: the box takes 0 to 23, so
        // the quad's four corners are 24 to 27.
        Assert.All(mesh.GetTriangles(2), i => Assert.InRange(i, 24, 27));
    }

    [Fact]
    public void Changes_bump_the_version_and_bad_data_is_refused()
    {
        Mesh mesh = Primitives.Box(Vector3.One);
        int v = mesh.Version;
        mesh.colors = Enumerable.Repeat(Color.red, mesh.vertexCount).ToArray();
        Assert.True(mesh.Version > v);
        // Three refusals follow: normals that do not match the 24 vertices, an index past the last
        // vertex, and an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.normals = new Vector3[3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 99]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    // Clockwise seen from the front in this left-handed world: the cross product of the edges points out. For a
    // closed convex shape "out" is away from its centre; for a flat one it is the side it shows.
    private static void AssertFacesOutward(Mesh mesh, string name, Vector3? flatAxis)
    {
        Vector3 centre = mesh.bounds.center;
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            int[] t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                // A triangle with no area has no direction to test, so it is passed over.
                if (face.LengthSquared() < 1e-12f)
                    continue;
                Vector3 outward = flatAxis ?? (a + b + c) / 3f - centre;
                Assert.True(Vector3.Dot(face, outward) > 0f, $"{name}: triangle {i / 3} faces inward");
                Assert.True(Vector3.Dot(face, mesh.normals[t[i]]) > 0f, $"{name}: triangle {i / 3} faces against its normals");
            }
        }
    }
}
