namespace Busway.Game.Autopilot;

/// <summary>
/// Plans a sideways offset from the route, metre by metre ahead, that takes the whole length of the bus past the
/// obstacles on the road: as close to the lane centre as it can, changing no faster than a bus can swing out, and
/// into the other lane where the own lane is blocked. Where no offset gets by, the plan says how far ahead the
/// bus must stop.
/// </summary>
public sealed class HurdlePlanner
{
    private const float Blocked = 1000f;

    /// <summary>An obstacle's extent measured along the route and to its right.</summary>
    public readonly record struct Extent(float AlongMin, float AlongMax, float RightMin, float RightMax);

    public float MinOffset = -5.5f;
    public float MaxOffset = 1f;
    public float Step = 0.25f;
    /// <summary>Most sideways metres per metre driven.</summary>
    public float MaxSlope = 0.25f;
    public float Margin = 0.5f;
    public float Length = 60f;
    public float OffsetCost = 1f;
    public float SwingCost = 4f;

    private float[] offsets = [];
    private float start;

    /// <summary>Metres the bus can still drive before no offset gets it by; infinity when the plan is clear.</summary>
    public float ClearFor { get; private set; } = float.PositiveInfinity;

    public bool Planned => offsets.Length > 0;

    /// <summary>The planned offset at <paramref name="s"/> metres along the route (0 outside the plan).</summary>
    public float OffsetAt(float s)
    {
        float k = s - start;
        if (offsets.Length == 0 || k < 0f)
            return offsets.Length == 0 ? 0f : offsets[0];
        if (k >= offsets.Length - 1)
            return offsets[^1];
        int i = (int)k;
        return offsets[i] + (offsets[i + 1] - offsets[i]) * (k - i);
    }

    public void Clear()
    {
        offsets = [];
        ClearFor = float.PositiveInfinity;
    }

    /// <summary>
    /// Plans from <paramref name="s"/> with the bus at <paramref name="offset"/> to the right of the route, its
    /// body reaching <paramref name="ahead"/> metres forward and <paramref name="behind"/> back, half
    /// <paramref name="halfWidth"/> wide.
    /// </summary>
    public void Plan(float s, float offset, float ahead, float behind, float halfWidth, IReadOnlyList<Extent> hurdles)
    {
        start = s;
        int n = (int)Length + 1;
        int m = (int)MathF.Round((MaxOffset - MinOffset) / Step) + 1;
        int reach = Math.Max(1, (int)MathF.Floor(MaxSlope / Step));
        var cost = new float[n, m];
        var from = new int[n, m];
        int startIndex = Math.Clamp((int)MathF.Round((offset - MinOffset) / Step), 0, m - 1);
        for (int k = 0; k < n; k++)
        {
            float at = s + k;
            for (int j = 0; j < m; j++)
            {
                float o = MinOffset + j * Step;
                float here = OffsetCost * MathF.Abs(o) + (Hits(at, o, ahead, behind, halfWidth, hurdles) ? Blocked : 0f);
                if (k == 0)
                {
                    cost[0, j] = Math.Abs(j - startIndex) <= reach ? here : float.PositiveInfinity;
                    continue;
                }
                float best = float.PositiveInfinity;
                int bestFrom = j;
                for (int d = -reach; d <= reach; d++)
                {
                    int p = j + d;
                    if (p < 0 || p >= m)
                        continue;
                    float c = cost[k - 1, p] + SwingCost * MathF.Abs(d) * Step;
                    if (c < best)
                        (best, bestFrom) = (c, p);
                }
                cost[k, j] = best + here;
                from[k, j] = bestFrom;
            }
        }
        int end = 0;
        for (int j = 1; j < m; j++)
            if (cost[n - 1, j] < cost[n - 1, end])
                end = j;
        offsets = new float[n];
        for (int k = n - 1, j = end; k >= 0; k--)
        {
            offsets[k] = MinOffset + j * Step;
            j = from[k, j];
        }
        ClearFor = float.PositiveInfinity;
        for (int k = 0; k < n; k++)
            if (Hits(s + k, offsets[k], ahead, behind, halfWidth, hurdles))
            {
                ClearFor = k;
                break;
            }
    }

    private bool Hits(float at, float o, float ahead, float behind, float halfWidth, IReadOnlyList<Extent> hurdles)
    {
        foreach (Extent h in hurdles)
            if (h.AlongMax + Margin >= at - behind && h.AlongMin - Margin <= at + ahead
                && h.RightMax + Margin >= o - halfWidth && h.RightMin - Margin <= o + halfWidth)
                return true;
        return false;
    }
}
