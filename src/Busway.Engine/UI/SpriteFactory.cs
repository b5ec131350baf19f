using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>
/// Draws the HUD's and menus' shapes into textures from signed distance functions, anti-aliased over one pixel.
/// Shapes are white (or grey where they have shading) so an <see cref="Image"/>'s colour tints them.
/// Each call makes a new texture: builders make each sprite once and share it.
/// </summary>
public static class SpriteFactory
{
    public static Sprite White() => Sprite.Create(Solid(4, 4, "white"));

    /// <summary>A rounded rectangle, nine-sliced so it stretches to any panel or button.</summary>
    public static Sprite RoundedPanel(int radius = 24)
    {
        int size = radius * 2 + 4;
        Texture2D t = PaintAlpha(size, size, "panel", q => RoundBox(q, new Vector2(size / 2f - 1f), radius));
        return Sprite.Create(t, new Vector4(radius + 2));
    }

    /// <summary>The border of <see cref="RoundedPanel"/> alone, to outline a panel.</summary>
    public static Sprite RoundedOutline(int radius = 24, int thickness = 4)
    {
        int size = radius * 2 + 4;
        Texture2D t = PaintAlpha(size, size, "outline", q => Math.Abs(RoundBox(q, new Vector2(size / 2f - 1f - thickness / 2f), radius - thickness / 2f)) - thickness / 2f);
        return Sprite.Create(t, new Vector4(radius + 2));
    }

    public static Sprite Circle(int size = 128) => Sprite.Create(PaintAlpha(size, size, "circle", q => q.Length() - (size / 2f - 1f)));

    public static Sprite Ring(int size = 128, int thickness = 12)
        => Sprite.Create(PaintAlpha(size, size, "ring", q => Math.Abs(q.Length() - (size / 2f - 1f - thickness / 2f)) - thickness / 2f));

    /// <summary>An arrow pointing right (+x); rotate its element to point elsewhere.</summary>
    public static Sprite Arrow(int size = 128)
    {
        float s = size;
        Vector2[] shape = Scale(s, [new(-0.42f, -0.11f), new(0.04f, -0.11f), new(0.04f, -0.3f), new(0.44f, 0f), new(0.04f, 0.3f), new(0.04f, 0.11f), new(-0.42f, 0.11f)]);
        return Sprite.Create(PaintAlpha(size, size, "arrow", q => Polygon(q, shape)));
    }

