using Busway.Engine.Core;

namespace Busway.Game.Content.City;

/// <summary>
/// The raised part of a block: a kerb of light stone with rounded corners (so a bus turning from its lane clears
/// them), the sidewalk on top, the lot inside it, the kerb's low static boxes, and trees and lamps along the
/// sidewalk. A site block (station, terminal) has its forecourt cut out at road level on the side it faces.
/// Also the sidewalk strip round the outside of the outer roads.
/// </summary>
internal static class BlockBuilder
{
    private const int ArcSteps = 6;

    /// <summary>Builds the block's slab and returns its lot (inside the sidewalk) as min and max corners.</summary>
    public static (Vector2 Min, Vector2 Max) Slab(CityLayout city, SceneryChunks s, StaticBoxes boxes, int bx, int bz, string? cutFacing, float cutDepth, Color lot)
    {
        (Vector2 min, Vector2 max) = city.Block(bx, bz);
        var rounded = new bool[] { true, true, true, true }; // corners: SW, SE, NE, NW
        switch (cutFacing)
        {
            case "West": min.X += cutDepth; rounded[0] = rounded[3] = false; break;
            case "East": max.X -= cutDepth; rounded[1] = rounded[2] = false; break;
            case "South": min.Y += cutDepth; rounded[0] = rounded[1] = false; break;
            case "North": max.Y -= cutDepth; rounded[2] = rounded[3] = false; break;
        }
        float r = city.Grid.CornerRadius, k = city.Grid.KerbHeight, sw = city.Grid.SidewalkWidth;
        s.Extrusion(Outline(min, max, r, rounded), 0f, k - 0.02f, CityPalette.Kerb);
        s.Extrusion(Outline(min + new Vector2(0.3f), max - new Vector2(0.3f), r - 0.3f, rounded), k - 0.02f, k, CityPalette.Sidewalk);
        Vector2 lotMin = min + new Vector2(sw), lotMax = max - new Vector2(sw);
        if (cutFacing is not null)
        {
            // The side towards the forecourt keeps no sidewalk: the lot runs to the slab's edge there.
            switch (cutFacing)
            {
                case "West": lotMin.X = min.X + 0.3f; break;
                case "East": lotMax.X = max.X - 0.3f; break;
                case "South": lotMin.Y = min.Y + 0.3f; break;
                case "North": lotMax.Y = max.Y - 0.3f; break;
            }
        }
        Vector2 lc = (lotMin + lotMax) * 0.5f, ls = lotMax - lotMin;
        s.Box(new Vector3(lc.X, k + 0.01f, lc.Y), new Vector3(ls.X, 0.02f, ls.Y), lot);
        KerbBoxes(boxes, min, max, r, k);
        return (lotMin, lotMax);
    }

    // The slab as static boxes: a cross that stays inside the rounded corners, and one box tucked into each corner.
    private static void KerbBoxes(StaticBoxes boxes, Vector2 min, Vector2 max, float r, float k)
    {
        Vector2 c = (min + max) * 0.5f, size = max - min;
        boxes.Add("Kerb", new Vector3(c.X, k * 0.5f, c.Y), new Vector3(size.X - 2f * r, k, size.Y));
        boxes.Add("Kerb", new Vector3(c.X, k * 0.5f, c.Y), new Vector3(size.X, k, size.Y - 2f * r));
        float inset = r * (1f - 1f / MathF.Sqrt(2f)), side = r - inset;
        foreach (float x in new[] { min.X + inset + side * 0.5f, max.X - inset - side * 0.5f })
            foreach (float z in new[] { min.Y + inset + side * 0.5f, max.Y - inset - side * 0.5f })
                boxes.Add("Kerb", new Vector3(x, k * 0.5f, z), new Vector3(side, k, side));
    }

