using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Merges many placed, tinted parts into as few meshes as the 16-bit index limit allows. A part that fits in a
/// fresh mesh is never split between two; a part larger than the limit is cut between triangles.
/// </summary>
public sealed class MeshMerger
{
    /// <summary>The most vertices one drawn mesh may have: its indices are 16-bit.</summary>
    public const int MaxVerticesPerMesh = 65_535;

    private readonly List<Mesh> done = new();
    private readonly MeshBuilder current = new();
    private readonly string name;
    private int[] map = [];
    private int mapStamp;
    private int[] mapStamps = [];

    public MeshMerger(string name = "merged", int vertexLimit = MaxVerticesPerMesh)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vertexLimit, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexLimit, MaxVerticesPerMesh);
        this.name = name;
        VertexLimit = vertexLimit;
    }

    public int VertexLimit { get; }

    public int PartCount { get; private set; }

    /// <summary>Adds one sub-mesh of <paramref name="mesh"/>, placed by <paramref name="localToWorld"/> and tinted.</summary>
    public void Add(Mesh mesh, Matrix4x4 localToWorld, Color tint, int subMesh = 0)
    {
        int[] tris = mesh.GetTriangles(subMesh);
        if (tris.Length == 0)
            return;
        PartCount++;
        int used = CountUsed(mesh, tris);
        if (used <= VertexLimit && current.VertexCount + used > VertexLimit)
            Flush();
        var place = new PartTransform(localToWorld);
        NewMap(mesh.vertexCount);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (current.VertexCount + 3 > VertexLimit && NewVertices(tris, i) + current.VertexCount > VertexLimit)
            {
                Flush();
                NewMap(mesh.vertexCount);
            }
            int a = Vertex(mesh, tris[i], place, tint);
            int b = Vertex(mesh, tris[i + 1], place, tint);
            int c = Vertex(mesh, tris[i + 2], place, tint);
            if (place.Mirrors)
                current.AddTriangle(a, c, b);
            else
                current.AddTriangle(a, b, c);
        }
    }

    /// <summary>The merged meshes; the merger is empty afterwards.</summary>
    public List<Mesh> Build()
    {
        Flush();
        var result = new List<Mesh>(done);
        done.Clear();
        PartCount = 0;
        return result;
    }

    private void Flush()
    {
        if (current.VertexCount == 0)
            return;
        done.Add(current.Build($"{name} {done.Count}"));
        current.Clear();
        mapStamp++;
    }

    // The map from a part's vertex to its copy in the current mesh is reset by a stamp, not by clearing it.
    private void NewMap(int count)
    {
        if (map.Length < count)
        {
            map = new int[count];
            mapStamps = new int[count];
        }
        mapStamp++;
    }

    private int NewVertices(int[] tris, int i)
    {
        int n = 0;
        for (int k = i; k < i + 3; k++)
            if (mapStamps[tris[k]] != mapStamp)
                n++;
        return n;
    }

    private int Vertex(Mesh mesh, int index, PartTransform place, Color tint)
    {
        if (mapStamps[index] == mapStamp)
            return map[index];
        Vector3 n = mesh.normals.Length > 0 ? mesh.normals[index] : Vector3.UnitY;
        Vector2 uv = mesh.uv.Length > 0 ? mesh.uv[index] : Vector2.Zero;
        Color c = mesh.colors.Length > 0 ? mesh.colors[index] * tint : tint;
        mapStamps[index] = mapStamp;
        map[index] = current.AddVertex(place.Point(mesh.vertices[index]), place.Normal(n), uv, c);
        return map[index];
    }

    private int CountUsed(Mesh mesh, int[] tris)
    {
        NewMap(mesh.vertexCount);
        int n = 0;
        foreach (int i in tris)
        {
            if (mapStamps[i] == mapStamp)
                continue;
            mapStamps[i] = mapStamp;
            n++;
        }
        return n;
    }
}
