using Color = Busway.Engine.Core.Color;
using Mesh = Busway.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busway.Engine.Raylib;

/// <summary>
/// Copies engine meshes into raylib meshes. raylib's indices are 16-bit, so each sub-mesh is cut between
/// triangles into parts of at most 65,535 vertices, each holding only the vertices its triangles use. Meshes that
/// change every frame (guide arrows, gauges) come back here every frame, so the working lists are kept between
/// uploads (drawing runs on one thread).
/// </summary>
internal static unsafe class MeshUploader
{
    private const int Limit = 65_535;

    private static readonly List<RlMesh> Parts = new();
    private static readonly List<int> Used = new();
    private static readonly List<ushort> Indices = new();
    private static int[] map = [];

    public static GpuMesh Upload(Mesh mesh)
    {
        var subs = new RlMesh[mesh.subMeshCount][];
        if (map.Length < mesh.vertexCount)
            map = new int[Math.Max(mesh.vertexCount, map.Length * 2)];
        for (int s = 0; s < subs.Length; s++)
            subs[s] = UploadSubMesh(mesh, mesh.GetTriangles(s));
        return new GpuMesh(subs);
    }

    public static void Release(GpuMesh gpu)
    {
        foreach (RlMesh[] parts in gpu.SubMeshes)
            foreach (RlMesh part in parts)
                RL.UnloadMesh(part);
    }

    private static RlMesh[] UploadSubMesh(Mesh mesh, int[] tris)
    {
        List<RlMesh> parts = Parts;
        List<int> used = Used;
        List<ushort> indices = Indices;
        parts.Clear();
        used.Clear();
        indices.Clear();
        Array.Fill(map, -1, 0, mesh.vertexCount);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (used.Count + 3 > Limit)
            {
                parts.Add(Build(mesh, used, indices));
                foreach (int v in used)
                    map[v] = -1;
                used.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = tris[i + k];
                if (map[v] < 0)
                {
                    map[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)map[v]);
            }
        }
        if (indices.Count > 0)
            parts.Add(Build(mesh, used, indices));
        return parts.ToArray();
    }

    private static RlMesh Build(Mesh mesh, List<int> used, List<ushort> indices)
    {
        int n = used.Count;
        var m = new RlMesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(n * 4));
        m.Indices = (ushort*)RL.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        Vector3[] pos = mesh.vertices;
        Vector3[] nor = mesh.normals;
        Vector2[] uv = mesh.uv;
        Color[] col = mesh.colors;
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            Vector3 p = pos[v];
            Vector3 nv = nor.Length > 0 ? nor[v] : Vector3.UnitY;
            Vector2 t = uv.Length > 0 ? uv[v] : Vector2.Zero;
            Color c = col.Length > 0 ? col[v] : Color.white;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = nv.X;
            m.Normals[i * 3 + 1] = nv.Y;
            m.Normals[i * 3 + 2] = nv.Z;
            m.TexCoords[i * 2] = t.X;
            // Engine images run from the top row, so v = 1 is the top of the picture.
            m.TexCoords[i * 2 + 1] = 1f - t.Y;
            m.Colors[i * 4] = ToByte(c.r);
            m.Colors[i * 4 + 1] = ToByte(c.g);
            m.Colors[i * 4 + 2] = ToByte(c.b);
            m.Colors[i * 4 + 3] = ToByte(c.a);
        }
        for (int i = 0; i < indices.Count; i++)
            m.Indices[i] = indices[i];
        RL.UploadMesh(ref m, false);
        // The GPU has the data now; the CPU copies would only cost memory. The indices stay: DrawMesh draws
        // an indexed mesh only while its index pointer is set (UnloadMesh frees them).
        FreeCpuCopies(ref m);
        return m;
    }

    private static void FreeCpuCopies(ref RlMesh m)
    {
        RL.MemFree(m.Vertices);
        RL.MemFree(m.Normals);
        RL.MemFree(m.TexCoords);
        RL.MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
