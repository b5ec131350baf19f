using System.Threading.Tasks;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// A TrueType font made ready for the GPU without it: the glyphs drawn into an atlas with its smaller mipmap
/// levels, all on a worker, so the first frame only has to upload the picture. The levels are box-filtered, as
/// the GPU's own mipmap generation does (which took llvmpipe about 50 ms a font on the first frame).
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The size the glyphs are drawn at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    // raylib's own padding round each glyph of a TrueType font.
    private const int GlyphPadding = 4;

    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605];
    private static Task<FontAtlas?>? regularAhead, boldAhead;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private Image picture;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image picture)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.picture = picture;
    }

    public required string Path { get; init; }

    /// <summary>Starts finding and drawing both fonts on workers.</summary>
    public static void LookAhead()
    {
        regularAhead ??= Task.Run(() => Prepare(FontLocator.Find()));
        boldAhead ??= Task.Run(() => Prepare(FontLocator.Find(bold: true)));
    }

    /// <summary>
    /// The font made ready ahead (started now if it was not), or null when there is no usable font file. Each is
    /// handed out once: a second window of the process draws its own.
    /// </summary>
    public static FontAtlas? Take(bool bold)
    {
        LookAhead();
        ref Task<FontAtlas?>? ahead = ref bold ? ref boldAhead : ref regularAhead;
        FontAtlas? atlas = ahead!.Result;
        ahead = null;
        return atlas;
    }

    /// <summary>Uploads the picture and hands the font to raylib, which frees it with the font. Once only.</summary>
    public Font Upload()
    {
        Texture2D texture = RL.LoadTextureFromImage(picture);
        RL.UnloadImage(picture);
        picture = default;
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // What raylib's font loading does, but for the texture: the glyphs keep their part of the atlas as their image.
    private static FontAtlas? Prepare(string? path)
    {
        if (path is null)
            return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = RL.LoadFontData(data, file.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs;
        Image atlas = RL.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
        for (int i = 0; i < Codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        return new FontAtlas(glyphs, recs, WithMipmaps(atlas)) { Path = path };
    }

    // The atlas followed by each level at half the size, down to one pixel; each pixel the mean of the four below.
    private static Image WithMipmaps(Image atlas)
    {
        int bytesPerPixel = RL.GetPixelDataSize(1, 1, atlas.Format);
        var levels = new List<(int Width, int Height)> { (atlas.Width, atlas.Height) };
        while (levels[^1] is not (1, 1))
            levels.Add((Math.Max(1, levels[^1].Width / 2), Math.Max(1, levels[^1].Height / 2)));
        int total = levels.Sum(l => l.Width * l.Height * bytesPerPixel);
        byte* data = (byte*)RL.MemAlloc((uint)total);
        int level0 = atlas.Width * atlas.Height * bytesPerPixel;
        Buffer.MemoryCopy(atlas.Data, data, total, level0);
        RL.UnloadImage(atlas);
        byte* above = data;
        for (int l = 1; l < levels.Count; l++)
        {
            (int w, int h) = levels[l];
            (int aw, int ah) = levels[l - 1];
            byte* here = above + aw * ah * bytesPerPixel;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ah - 1) * aw, y1 = Math.Min(2 * y + 1, ah - 1) * aw;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, aw - 1), x1 = Math.Min(2 * x + 1, aw - 1);
                    for (int c = 0; c < bytesPerPixel; c++)
                    {
                        int sum = above[(y0 + x0) * bytesPerPixel + c] + above[(y0 + x1) * bytesPerPixel + c]
                            + above[(y1 + x0) * bytesPerPixel + c] + above[(y1 + x1) * bytesPerPixel + c];
                        here[(y * w + x) * bytesPerPixel + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            above = here;
        }
        return new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels.Count, Format = atlas.Format };
    }
}
