using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Merges static renderers into world-space meshes. Parts are grouped by what their materials draw alike and by
/// a square cell of the ground, so each merged mesh covers one neighbourhood and culling still works. Plain
/// coloured materials differ only in colour (not in when they are drawn): their colour is baked into the vertices
/// and they share one batch.
/// Textured and transparent materials keep their own batches, so changing their texture offset still shows. Parts
/// with different cull distances stay apart, so each batch can be dropped with distance as its parts would be. A
/// part already merged in world space and untinted (the city's chunks are made so) is drawn as it is, without a
/// copy: merging it again would only cost time at the start. A part wider than a cell (the ground) is a batch of
/// its own, so it never widens a neighbourhood's bounds.
/// </summary>
public static class StaticBatcher
{
    private readonly record struct Key(MaterialMode Mode, Color Emission, int Queue, Material? Own, int CellX, int CellZ, float CullDistance, int Alone);

    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers, float cellSize = 80f, int vertexLimit = MeshMerger.MaxVerticesPerMesh)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        var groups = new Dictionary<Key, Group>();
        var plain = new Dictionary<(MaterialMode, Color, int), Material>();
        var batches = new List<StaticBatch>();
        int count = 0;
        foreach (MeshRenderer r in renderers)
        {
            if (r.Mesh is not { } mesh || mesh.vertexCount == 0)
                continue;
            Bounds bounds = r.bounds;
            Vector3 c = bounds.center;
            int alone = bounds.size.X > cellSize || bounds.size.Z > cellSize ? count++ : -1;
            int cx = (int)MathF.Floor(c.X / cellSize), cz = (int)MathF.Floor(c.Z / cellSize);
            Matrix4x4 world = r.transform.localToWorldMatrix;
            for (int s = 0; s < mesh.subMeshCount; s++)
            {
                if (r.MaterialFor(s) is not { } m)
                    continue;
                bool keepOwn = m.mainTexture is not null || m.mode == MaterialMode.Transparent;
                if (IsDrawnAsItIs(mesh, world, keepOwn ? Color.white : m.color, vertexLimit))
                {
                    batches.Add(new StaticBatch(mesh, keepOwn ? m : Plain(plain, m), 1, r.cullDistance));
                    continue;
                }
                var key = new Key(m.mode, m.emissionColor, m.renderQueue, keepOwn ? m : null, cx, cz, r.cullDistance, alone);
                if (!groups.TryGetValue(key, out Group? group))
                {
                    Material drawn = keepOwn ? m : Plain(plain, m);
                    group = new Group(drawn);
                    groups[key] = group;
                }
                group.Parts.Add((mesh, world, keepOwn ? Color.white : m.color, s));
            }
        }
        foreach ((Key key, Group group) in groups)
        {
            var merger = new MeshMerger($"static {key.CellX},{key.CellZ}", vertexLimit);
            foreach ((Mesh mesh, Matrix4x4 world, Color tint, int subMesh) in group.Parts)
                merger.Add(mesh, world, tint, subMesh);
            int parts = merger.PartCount;
            foreach (Mesh merged in merger.Build())
                batches.Add(new StaticBatch(merged, group.Material, parts, key.CullDistance));
        }
        return batches;
    }

    private static bool IsDrawnAsItIs(Mesh mesh, Matrix4x4 world, Color tint, int vertexLimit)
        => world.IsIdentity && tint == Color.white && mesh.subMeshCount == 1 && mesh.vertexCount <= vertexLimit;

    // Plain coloured materials that differ only in colour draw alike once their colour is in the vertices.
    private static Material Plain(Dictionary<(MaterialMode, Color, int), Material> plain, Material m)
    {
        if (!plain.TryGetValue((m.mode, m.emissionColor, m.renderQueue), out Material? drawn))
            plain[(m.mode, m.emissionColor, m.renderQueue)] = drawn = new Material(m) { color = Color.white, name = $"static {m.mode}" };
        return drawn;
    }

    private sealed class Group(Material material)
    {
        public Material Material { get; } = material;

        public List<(Mesh Mesh, Matrix4x4 World, Color Tint, int SubMesh)> Parts { get; } = new();
    }
}
