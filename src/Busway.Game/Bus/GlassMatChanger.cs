using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Bus;

/// <summary>Swaps the bus's window material between the outside look and the see-through cab look.</summary>
public sealed class GlassMatChanger : Behaviour
{
    public Material? Glass_Inside;
    public Material? Glass_Outside;
    public MeshRenderer? Glass_Mesh;

    /// <summary>The glass is one slot (<see cref="GlassIndex"/>) of a renderer with several materials.</summary>
    public bool isMeshMultiMat;

    public int GlassIndex;

    /// <summary>Working copy of the renderer's materials.</summary>
    public Material[] mats = [];

    protected override void Start() => ChangeGlassTo_Outside();

    public void ChangeGlassTo_Inside() => SetGlass(Glass_Inside);

    public void ChangeGlassTo_Outside() => SetGlass(Glass_Outside);

    private void SetGlass(Material? glass)
    {
        if (Glass_Mesh is null || glass is null)
            return;
        if (!isMeshMultiMat)
        {
            Glass_Mesh.sharedMaterial = glass;
            return;
        }
        mats = (Material[])Glass_Mesh.sharedMaterials.Clone();
        mats[GlassIndex] = glass;
        Glass_Mesh.sharedMaterials = mats;
    }
}
