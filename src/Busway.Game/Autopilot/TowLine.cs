using Busway.Engine.Core;

namespace Busway.Game.Autopilot;

/// <summary>
/// The line a bus with a tow drives: the route swung out round each bend. A towed bus pivots on the hook and its
/// wheels cut inside the path of the bus ahead; swinging the bus out keeps them on the road and off the corner.
/// </summary>
public static class TowLine
{
    private const float Step = 1f;
    private const float BendSpan = 3f;

    public static List<Vector3> Widen(IReadOnlyList<Vector3> route, TowDrivingData tow)
    {
        var path = new DrivePath(route);
        int n = (int)MathF.Ceiling(path.Length / Step) + 1;
        var turn = new float[n];
        for (int k = 0; k < n; k++)
            turn[k] = Turn(path, k * Step, tow.FullBend);
        var line = new List<Vector3>(n);
        for (int k = 0; k < n; k++)
        {
            // The strongest bend near here, fading with its distance: the swing builds up before the bend and eases after.
            float swing = 0f;
            int last = Math.Min(n - 1, k + (int)(MathF.Max(tow.RightLead, tow.LeftLead) / Step));
            for (int j = Math.Max(0, k - (int)(tow.SwingTrail / Step)); j <= last; j++)
            {
                float reach = j < k ? tow.SwingTrail : turn[j] > 0f ? tow.RightLead : tow.LeftLead;
                float w = turn[j] * (1f - MathF.Abs(j - k) * Step / reach);
                if (MathF.Abs(w) > MathF.Abs(swing) && (turn[j] > 0f) == (w > 0f))
                    swing = w;
            }
            float s = MathF.Min(k * Step, path.Length);
            // Out of a right turn is to the left.
            float offset = swing > 0f ? -swing * tow.RightSwing : -swing * tow.LeftSwing;
            line.Add(path.PointAt(s) + path.RightAt(s) * offset);
        }
        return line;
    }

    // How hard the path bends at s, −1 (full left) … 1 (full right).
    private static float Turn(DrivePath path, float s, float fullBend)
    {
        Vector3 a = path.ForwardAt(s - BendSpan), b = path.ForwardAt(s + BendSpan);
        float angle = MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z) * Mathf.Rad2Deg;
        return Mathf.Clamp(angle / fullBend, -1f, 1f);
    }
}
