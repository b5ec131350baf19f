using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>One merged mesh of static scenery, in world coordinates, drawn with one material.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, Material material, int partCount, float cullDistance = 0f)
    {
        Mesh = mesh;
        Material = material;
        PartCount = partCount;
        CullDistance = cullDistance;
    }

    /// <summary>The <see cref="MeshRenderer.cullDistance"/> its parts share (0: none).</summary>
    public float CullDistance { get; }

    public Mesh Mesh { get; }

    public Material Material { get; }

    public int PartCount { get; }

    public Bounds Bounds => Mesh.bounds;
}
