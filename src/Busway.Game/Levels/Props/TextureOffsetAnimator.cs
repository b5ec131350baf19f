using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Levels.Props;

/// <summary>Scrolls a material's texture with game time: moving arrows, flowing water, a conveyor.</summary>
public sealed class TextureOffsetAnimator : Behaviour
{
    /// <summary>Texture widths per second.</summary>
    public float scrollSpeedX = 0.5f;

    /// <summary>Texture heights per second.</summary>
    public float scrollSpeedY = 0.5f;

    public MeshRenderer? rend;
    public Material? useMaterial;

    protected override void Start()
    {
        rend ??= GetComponent<MeshRenderer>();
        // The renderer's own instance, so other objects sharing the material stay still.
        if (useMaterial is null)
            useMaterial = rend?.material;
    }

    protected override void Update()
    {
        float t = Time.time;
        useMaterial?.SetTextureOffset(Material.MainTex, new Vector2(t * scrollSpeedX, t * scrollSpeedY));
    }
}
