using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward (+Z) direction.</summary>
public sealed class Light : Behaviour
{
    public Color color = new(1f, 0.96f, 0.88f);

    public float intensity = 1f;

    public Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderWorld.Of(gameObject.Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);
}
