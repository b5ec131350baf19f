using RlMesh = Raylib_cs.Mesh;

namespace Busway.Engine.Raylib;

/// <summary>A mesh on the GPU: for each sub-mesh, one or more parts that each fit 16-bit indices.</summary>
internal sealed class GpuMesh(RlMesh[][] subMeshes)
{
    public RlMesh[][] SubMeshes { get; } = subMeshes;
}
