using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// An image made or loaded in memory: RGBA bytes, row by row from the top. The backend uploads it when first
/// drawn and again whenever <see cref="Version"/> changes after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;

    public Texture2D(int width, int height, string name = "texture")
    {
        Id = System.Threading.Interlocked.Increment(ref nextId);
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to 8192 pixels a side, not {width}x{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A process-unique number, so caches can key on a texture without keeping it alive.</summary>
    public int Id { get; }

    public int width { get; }
    public int height { get; }
    public string name { get; set; }

    /// <summary>Smooth (bilinear) or blocky (point) sampling.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeat the image outside 0–1 texture coordinates, or clamp to its edge.</summary>
    public bool repeat { get; set; }

    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                SetPixel(x, y, c);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