    public static Sprite Star(int size = 128)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i % 2 == 0 ? 0.47f : 0.2f) * size;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Sprite.Create(PaintAlpha(size, size, "star", q => Polygon(q, points)));
    }

    /// <summary>A rim with three spokes and a hub, upright; the on-screen wheel turns its element.</summary>
    public static Sprite SteeringWheel(int size = 256)
    {
        float s = size;
        float rim = s * 0.43f, rimHalf = s * 0.05f;
        return Sprite.Create(PaintAlpha(size, size, "steering-wheel", q =>
        {
            float d = Math.Abs(q.Length() - rim) - rimHalf;
            d = Math.Min(d, Segment(q, new Vector2(-rim, 0f), new Vector2(rim, 0f)) - s * 0.035f);
            d = Math.Min(d, Segment(q, Vector2.Zero, new Vector2(0f, -rim)) - s * 0.035f);
            return Math.Min(d, q.Length() - s * 0.11f);
        }));
    }

    /// <summary>A pedal plate with grip ridges (grey shading, so gas and brake can share it tinted).</summary>
    public static Sprite Pedal(int width = 96, int height = 160)
    {
        var half = new Vector2(width / 2f - 1f, height / 2f - 1f);
        float ridgePitch = height / 7f;
        Texture2D t = Paint(width, height, "pedal", q =>
        {
            float a = Coverage(RoundBox(q, half, width * 0.18f));
            float inner = RoundBox(q, half - new Vector2(width * 0.14f, height * 0.08f), width * 0.08f);
            float stripe = MathF.Abs(Mathf.Repeat(q.Y, ridgePitch) - ridgePitch / 2f) - ridgePitch * 0.18f;
            float ridge = Coverage(Math.Max(inner, stripe));
            float shade = 1f - 0.35f * ridge;
            return new Color(shade, shade, shade, a);
        });
        return Sprite.Create(t);
    }

    /// <summary>A fuel pump: body with a window, hose and nozzle.</summary>
    public static Sprite FuelPump(int size = 128)
    {
        float s = size;
        return Sprite.Create(PaintAlpha(size, size, "fuel-pump", q =>
        {
            float body = RoundBox(q - new Vector2(-0.1f * s, -0.04f * s), new Vector2(0.2f * s, 0.36f * s), 0.05f * s);
            float window = RoundBox(q - new Vector2(-0.1f * s, 0.15f * s), new Vector2(0.12f * s, 0.09f * s), 0.02f * s);
            float d = Math.Max(body, -window);
            d = Math.Min(d, RoundBox(q - new Vector2(-0.1f * s, -0.42f * s), new Vector2(0.26f * s, 0.04f * s), 0.01f * s));
            d = Math.Min(d, Segment(q, new Vector2(0.1f * s, 0.2f * s), new Vector2(0.3f * s, 0.12f * s)) - 0.025f * s);
            d = Math.Min(d, Segment(q, new Vector2(0.3f * s, 0.12f * s), new Vector2(0.3f * s, -0.2f * s)) - 0.025f * s);
            return Math.Min(d, RoundBox(q - new Vector2(0.3f * s, 0.25f * s), new Vector2(0.04f * s, 0.1f * s), 0.02f * s));
        }));
    }

    /// <summary>A clock face for the time left.</summary>
    public static Sprite Clock(int size = 128)
    {
        float s = size;
        return Sprite.Create(PaintAlpha(size, size, "clock", q =>
        {
            float d = Math.Abs(q.Length() - s * 0.4f) - s * 0.06f;
            d = Math.Min(d, Segment(q, Vector2.Zero, new Vector2(0f, s * 0.27f)) - s * 0.04f);
            return Math.Min(d, Segment(q, Vector2.Zero, new Vector2(s * 0.2f, 0f)) - s * 0.04f);
        }));
    }

    /// <summary>A warning triangle with an exclamation mark cut out, for hits.</summary>
    public static Sprite Warning(int size = 128)
    {
        float s = size;
        Vector2[] tri = Scale(s, [new(0f, 0.4f), new(-0.44f, -0.36f), new(0.44f, -0.36f)]);
        return Sprite.Create(PaintAlpha(size, size, "warning", q =>
        {
            float d = Polygon(q, tri) - s * 0.03f;
            float mark = Math.Min(Segment(q, new Vector2(0f, 0.16f * s), new Vector2(0f, -0.1f * s)) - 0.045f * s, (q - new Vector2(0f, -0.22f * s)).Length() - 0.05f * s);
            return Math.Max(d, -mark);
        }));
    }

    /// <summary>A closed padlock: a shackle arch over a rounded body with a keyhole, for locked choices.</summary>
    public static Sprite Padlock(int size = 128)
    {
        float s = size;
        return Sprite.Create(PaintAlpha(size, size, "padlock", q =>
        {
            float body = RoundBox(q - new Vector2(0f, -0.14f * s), new Vector2(0.34f * s, 0.26f * s), 0.08f * s);
            Vector2 a = q - new Vector2(0f, 0.12f * s);
            float arch = a.Y >= 0f ? Math.Abs(a.Length() - 0.2f * s) - 0.055f * s : Math.Abs(Math.Abs(a.X) - 0.2f * s) - 0.055f * s;
            float keyhole = (q - new Vector2(0f, -0.12f * s)).Length() - 0.06f * s;
            return Math.Max(Math.Min(body, arch), -keyhole);
        }));
    }

    /// <summary>A soft vertical band, brightest in the middle, for <see cref="ShineEffect"/>.</summary>
    public static Sprite ShineBand()
    {
        const int w = 64;
        Texture2D t = Paint(w, 4, "shine", q =>
        {
            float x = Math.Abs(q.X) / (w / 2f);
            return new Color(1f, 1f, 1f, MathF.Pow(Math.Max(0f, 1f - x * x), 1.5f));
        });
        return Sprite.Create(t);
    }

    private static Texture2D Solid(int w, int h, string name)
    {
        // One colour looks the same sampled blocky, and blocky sampling is cheaper on a software renderer.
        var t = new Texture2D(w, h, name) { smooth = false };
        t.Fill(Color.white);
        t.Apply();
        return t;
    }

    private static Texture2D PaintAlpha(int w, int h, string name, Func<Vector2, float> distance)
        => Paint(w, h, name, q => new Color(1f, 1f, 1f, Coverage(distance(q))));

    // Pixel centres in a y-up frame centred on the texture, in pixels. The shapes are pure functions of the pixel,
    // so the rows are shaded side by side.
    private static Texture2D Paint(int w, int h, string name, Func<Vector2, Color> shade)
    {
        var t = new Texture2D(w, h, name);
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, shade(new Vector2(x + 0.5f - w / 2f, h / 2f - (y + 0.5f))));
        });
        t.Apply();
        return t;
    }

    private static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    private static Vector2[] Scale(float s, Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++)
            points[i] *= s;
        return points;
    }

    private static float RoundBox(Vector2 q, Vector2 half, float radius)
    {
        Vector2 d = Vector2.Abs(q) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + Math.Min(Math.Max(d.X, d.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }

    // Signed distance to a simple polygon (negative inside), by the winding of the edges around the point.
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i], w = p - v[i];
            Vector2 b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = Math.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }
}
