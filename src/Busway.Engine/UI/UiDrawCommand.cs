using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>One step of drawing the UI, in screen pixels; the backend runs them in order.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>The triangles' image; null draws them in their vertex colours alone.</summary>
    public Texture2D? Texture;

    /// <summary>First vertex and vertex count (a multiple of three) in <see cref="UiDrawList.Vertices"/>.</summary>
    public int First;
    public int Count;

    public string? Text;

    /// <summary>Top-left corner of the text line, which turns about it by <see cref="Rotation"/> degrees clockwise.</summary>
    public Vector2 Position;
    public float FontSize;
    public FontStyle Style;
    public float Rotation;
    public Color Color;

    public Rect Clip;

    /// <summary>Overlay commands draw from the highest depth to the lowest.</summary>
    public int Depth;

    internal int Sequence;
}