    // A rectangle with some corners rounded, counter-clockwise from the south-west corner.
    private static List<Vector2> Outline(Vector2 min, Vector2 max, float r, bool[] rounded)
    {
        Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        Vector2[] centres = [min + new Vector2(r, r), new(max.X - r, min.Y + r), max - new Vector2(r, r), new(min.X + r, max.Y - r)];
        float[] startAngle = [MathF.PI, 1.5f * MathF.PI, 0f, 0.5f * MathF.PI];
        var outline = new List<Vector2>();
        for (int i = 0; i < 4; i++)
        {
            if (!rounded[i])
            {
                outline.Add(corners[i]);
                continue;
            }
            for (int step = 0; step <= ArcSteps; step++)
            {
                float a = startAngle[i] + step * (MathF.PI * 0.5f) / ArcSteps;
                outline.Add(centres[i] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        return outline;
    }

    /// <summary>The raised sidewalk strip along the outer side of the outer roads, with a low hedge behind it.</summary>
    public static void Perimeter(CityLayout city, SceneryChunks s, StaticBoxes boxes)
    {
        float h = city.HalfRoad, sw = city.Grid.SidewalkWidth, k = city.Grid.KerbHeight;
        float x0 = -h - sw, x1 = city.SizeX + h + sw, z0 = -h - sw, z1 = city.SizeZ + h + sw;
        (Vector2 Min, Vector2 Max)[] strips =
        [
            (new(x0, z0), new(x1, -h)),
            (new(x0, city.SizeZ + h), new(x1, z1)),
            (new(x0, -h), new(-h, city.SizeZ + h)),
            (new(city.SizeX + h, -h), new(x1, city.SizeZ + h)),
        ];
        foreach ((Vector2 min, Vector2 max) in strips)
        {
            Vector2 c = (min + max) * 0.5f, size = max - min;
            s.LongBox(new Vector3(c.X, k * 0.5f - 0.01f, c.Y), new Vector3(size.X, k - 0.02f, size.Y), CityPalette.Kerb);
            s.LongBox(new Vector3(c.X, k - 0.01f, c.Y), new Vector3(size.X - 0.6f, 0.02f, size.Y - 0.6f), CityPalette.Sidewalk);
            boxes.Add("Kerb", new Vector3(c.X, k * 0.5f, c.Y), new Vector3(size.X, k, size.Y));
        }
        float hedge = 1.1f;
        foreach ((Vector3 c, Vector3 size) in new[]
        {
            (new Vector3((x0 + x1) * 0.5f, hedge * 0.5f, z0 - 0.6f), new Vector3(x1 - x0 + 2.4f, hedge, 1.2f)),
            (new Vector3((x0 + x1) * 0.5f, hedge * 0.5f, z1 + 0.6f), new Vector3(x1 - x0 + 2.4f, hedge, 1.2f)),
            (new Vector3(x0 - 0.6f, hedge * 0.5f, (z0 + z1) * 0.5f), new Vector3(1.2f, hedge, z1 - z0)),
            (new Vector3(x1 + 0.6f, hedge * 0.5f, (z0 + z1) * 0.5f), new Vector3(1.2f, hedge, z1 - z0)),
        })
            s.LongBox(c, size, CityPalette.Leaves[2]);
    }

    /// <summary>
    /// Trees, lamps and bins along one straight kerb, from <paramref name="from"/> to <paramref name="to"/> (on the kerb
    /// line), with <paramref name="inward"/> pointing away from the road. The middle, where the stop spot is, is left
    /// clear.
    /// </summary>
    public static void SidewalkProps(CityLayout city, SceneryChunks s, StaticBoxes boxes, Vector3 from, Vector3 to, Vector3 inward, System.Random rng)
    {
        float length = Vector3.Distance(from, to);
        Vector3 along = Vector3.Normalize(to - from);
        float k = city.Grid.KerbHeight;
        Vector3 lift = new(0f, k, 0f);
        float mid = length * 0.5f;
        float spacing = city.Data.Buildings.TreeSpacing;
        for (float d = spacing * 0.5f; d < length; d += spacing)
        {
            if (MathF.Abs(d - mid) < 11f)
                continue;
            Vector3 at = from + along * d + inward * 1.3f + lift;
            PropMeshes.Tree(s, at, rng);
            boxes.Add("Tree", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 3f, 0.35f));
        }
        float lampSpacing = city.Data.Buildings.LampSpacing;
        for (float d = lampSpacing * 0.5f + spacing * 0.25f; d < length; d += lampSpacing)
        {
            if (MathF.Abs(d - mid) < 11f)
                continue;
            Vector3 at = from + along * d + inward * 0.6f + lift;
            PropMeshes.Lamp(s, at, -inward);
            boxes.Add("Lamp", at + new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f));
        }
        if (length > 30f && rng.Next(3) == 0)
            PropMeshes.Bin(s, from + along * (mid + 13f) + inward * 0.7f + lift);
    }
}
