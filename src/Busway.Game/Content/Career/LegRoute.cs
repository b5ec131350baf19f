using Busway.Engine.Core;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Career;

/// <summary>One leg of a level's route, from one city pose to another along the lanes the bus drives.</summary>
public sealed class LegRoute
{
    private LegRoute(CityPose from, CityPose to, List<Vector3> points)
    {
        From = from;
        To = to;
        Points = points;
        for (int i = 1; i < points.Count; i++)
            Length += Vector3.Distance(points[i - 1], points[i]);
    }

    public CityPose From { get; }

    public CityPose To { get; }

    public IReadOnlyList<Vector3> Points { get; }

    public float Length { get; }

    /// <summary>The route between two poses, leaving the first and reaching the second the way they face.</summary>
    public static LegRoute Between(RoadGraph roads, CityPose from, CityPose to)
    {
        var points = new List<Vector3>();
        if (!roads.Route(from.Position, to.Position, points, from.Forward, to.Forward))
            throw new InvalidOperationException($"No road leads from {from.Position} to {to.Position}.");
        return new LegRoute(from, to, points);
    }

    /// <summary>
    /// The legs' points end to end as one line. Where one leg ends on a stop and the next sets off from the lane the
    /// joint can step back a little; those points go, so a line offset from this one never swings across the road.
    /// </summary>
    public static List<Vector3> Through(IEnumerable<LegRoute> legs)
    {
        var line = new List<Vector3>();
        foreach (LegRoute leg in legs)
            foreach (Vector3 p in leg.Points)
            {
                if (line.Count > 0 && Vector3.DistanceSquared(line[^1], p) <= 0.25f)
                    continue;
                while (line.Count >= 2 && Vector3.Dot(p - line[^1], line[^1] - line[^2]) < 0f)
                    line.RemoveAt(line.Count - 1);
                line.Add(p);
            }
        return line;
    }

    /// <summary>The pose <paramref name="along"/> of the way (0–1) down the leg, facing the way the bus drives there.</summary>
    public CityPose PoseAt(float along)
    {
        float left = along * Length;
        for (int i = 1; i < Points.Count; i++)
        {
            Vector3 a = Points[i - 1], b = Points[i];
            float step = Vector3.Distance(a, b);
            if (step <= 0f)
                continue;
            if (left <= step || i == Points.Count - 1)
            {
                Vector3 dir = (b - a) / step;
                return CityPose.Facing(Vector3.Lerp(a, b, Math.Min(1f, left / step)), MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg);
            }
            left -= step;
        }
        return To;
    }
}
