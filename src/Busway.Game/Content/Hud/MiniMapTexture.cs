using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Hud;

/// <summary>
/// The corner map's picture of the city, drawn once: ground, blocks (parks green) and the roads over them, with a
/// margin of country round the edge. The same city and look give the same picture, so it is kept for the process.
/// </summary>
internal static class MiniMapTexture
{
    private const float Margin = 80f;

    private static readonly ConcurrentDictionary<string, Texture2D> Drawn = new(StringComparer.Ordinal);

    /// <summary>The picture and the world rectangle (x, z) it covers.</summary>
    public static (Texture2D Texture, Vector2 Min, Vector2 Max) Draw(CityLayout city, MiniMapData look)
    {
        var min = new Vector2(-Margin, -Margin);
        var max = new Vector2(city.SizeX + Margin, city.SizeZ + Margin);
        string key = DataFiles.Fingerprint(city.Data) + DataFiles.Fingerprint(look.Colours) + look.PixelsPerMetre;
        return (Drawn.GetOrAdd(key, _ => Paint(city, look, min, max)), min, max);
    }

    private static Texture2D Paint(CityLayout city, MiniMapData look, Vector2 min, Vector2 max)
    {
        float ppm = look.PixelsPerMetre;
        var texture = new Texture2D((int)MathF.Ceiling((max.X - min.X) * ppm), (int)MathF.Ceiling((max.Y - min.Y) * ppm), "mini-map");
        void Fill(Vector2 from, Vector2 to, Color colour)
        {
            // Rows run from the top, which is the north (largest z).
            int x0 = Math.Max(0, (int)((from.X - min.X) * ppm)), x1 = Math.Min(texture.width, (int)MathF.Ceiling((to.X - min.X) * ppm));
            int y0 = Math.Max(0, (int)((max.Y - to.Y) * ppm)), y1 = Math.Min(texture.height, (int)MathF.Ceiling((max.Y - from.Y) * ppm));
            if (x1 <= x0)
                return;
            // A pixel's four bytes as one word, so each row of the rectangle is filled in one go.
            uint pixel = MemoryMarshal.Read<uint>([ToByte(colour.r), ToByte(colour.g), ToByte(colour.b), ToByte(colour.a)]);
            Span<uint> pixels = MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan());
            for (int y = y0; y < y1; y++)
                pixels.Slice(y * texture.width + x0, x1 - x0).Fill(pixel);
        }

        Fill(min, max, look.Colour("Ground"));
        for (int bx = 0; bx < city.Grid.BlocksX; bx++)
        {
            for (int bz = 0; bz < city.Grid.BlocksZ; bz++)
            {
                (Vector2 lo, Vector2 hi) = city.Block(bx, bz);
                bool park = city.Data.Parks.Any(p => p.BlockX == bx && p.BlockZ == bz);
                Fill(lo, hi, look.Colour(park ? "Park" : "Block"));
            }
        }
        float half = city.RoadWidth * 0.5f;
        Color road = look.Colour("Road");
        for (int i = 0; i < city.LinesX; i++)
            Fill(new Vector2(city.LineX(i) - half, -half), new Vector2(city.LineX(i) + half, city.SizeZ + half), road);
        for (int j = 0; j < city.LinesZ; j++)
            Fill(new Vector2(-half, city.LineZ(j) - half), new Vector2(city.SizeX + half, city.LineZ(j) + half), road);
        texture.Apply();
        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
