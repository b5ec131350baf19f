using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours, split into sub-meshes (one per
/// material of the renderer that draws it). Triangles wind clockwise seen from their front. Every change bumps
/// <see cref="Version"/>, so the backend knows to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private Color[] colorArray = [];
    private int[][] subMeshes = [[]];

    public Mesh(string name = "mesh")
    {
        this.name = name;
        Id = System.Threading.Interlocked.Increment(ref nextId);
    }

    public string name { get; set; }

    /// <summary>A process-unique number, so caches can key on a mesh without keeping it alive.</summary>
    public int Id { get; }

    public int Version { get; private set; }

    public Bounds bounds { get; set; }

    public int vertexCount => vertexArray.Length;

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value ?? [];
            RecalculateBounds();
        }
    }

    /// <summary>One per vertex, or empty (the backend then lights the mesh as if it faced up).</summary>
    public Vector3[] normals
    {
        get => normalArray;
        set => Set(ref normalArray, value);
    }

    public Vector2[] uv
    {
        get => uvArray;
        set => Set(ref uvArray, value);
    }

    /// <summary>One per vertex, or empty for white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set => Set(ref colorArray, value);
    }

    /// <summary>All triangles of all sub-meshes; setting it leaves a single sub-mesh.</summary>
    public int[] triangles
    {
        get => subMeshes.Length == 1 ? subMeshes[0] : subMeshes.SelectMany(t => t).ToArray();
        set
        {
            subMeshes = [Checked(value ?? [])];
            Version++;
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            int[][] resized = new int[value][];
            for (int i = 0; i < value; i++)
                resized[i] = i < subMeshes.Length ? subMeshes[i] : [];
            subMeshes = resized;
            Version++;
        }
    }

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    public void SetTriangles(int[] indices, int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"'{name}' has {subMeshes.Length} sub-meshes; raise subMeshCount first.");
        subMeshes[subMesh] = Checked(indices ?? []);
        Version++;
    }

    public int TriangleIndexCount
    {
        get
        {
            int n = 0;
            foreach (int[] t in subMeshes)
                n += t.Length;
            return n;
        }
    }

    public void Clear()
    {
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        colorArray = [];
        subMeshes = [[]];
        bounds = default;
        Version++;
    }

    public void RecalculateBounds()
    {
        Version++;
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = vertexArray[0], hi = vertexArray[0];
        foreach (Vector3 v in vertexArray)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (shared vertices average their faces, weighted by area).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        foreach (int[] tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // Clockwise front faces in a left-handed world: this cross product points out of the front.
                Vector3 face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>Marks the data as changed after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    private void Set<T>(ref T[] field, T[]? value)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != vertexArray.Length)
            throw new ArgumentException($"'{name}' has {vertexArray.Length} vertices but was given {value.Length} per-vertex values; set vertices first.");
        field = value;
        Version++;
    }

    private int[] Checked(int[] indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"'{name}': triangle indices come in threes, not {indices.Length}.");
        foreach (int i in indices)
            if ((uint)i >= (uint)vertexArray.Length)
                throw new ArgumentException($"'{name}': index {i} is outside its {vertexArray.Length} vertices.");
        return indices;
    }
}
