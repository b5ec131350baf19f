using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Merges static renderers into world-space meshes. Parts are grouped by what their materials draw alike and by
/// a square cell of the ground, so each merged mesh covers one neighbourhood and culling still works. Plain
/// coloured materials differ only in colour: their colour is baked into the vertices and they share one batch.
/// Textured and transparent materials keep their own batches, so changing their texture offset still shows. Parts
/// with different cull distances stay apart, so each batch can be dropped with distance as its parts would be.
/// </summary>
public static class StaticBatcher
{
    private readonly record struct Key(MaterialMode Mode, Color Emission, Material? Own, int CellX, int CellZ, float CullDistance);

    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers, float cellSize = 80f, int vertexLimit = MeshMerger.MaxVerticesPerMesh)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        var groups = new Dictionary<Key, (MeshMerger Merger, Material Material)>();
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { } mesh || mesh.vertexCount == 0)
                continue;
            Vector3 c = r.bounds.center;
            int cx = (int)MathF.Floor(c.X / cellSize), cz = (int)MathF.Floor(c.Z / cellSize);
            Matrix4x4 world = r.transform.localToWorldMatrix;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } m)
                    continue;
                bool keepOwn = m.mainTexture is not null || m.mode == MaterialMode.Transparent;
                var key = new Key(m.mode, m.emissionColor, keepOwn ? m : null, cx, cz, r.cullDistance);
                if (!groups.TryGetValue(key, out var group))
                {
                    Material drawn = keepOwn ? m : new Material(m) { color = Color.white, name = $"static {m.mode}" };
                    group = (new MeshMerger($"static {cx},{cz}", vertexLimit), drawn);
                    groups[key] = group;
                }
                group.Merger.Add(mesh, world, keepOwn ? Color.white : m.color, s);
            }
        }
        var batches = new List<StaticBatch>();
        foreach ((Key key, (MeshMerger merger, Material material)) in groups)
        {
            int parts = merger.PartCount;
            foreach (Mesh merged in merger.Build())
                batches.Add(new StaticBatch(merged, material, parts, key.CullDistance));
        }
        return batches;
    }
}
