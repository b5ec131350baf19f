using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>Shape helpers the bus body is drawn with: rounded plan outlines, bars between two points, a sign's lettering.</summary>
public static class BusShapes
{
    private const int CornerSteps = 4;

    /// <summary>
    /// The plan of a box with rounded vertical corners, as an outline on the XZ plane, grown outward by
    /// <paramref name="offset"/> (negative shrinks it).
    /// </summary>
    public static List<Vector2> RoundedPlan(float halfWidth, float front, float rear, float radius, float offset = 0f)
    {
        float hw = halfWidth + offset, f = front + offset, r0 = rear - offset, r = MathF.Max(0.01f, radius + offset);
        (float cx, float cz, float start)[] corners = [(hw - r, f - r, 0f), (-hw + r, f - r, 90f), (-hw + r, r0 + r, 180f), (hw - r, r0 + r, 270f)];
        var points = new List<Vector2>();
        foreach ((float cx, float cz, float start) in corners)
        {
            for (int i = 0; i <= CornerSteps; i++)
            {
                float a = (start + 90f * i / CornerSteps) * Mathf.Deg2Rad;
                points.Add(new Vector2(cx + MathF.Cos(a) * r, cz + MathF.Sin(a) * r));
            }
        }
        return points;
    }

    /// <summary>An outline cut square to the z range <paramref name="rear"/>..<paramref name="front"/> (for convex outlines).</summary>
    public static List<Vector2> Clip(List<Vector2> outline, float rear, float front)
    {
        var points = new List<Vector2>();
        foreach (Vector2 p in outline)
        {
            var q = p with { Y = Math.Clamp(p.Y, rear, front) };
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], q) > 1e-6f)
                points.Add(q);
        }
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-6f)
            points.RemoveAt(points.Count - 1);
        return points;
    }

    /// <summary>A square-section bar from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Bar(MeshBuilder builder, Vector3 a, Vector3 b, float thickness) => Bar(builder, a, b, new Vector2(thickness, thickness));

    /// <summary>A bar from <paramref name="a"/> to <paramref name="b"/> with a section of <paramref name="section"/> (x across, y up where it can be).</summary>
    public static void Bar(MeshBuilder builder, Vector3 a, Vector3 b, Vector2 section)
    {
        Vector3 along = b - a;
        float length = along.Length();
        Matrix4x4 saved = builder.transform;
        Quaternion turn = Quaternion.LookRotation(along / length, MathF.Abs(along.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY);
        builder.transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((a + b) * 0.5f) * saved;
        builder.AddBox(Vector3.Zero, new Vector3(section.X, section.Y, length));
        builder.transform = saved;
    }

    /// <summary>
    /// Seven-segment lettering, like a bus's dot-matrix sign seen from the street: each character of
    /// <paramref name="text"/> (digits exact, letters in their usual segment forms) on a plane facing
    /// <paramref name="facing"/> (+Z or −Z), left to right as seen by someone looking at it, centred on
    /// <paramref name="centre"/>.
    /// </summary>
    public static void Lettering(MeshBuilder builder, string text, Vector3 centre, float height, float facing)
    {
        float w = height * 0.55f, gap = height * 0.25f, t = height * 0.14f;
        float total = text.Length * (w + gap) - gap;
        // Seen from the front of a +Z face, the reader's right is −X.
        float right = -facing;
        for (int i = 0; i < text.Length; i++)
        {
            int segments = Segments(text[i]);
            float along = -total * 0.5f + i * (w + gap) + w * 0.5f;
            Vector3 c = centre + Vector3.UnitX * (right * along);
            float h = height * 0.5f, hw = w * 0.5f;
            // a top, b top right, c bottom right, d bottom, e bottom left, f top left, g middle.
            (int bit, Vector3 at, Vector2 size)[] parts =
            [
                (0, new Vector3(0f, h, 0f), new Vector2(w, t)),
                (1, new Vector3(hw * right, h * 0.5f, 0f), new Vector2(t, h)),
                (2, new Vector3(hw * right, -h * 0.5f, 0f), new Vector2(t, h)),
                (3, new Vector3(0f, -h, 0f), new Vector2(w, t)),
                (4, new Vector3(-hw * right, -h * 0.5f, 0f), new Vector2(t, h)),
                (5, new Vector3(-hw * right, h * 0.5f, 0f), new Vector2(t, h)),
                (6, Vector3.Zero, new Vector2(w, t)),
            ];
            foreach ((int bit, Vector3 at, Vector2 size) in parts)
                if ((segments & (1 << bit)) != 0)
                    builder.AddBox(c + at, new Vector3(size.X, size.Y, 0.01f));
        }
    }

    private static int Segments(char ch) => char.ToUpperInvariant(ch) switch
    {
        '0' or 'O' or 'D' => 0b0111111,
        '1' or 'I' => 0b0000110,
        '2' or 'Z' => 0b1011011,
        '3' => 0b1001111,
        '4' => 0b1100110,
        '5' or 'S' => 0b1101101,
        '6' or 'G' => 0b1111101,
        '7' => 0b0000111,
        '8' or 'B' => 0b1111111,
        '9' => 0b1101111,
        'A' => 0b1110111,
        // R and T take their small forms: as A and 7 they turned CENTRE into CEN7AE.
        'R' => 0b1010000,
        'T' => 0b1111000,
        'C' => 0b0111001,
        'E' => 0b1111001,
        'F' => 0b1110001,
        'H' or 'K' or 'X' => 0b1110110,
        'J' => 0b0011110,
        'L' => 0b0111000,
        'M' or 'N' => 0b0110111,
        'P' => 0b1110011,
        'Q' => 0b1100111,
        'U' or 'V' or 'W' => 0b0111110,
        'Y' => 0b1101110,
        '-' => 0b1000000,
        _ => 0,
    };
}
