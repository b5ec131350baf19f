namespace Busway.Game.Autopilot;

/// <summary>
/// The highest speed at each stretch of a path: the cruise speed on straights, lower through bends (so the sideways
/// pull stays gentle for standing passengers) and across junctions. Asked at a point, it also looks ahead and keeps
/// the speed low enough to brake down to every lower stretch in time.
/// </summary>
public sealed class SpeedPlan
{
    private const float Step = 2f;
    private const float BendSpan = 4f;

    private readonly float[] caps;

    public SpeedPlan(DrivePath path, float cruiseSpeed, float lateralAcceleration, float minCornerSpeed, IReadOnlyList<Vector3> junctions, float junctionRadius, float junctionSpeed)
    {
        caps = new float[(int)MathF.Ceiling(path.Length / Step) + 1];
        float r2 = junctionRadius * junctionRadius;
        for (int k = 0; k < caps.Length; k++)
        {
            float s = k * Step;
            float cap = cruiseSpeed;
            float curvature = path.BendAt(s, BendSpan) / (2f * BendSpan);
            if (curvature > 1e-4f)
                cap = MathF.Min(cap, MathF.Max(minCornerSpeed, MathF.Sqrt(lateralAcceleration / curvature)));
            Vector3 p = path.PointAt(s);
            foreach (Vector3 j in junctions)
                if ((p.X - j.X) * (p.X - j.X) + (p.Z - j.Z) * (p.Z - j.Z) < r2)
                    cap = MathF.Min(cap, junctionSpeed);
            caps[k] = cap;
        }
    }

    /// <summary>The cap of the stretch at <paramref name="s"/>.</summary>
    public float CapAt(float s) => caps[Math.Clamp((int)(s / Step), 0, caps.Length - 1)];

    /// <summary>
    /// The fastest the bus may go at <paramref name="s"/> and still slow to every cap within <paramref name="horizon"/>
    /// metres ahead at <paramref name="deceleration"/>.
    /// </summary>
    public float Allowed(float s, float deceleration, float horizon)
    {
        int first = Math.Clamp((int)(s / Step), 0, caps.Length - 1);
        float allowed = caps[first];
        for (int k = first + 1; k < caps.Length && k * Step <= s + horizon; k++)
            allowed = MathF.Min(allowed, MathF.Sqrt(caps[k] * caps[k] + 2f * deceleration * MathF.Max(0f, k * Step - s)));
        return allowed;
    }
}
