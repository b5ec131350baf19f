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

    /// <summary>
    /// Whether the part inside the nine-slice border is opaque white in every pixel, so a sliced image's middle can
    /// be drawn untextured (one colour, no filtered fetch: a large saving for a big panel on a software renderer).
    /// </summary>
    internal bool PlainCentre
    {
        get
        {
            if (plainCentreVersion != texture.Version)
            {
                plainCentre = WhiteWithin((int)(rect.xMin + border.X), (int)(rect.yMin + border.W), (int)(rect.xMax - border.Z), (int)(rect.yMax - border.Y));
                plainCentreVersion = texture.Version;
            }
            return plainCentre;
        }
    }

    private bool plainCentre;
    private int plainCentreVersion = -1;

    private bool WhiteWithin(int x0, int y0, int x1, int y1)
    {
        if (border == Vector4.Zero || x0 >= x1 || y0 >= y1 || x0 < 0 || y0 < 0 || x1 > texture.width || y1 > texture.height)
            return false;
        byte[] pixels = texture.Pixels;
        for (int y = y0; y < y1; y++)
            for (int i = (y * texture.width + x0) * 4, end = (y * texture.width + x1) * 4; i < end; i++)
                if (pixels[i] != 255)
                    return false;
        return true;
    }

    /// <summary>Texture coordinates of the region's corners: min is the top left, max the bottom right.</summary>
    internal Rect UvRect => Rect.MinMaxRect(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);
}
