using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>
/// The round shapes of the street that a camera must not pass into but the bus must not bump on: tree crowns and
/// lamp heads. They hang over the kerb above a bus's mirror height, so they carry no collider; cameras test their
/// sight lines against these spheres instead, kept in a flat grid so a line only looks at the cells it crosses.
/// </summary>
public sealed class SightBlockers : Behaviour
{
    private const float CellSize = 16f;

    private readonly Dictionary<(int, int), List<Vector4>> cells = new();

    public int Count { get; private set; }

    public void Add(Vector3 centre, float radius)
    {
        int x0 = Cell(centre.X - radius), x1 = Cell(centre.X + radius);
        int z0 = Cell(centre.Z - radius), z1 = Cell(centre.Z + radius);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out List<Vector4>? list))
                    cells[(x, z)] = list = new List<Vector4>();
                list.Add(new Vector4(centre, radius));
            }
        Count++;
    }

    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/> a sphere of
    /// <paramref name="radius"/> gets before it touches a blocker, as a distance from <paramref name="from"/>;
    /// infinity when the way is clear. A blocker that already holds <paramref name="from"/> is passed over.
    /// </summary>
    public float Sweep(Vector3 from, Vector3 to, float radius)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-5f || Count == 0)
            return float.PositiveInfinity;
        Vector3 dir = d / length;
        float best = float.PositiveInfinity;
        int x0 = Cell(MathF.Min(from.X, to.X) - radius), x1 = Cell(MathF.Max(from.X, to.X) + radius);
        int z0 = Cell(MathF.Min(from.Z, to.Z) - radius), z1 = Cell(MathF.Max(from.Z, to.Z) + radius);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!cells.TryGetValue((x, z), out List<Vector4>? list))
                    continue;
                foreach (Vector4 s in list)
                {
                    float hit = Enter(from, dir, new Vector3(s.X, s.Y, s.Z), s.W + radius);
                    if (hit <= length && hit < best)
                        best = hit;
                }
            }
        return best;
    }

    // Where a ray first enters a sphere; infinity when it misses or starts inside.
    private static float Enter(Vector3 origin, Vector3 dir, Vector3 centre, float r)
    {
        Vector3 m = origin - centre;
        float c = Vector3.Dot(m, m) - r * r;
        if (c <= 0f)
            return float.PositiveInfinity;
        float b = Vector3.Dot(m, dir);
        if (b > 0f)
            return float.PositiveInfinity;
        float disc = b * b - c;
        return disc < 0f ? float.PositiveInfinity : -b - MathF.Sqrt(disc);
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);
}
