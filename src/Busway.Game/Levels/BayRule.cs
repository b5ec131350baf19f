namespace Busway.Game.Levels;

/// <summary>
/// When a bus stands parked in a bay: every corner of its footprint inside the bay's painted lines, its heading
/// within a few degrees of the bay's, and its speed near zero. Holding that for a moment is a park; a bus that
/// only passes through, or noses in and stops crooked or half out, never is.
/// </summary>
public sealed class BayRule
{
    /// <summary>Width of the painted lines, metres: the footprint must stay inside their inner edges.</summary>
    public float LineWidth = 0.15f;

    /// <summary>Largest angle, degrees, between the bus's heading and the bay's.</summary>
    public float MaxHeadingError = 6f;

    /// <summary>Fastest the bus may still be moving, m/s, and count as standing.</summary>
    public float StillSpeed = 0.25f;

    /// <summary>How long, seconds, the bus must stand parked.</summary>
    public float HoldTime = 1.2f;

    /// <summary>How the bus stands against a bay at <paramref name="bayCentre"/> facing <paramref name="bayForward"/>.</summary>
    public BayFit Judge(Vector3 bayCentre, Vector3 bayForward, float bayWidth, float bayLength,
        ReadOnlySpan<Vector3> footprint, Vector3 busForward, float speed)
    {
        Vector3 f = Flat(bayForward), r = new(f.Z, 0f, -f.X);
        float halfW = bayWidth * 0.5f - LineWidth * 0.5f, halfL = bayLength * 0.5f - LineWidth * 0.5f;
        foreach (Vector3 corner in footprint)
        {
            Vector3 d = corner - bayCentre;
            if (MathF.Abs(Vector3.Dot(d, r)) > halfW || MathF.Abs(Vector3.Dot(d, f)) > halfL)
                return BayFit.Outside;
        }
        float cos = Vector3.Dot(f, Flat(busForward));
        if (cos < MathF.Cos(MaxHeadingError * MathF.PI / 180f))
            return BayFit.Crooked;
        return MathF.Abs(speed) > StillSpeed ? BayFit.Moving : BayFit.Still;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
