using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>: sub-mesh i with material i (the last material covers
/// any sub-meshes beyond). A renderer marked <see cref="isStatic"/> is merged with the other static ones into a
/// few large meshes the first frame it is drawn, so moving it afterwards does not move what is drawn.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Material[] sharedMaterials = [];

    [SerializeField]
    private bool staticFlag;

    public bool castShadows = true;

    public bool receiveShadows = true;

    [SerializeField]
    private float cullDistanceValue;

    private Material? ownMaterial;
    private MeshFilter? filter;

    /// <summary>
    /// Beyond this many metres from the camera (to the nearest point of its bounds) the renderer is not drawn;
    /// 0 draws it as far as the camera draws anything.
    /// </summary>
    public float cullDistance
    {
        get => cullDistanceValue;
        set
        {
            if (cullDistanceValue == value)
                return;
            cullDistanceValue = value;
            if (staticFlag && isActiveAndEnabled)
                RenderWorld.Of(gameObject.Engine).StaticChanged();
        }
    }

    /// <summary>Scenery that never moves or changes: drawn as part of merged meshes.</summary>
    public bool isStatic
    {
        get => staticFlag;
        set
        {
            if (staticFlag == value)
                return;
            if (!isActiveAndEnabled)
            {
                staticFlag = value;
                return;
            }
            RenderWorld world = RenderWorld.Of(gameObject.Engine);
            world.Remove(this);
            staticFlag = value;
            world.Add(this);
        }
    }

    /// <summary>Whether the last drawn frame had this renderer inside the camera's view.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            ownMaterial = null;
            sharedMaterials = value is null ? [] : [value];
        }
    }

    /// <summary>This renderer's own copy of its first material: changing it changes no other object.</summary>
    public Material? material
    {
        get
        {
            if (ownMaterial is null && sharedMaterial is { } shared)
            {
                ownMaterial = new Material(shared);
                sharedMaterials[0] = ownMaterial;
            }
            return ownMaterial;
        }
        set => sharedMaterial = value;
    }

    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    public Mesh? Mesh => (filter ??= GetComponent<MeshFilter>())?.sharedMesh;

    /// <summary>The world-space box around the drawn mesh.</summary>
    public Bounds bounds => Mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.Zero);

    /// <summary>The material sub-mesh <paramref name="subMesh"/> is drawn with, or null if there is none.</summary>
    public Material? MaterialFor(int subMesh)
        => sharedMaterials.Length == 0 ? null : sharedMaterials[Math.Min(subMesh, sharedMaterials.Length - 1)];

    protected override void OnEnable() => RenderWorld.Of(gameObject.Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);
}
