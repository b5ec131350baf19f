namespace Busway.Game.Content.City;

/// <summary>A solid box of the city (a building, kerb, post): centre, size and turn about the vertical.</summary>
public readonly record struct CityBox(string Kind, Vector3 Center, Vector3 Size, float Yaw)
{
    /// <summary>Whether this box and an upright rectangle (centre, half sizes along its own right and forward, yaw) overlap seen from above.</summary>
    public bool OverlapsFootprint(Vector3 center, float halfWidth, float halfLength, float yaw)
    {
        Vector2[] a = Corners(new Vector2(Center.X, Center.Z), Size.X * 0.5f, Size.Z * 0.5f, Yaw);
        Vector2[] b = Corners(new Vector2(center.X, center.Z), halfWidth, halfLength, yaw);
        return !Separated(a, b) && !Separated(b, a);
    }

    private static Vector2[] Corners(Vector2 c, float hx, float hz, float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        // A positive yaw turns right: +Z (forward) swings towards +X.
        var right = new Vector2(MathF.Cos(r), -MathF.Sin(r));
        var forward = new Vector2(MathF.Sin(r), MathF.Cos(r));
        return [c + right * hx + forward * hz, c - right * hx + forward * hz, c - right * hx - forward * hz, c + right * hx - forward * hz];
    }

    // Separating-axis test on the edge normals of `a`.
    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector2 edge = a[(i + 1) % 4] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (Vector2 p in a)
            {
                float d = Vector2.Dot(p, axis);
                minA = MathF.Min(minA, d);
                maxA = MathF.Max(maxA, d);
            }
            foreach (Vector2 p in b)
            {
                float d = Vector2.Dot(p, axis);
                minB = MathF.Min(minB, d);
                maxB = MathF.Max(maxB, d);
            }
            if (maxA < minB || maxB < minA)
                return true;
        }
        return false;
    }
}
