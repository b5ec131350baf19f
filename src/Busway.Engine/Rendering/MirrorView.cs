using Busway.Engine.Core;
using Busway.Engine.UI;

namespace Busway.Engine.Rendering;

/// <summary>
/// A small picture on screen drawn from <see cref="source"/> (a camera kept disabled, so it never becomes the
/// view), at its own low resolution and flipped left to right as a mirror shows it: a bus's side mirrors. The
/// backend draws it over the scene and under the UI, in <see cref="viewport"/> (fractions of the screen, from the
/// top left).
/// </summary>
public sealed class MirrorView : Behaviour
{
    public Camera? source;

    public Rect viewport = new(0f, 0f, 0.2f, 0.2f);

    /// <summary>The picture's own size in pixels; keep it the screen's shape, which the camera's projection assumes.</summary>
    public int textureWidth = 256;
    public int textureHeight = 144;

    protected override void OnEnable() => RenderWorld.Of(gameObject.Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);
}
