using Busway.Game.Content.City;

namespace Busway.Game.Guidance;

/// <summary>
/// Bends the end (or the start) of a road route from the street's lane into a station's pump lane beside it: the
/// route is cut into short steps and moved to its right, into the forecourt, by an amount that eases from nothing
/// to the pump lane's distance (or back) along a smooth S a bus can follow.
/// </summary>
internal static class PumpLane
{
    private const float Step = 1f;

    /// <summary>
    /// The route eased into the pump lane over <paramref name="ease"/> metres, then straight down it for
    /// <paramref name="run"/> metres to the pumps. The route ends in the street's lane beside them.
    /// </summary>
    public static List<Vector3> Into(List<Vector3> route, PetrolStation station, float ease, float run)
    {
        float length = GuidePathBuilder.Length(route), shift = Shift(station);
        return Bend(route, s => shift * Smooth((s - (length - run - ease)) / ease));
    }

    /// <summary>The route eased out of the pump lane back into the street's over <paramref name="ease"/> metres. The route starts beside the pumps.</summary>
    public static List<Vector3> OutOf(List<Vector3> route, PetrolStation station, float ease)
    {
        float shift = Shift(station);
        return Bend(route, s => shift * (1f - Smooth(s / ease)));
    }

    // How far the pump lane lies right of the street's lane.
    private static float Shift(PetrolStation station)
        => Vector3.Dot(station.pumpLane.Position - station.approach.Position, station.approach.Right);

    // 0 before the S, 1 after it, a half cosine between: no kink at either end.
    private static float Smooth(float t) => (1f - MathF.Cos(MathF.PI * Math.Clamp(t, 0f, 1f))) * 0.5f;

    private static List<Vector3> Bend(List<Vector3> route, Func<float, float> offset)
    {
        float length = GuidePathBuilder.Length(route);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / Step));
        var bent = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float s = length * i / steps;
            Vector3 ahead = GuidePathBuilder.At(route, MathF.Min(length, s + Step)), behind = GuidePathBuilder.At(route, MathF.Max(0f, s - Step));
            Vector3 heading = ahead - behind;
            heading.Y = 0f;
            Vector3 right = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(heading.Z, 0f, -heading.X)) : Vector3.Zero;
            bent.Add(GuidePathBuilder.At(route, s) + right * offset(s));
        }
        return bent;
    }
}
