using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.City;

/// <summary>
/// The road surface: asphalt per segment and per junction, the yellow double centre line, white dashed edge lines,
/// zebra crossings on every arm of every junction with a stop line before each, the ground around the city, and
/// the road and ground colliders (roads tagged "Road").
/// </summary>
internal static class RoadBuilder
{
    public const float CrossingWidth = 3f;

    public static void Build(CityLayout city, SceneryChunks s, StaticBoxes boxes)
    {
        float margin = 1200f;
        Vector3 c = city.Centre;
        s.Ground(new Vector3(c.X, -0.04f, c.Z), city.SizeX + margin * 2f, city.SizeZ + margin * 2f, CityPalette.FarGrass);
        boxes.Add("Ground", new Vector3(c.X, -0.5f, c.Z), new Vector3(city.SizeX + margin * 2f, 1f, city.SizeZ + margin * 2f), remember: false);
        float w = city.RoadWidth;
        for (int i = 0; i < city.LinesX; i++)
            boxes.Add("Road " + city.StreetName(true, i), new Vector3(city.LineX(i), -0.25f, c.Z), new Vector3(w, 0.5f, city.SizeZ + w), tag: Tags.Road, remember: false);
        for (int j = 0; j < city.LinesZ; j++)
            boxes.Add("Road " + city.StreetName(false, j), new Vector3(c.X, -0.25f, city.LineZ(j)), new Vector3(city.SizeX + w, 0.5f, w), tag: Tags.Road, remember: false);

        for (int i = 0; i < city.LinesX; i++)
            for (int j = 0; j < city.LinesZ; j++)
                JunctionSquare(city, s, i, j);
        foreach (bool ns in new[] { true, false })
            for (int line = 0; line < (ns ? city.LinesX : city.LinesZ); line++)
                for (int seg = 0; seg < city.SegmentCount(ns); seg++)
                    Segment(city, s, ns, line, seg);
    }

    // Wide enough to fill the corners the rounded kerbs leave open, but not past the outer roads' far kerbs.
    private static void JunctionSquare(CityLayout city, SceneryChunks s, int i, int j)
    {
        Vector3 c = city.Junction(i, j);
        float reach = city.HalfRoad + city.Grid.CornerRadius, h = city.HalfRoad;
        float x0 = MathF.Max(c.X - reach, -h), x1 = MathF.Min(c.X + reach, city.SizeX + h);
        float z0 = MathF.Max(c.Z - reach, -h), z1 = MathF.Min(c.Z + reach, city.SizeZ + h);
        s.Box(new Vector3((x0 + x1) * 0.5f, -0.05f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, 0.1f, z1 - z0), CityPalette.Asphalt, faces: BoxFaces.Top);
    }

    /// <summary>Distance from a junction's centre to the near edge of the crossings on its arms.</summary>
    public static float CrossingStart(CityLayout city) => city.HalfRoad + city.Grid.CornerRadius + 0.5f;

    /// <summary>Distance from a junction's centre to the stop line before it, beyond the crossing.</summary>
    public static float StopLine(CityLayout city) => CrossingStart(city) + CrossingWidth + 0.8f;

    private static void Segment(CityLayout city, SceneryChunks s, bool ns, int line, int seg)
    {
        (Vector3 a, Vector3 b) = city.Segment(ns, line, seg);
        Vector3 along = Vector3.Normalize(b - a);
        var across = new Vector3(along.Z, 0f, -along.X);
        float yaw = ns ? 0f : 90f;
        float length = Vector3.Distance(a, b);
        float half = city.HalfRoad;
        float inner = length - city.RoadWidth;
        s.Box((a + b) * 0.5f + new Vector3(0f, -0.05f, 0f), new Vector3(city.RoadWidth, 0.1f, inner), CityPalette.Asphalt, yaw, BoxFaces.Top);

        float cross0 = CrossingStart(city), stop = StopLine(city);
        Vector3 At(float dist, float side, float up = 0.012f) => a + along * dist + across * side + new Vector3(0f, up, 0f);
        float lineLength = length - 2f * stop;
        foreach (float side in new[] { -0.13f, 0.13f })
            s.Paint(At(length * 0.5f, side), 0.12f, lineLength, CityPalette.Yellow, yaw);
        for (float d = stop + 2f; d + 3f < length - stop; d += 7f)
            foreach (float side in new[] { -(half - 0.45f), half - 0.45f })
                s.Paint(At(d + 1.5f, side), 0.15f, 3f, CityPalette.White, yaw);
        foreach ((float start, float sign) in new[] { (0f, 1f), (length, -1f) })
        {
            float mid = start + sign * (cross0 + CrossingWidth * 0.5f);
            for (float x = -half + 0.7f; x <= half - 0.6f; x += 1.2f)
                s.Paint(At(mid, x), 0.6f, CrossingWidth, CityPalette.White, yaw);
            // The stop line spans the lane that comes into this junction: keeping right, that is the lane on the
            // left of the direction away from it.
            float laneSide = -sign * half * 0.5f;
            s.Paint(At(start + sign * stop, laneSide), half - 0.3f, 0.4f, CityPalette.White, yaw);
        }
    }
}
