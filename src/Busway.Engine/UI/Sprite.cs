using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>
/// A region of a texture to draw in the UI, with an optional nine-slice border: the parts that keep their size
/// when the image stretches. The region is in texture pixels from the top left; the border is left, bottom,
/// right, top in pixels.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector4 border = default, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = name ?? texture.name;
    }

    /// <summary>The whole texture as a sprite.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default)
        => new(texture, new Rect(0f, 0f, texture.width, texture.height), border);

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector4 border { get; }
    public string name { get; }

    /// <summary>Texture coordinates of the region's corners: min is the top left, max the bottom right.</summary>
    internal Rect UvRect => Rect.MinMaxRect(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);
}
