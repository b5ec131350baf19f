using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Builds a mesh from shapes. Each shape is placed by the current <see cref="transform"/>, painted with the
/// current <see cref="color"/> and added to the current sub-mesh. Triangles come out clockwise seen from their
/// front: the builder checks each against the shape's outward direction, so no shape can end up inside out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions;
    private readonly List<Vector3> normals;
    private readonly List<Vector2> uvs;
    private readonly List<Color> colors;
    private readonly List<List<int>> subMeshes;
    private Matrix4x4 transformValue = Matrix4x4.Identity;
    private PartTransform place = new(Matrix4x4.Identity);
    private int subMesh;

    /// <summary>A builder with room for about <paramref name="expectedVertices"/> vertices, so a big mesh is not copied as it grows.</summary>
    public MeshBuilder(int expectedVertices = 0)
    {
        positions = new(expectedVertices);
        normals = new(expectedVertices);
        uvs = new(expectedVertices);
        colors = new(expectedVertices);
        // Boxes, the commonest shape, have six corners of triangles for every four vertices.
        subMeshes = [new(expectedVertices * 3 / 2)];
    }

    public int VertexCount => positions.Count;

    public int TriangleIndexCount => subMeshes.Sum(s => s.Count);

    /// <summary>Colour of the vertices of shapes added from now on.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Where shapes added from now on go (row-vector convention, like <see cref="Transform.localToWorldMatrix"/>).</summary>
    public Matrix4x4 transform
    {
        get => transformValue;
        set
        {
            transformValue = value;
            place = new PartTransform(value);
        }
    }

    /// <summary>The sub-mesh that shapes added from now on go to; sub-meshes up to it are created as needed.</summary>
    public int SubMesh
    {
        get => subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (subMeshes.Count <= value)
                subMeshes.Add(new List<int>());
            subMesh = value;
        }
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        subMeshes.Clear();
        subMeshes.Add(new List<int>());
        subMesh = 0;
    }

    /// <summary>Adds a vertex as given (no transform applied) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color vertexColor)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(vertexColor);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices to the current sub-mesh, exactly in the order given.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        List<int> list = subMeshes[subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
        };
        mesh.normals = normals.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.colors = colors.ToArray();
        mesh.subMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++)
            mesh.SetTriangles(subMeshes[i].ToArray(), i);
        return mesh;
    }

    // ---- shapes (local coordinates, then placed by the current transform) ----

    /// <summary>A box with flat faces (those of <paramref name="faces"/>, in local axes); each face maps the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size, BoxFaces faces = BoxFaces.All)
    {
        Vector3 h = size * 0.5f;
        if (faces.HasFlag(BoxFaces.Right))
            AddFace(center, Vector3.UnitX, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Left))
            AddFace(center, -Vector3.UnitX, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Top))
            AddFace(center, Vector3.UnitY, Vector3.UnitZ, h);
        if (faces.HasFlag(BoxFaces.Bottom))
            AddFace(center, -Vector3.UnitY, Vector3.UnitZ, h);
        if (faces.HasFlag(BoxFaces.Front))
            AddFace(center, Vector3.UnitZ, Vector3.UnitY, h);
        if (faces.HasFlag(BoxFaces.Back))
            AddFace(center, -Vector3.UnitZ, Vector3.UnitY, h);
    }

    /// <summary>A flat rectangle on the XZ plane facing +Y, cut into a grid of cells.</summary>
    public void AddPlane(Vector3 center, Vector2 size, int divisions = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisions, 1);
        int start = VertexCount;
        int row = divisions + 1;
        Vector3 up = place.Normal(Vector3.UnitY);
        for (int z = 0; z <= divisions; z++)
        {
            for (int x = 0; x <= divisions; x++)
            {
                float u = x / (float)divisions, v = z / (float)divisions;
                Add(center + new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < divisions; z++)
        {
            for (int x = 0; x < divisions; x++)
            {
                int i = start + z * row + x;
                Facing(i, i + row, i + row + 1, up);
                Facing(i, i + row + 1, i + 1, up);
            }
        }
    }

    /// <summary>A rectangle on the XY plane facing −Z, so a camera looking along +Z sees its front.</summary>
    public void AddQuad(Vector3 center, Vector2 size) => AddFace(center, -Vector3.UnitZ, Vector3.UnitY, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f));

    /// <summary>An upright cylinder (axis +Y) with smooth sides and flat caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments = 16, bool caps = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        float half = height * 0.5f;
        int start = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            float u = i / (float)segments;
            Add(center + n * radius + new Vector3(0f, half, 0f), n, new Vector2(u, 1f));
            Add(center + n * radius - new Vector3(0f, half, 0f), n, new Vector2(u, 0f));
        }
        for (int i = 0; i < segments; i++)
        {
            int t0 = start + i * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            Vector3 outward = normals[t0] + normals[t1];
            Facing(t0, t1, b1, outward);
            Facing(t0, b1, b0, outward);
        }
        if (!caps)
            return;
        AddDisc(center + new Vector3(0f, half, 0f), radius, segments, Vector3.UnitY);
        AddDisc(center - new Vector3(0f, half, 0f), radius, segments, -Vector3.UnitY);
    }

    /// <summary>A sphere of latitude rings.</summary>
    public void AddSphere(Vector3 center, float radius, int segments = 16, int rings = 10)
        => AddRoundedStack(center, radius, 0f, segments, rings);

    /// <summary>An upright capsule (axis +Y) of the given total height: a cylinder with two half spheres.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments = 16, int rings = 10)
        => AddRoundedStack(center, radius, MathF.Max(0f, height * 0.5f - radius), segments, rings + rings % 2);

    /// <summary>
    /// A prism: the outline (points on the XZ plane, either winding, no self-crossings) raised from
    /// <paramref name="bottom"/> to <paramref name="top"/> along Y, with flat walls and optional caps.
    /// </summary>
    public void AddExtrusion(IReadOnlyList<Vector2> outline, float bottom, float top, bool caps = true)
    {
        if (outline.Count < 3)
            throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        float orientation = SignedArea(outline) >= 0f ? 1f : -1f;
        float perimeter = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            Vector2 edge = b - a;
            float length = edge.Length();
            if (length < 1e-6f)
                continue;
            // Counter-clockwise outlines (seen from +Y, X right, Z up the page) have their outside to the right of each edge.
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X) * orientation);
            int p0 = Add(new Vector3(a.X, top, a.Y), outward, new Vector2(perimeter, 1f));
            int p1 = Add(new Vector3(b.X, top, b.Y), outward, new Vector2(perimeter + length, 1f));
            int p2 = Add(new Vector3(b.X, bottom, b.Y), outward, new Vector2(perimeter + length, 0f));
            int p3 = Add(new Vector3(a.X, bottom, a.Y), outward, new Vector2(perimeter, 0f));
            Vector3 placedOutward = place.Normal(outward);
            Facing(p0, p1, p2, placedOutward);
            Facing(p0, p2, p3, placedOutward);
            perimeter += length;
        }
        if (!caps)
            return;
        List<(int, int, int)> ears = Triangulate(outline);
        AddCap(outline, ears, top, Vector3.UnitY);
        AddCap(outline, ears, bottom, -Vector3.UnitY);
    }

    // ---- helpers ----

    private int Add(Vector3 localPosition, Vector3 localNormal, Vector2 uv)
        => AddVertex(place.Point(localPosition), place.Normal(localNormal), uv, color);

    // A triangle whose front faces along the (placed) outward direction, whatever order its corners came in.
    private void Facing(int a, int b, int c, Vector3 outward)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, outward) >= 0f)
            AddTriangle(a, b, c);
        else
            AddTriangle(a, c, b);
    }

    private void AddFace(Vector3 center, Vector3 normal, Vector3 up, Vector3 halfSize)
    {
        // Seen from outside (looking along −normal), right is up × forward in this left-handed world.
        Vector3 right = Vector3.Cross(up, -normal);
        float hn = MathF.Abs(Vector3.Dot(normal, halfSize));
        float hr = MathF.Abs(Vector3.Dot(right, halfSize));
        float hu = MathF.Abs(Vector3.Dot(up, halfSize));
        Vector3 c = center + normal * hn;
        int tl = Add(c - right * hr + up * hu, normal, new Vector2(0f, 1f));
        int tr = Add(c + right * hr + up * hu, normal, new Vector2(1f, 1f));
        int br = Add(c + right * hr - up * hu, normal, new Vector2(1f, 0f));
        int bl = Add(c - right * hr - up * hu, normal, new Vector2(0f, 0f));
        Vector3 facing = place.Normal(normal);
        Facing(tl, tr, br, facing);
        Facing(tl, br, bl, facing);
    }

    private void AddDisc(Vector3 center, float radius, int segments, Vector3 normal)
    {
        int mid = Add(center, normal, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            float x = MathF.Cos(a), z = MathF.Sin(a);
            Add(center + new Vector3(x, 0f, z) * radius, normal, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        Vector3 facing = place.Normal(normal);
        for (int i = 0; i < segments; i++)
            Facing(mid, first + i, first + i + 1, facing);
    }

    // Rows of vertices from the top pole to the bottom one. A capsule lifts the upper half and drops the lower half
    // by <paramref name="stretch"/>, with the equator row repeated so the band between the halves is its cylinder.
    private void AddRoundedStack(Vector3 center, float radius, float stretch, int segments, int rings)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var rows = new List<(float Theta, float Lift)>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = r * MathF.PI / rings;
            bool equator = r * 2 == rings;
            if (equator && stretch > 0f)
                rows.Add((theta, stretch));
            rows.Add((theta, r * 2 < rings ? stretch : -stretch));
        }
        int start = VertexCount;
        int row = segments + 1;
        float height = 2f * (radius + stretch);
        foreach ((float theta, float lift) in rows)
        {
            for (int s = 0; s <= segments; s++)
            {
                float phi = s * MathF.Tau / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                Vector3 p = n * radius + new Vector3(0f, lift, 0f);
                Add(center + p, n, new Vector2(s / (float)segments, 0.5f + p.Y / height));
            }
        }
        for (int k = 0; k + 1 < rows.Count; k++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + k * row + s, b = a + 1, c = a + row + 1, d = a + row;
                Vector3 outward = normals[a] + normals[b] + normals[c] + normals[d];
                if (k > 0)
                    Facing(a, b, c, outward);
                if (k + 2 < rows.Count)
                    Facing(a, c, d, outward);
            }
        }
    }

    private void AddCap(IReadOnlyList<Vector2> outline, List<(int A, int B, int C)> ears, float y, Vector3 normal)
    {
        int first = VertexCount;
        foreach (Vector2 p in outline)
            Add(new Vector3(p.X, y, p.Y), normal, p);
        Vector3 facing = place.Normal(normal);
        foreach ((int a, int b, int c) in ears)
            Facing(first + a, first + b, first + c, facing);
    }

    private static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        float area = 0f;
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 a = pts[i], b = pts[(i + 1) % pts.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    // Ear clipping of a simple polygon; corners are returned as indices into the outline.
    private static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> pts)
    {
        var result = new List<(int, int, int)>();
        var left = Enumerable.Range(0, pts.Count).ToList();
        if (SignedArea(pts) < 0f)
            left.Reverse();
        int guard = pts.Count * pts.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                if (!IsEar(pts, left, ia, ib, ic))
                    continue;
                result.Add((ia, ib, ic));
                left.RemoveAt(i);
                break;
            }
        }
        if (left.Count == 3)
            result.Add((left[0], left[1], left[2]));
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> pts, List<int> left, int ia, int ib, int ic)
    {
        Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
        if (Cross(b - a, c - b) <= 0f)
            return false;
        foreach (int j in left)
        {
            if (j == ia || j == ib || j == ic)
                continue;
            Vector2 p = pts[j];
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f)
                return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
