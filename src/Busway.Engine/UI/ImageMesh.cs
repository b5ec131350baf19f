using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>Builds an image's triangles in its local space (y up), with texture coordinates into its sprite.</summary>
internal static class ImageMesh
{
    private static readonly Rect WholeTexture = new(0f, 1f, 1f, -1f);

    /// <summary>The image's triangles; a sliced image leaves out its middle when <paramref name="withCentre"/> is false.</summary>
    public static void Build(Image image, Rect local, Color color, List<UiVertex> into, bool withCentre = true)
    {
        Sprite? sprite = image.sprite;
        // Local y runs up and texture v down, so the sprite's bottom edge pairs with the rectangle's min corner.
        Rect uv = sprite is null ? WholeTexture : FlipV(sprite.UvRect);
        if (image.preserveAspect && sprite is not null && image.type != ImageType.Sliced)
            local = FitAspect(local, sprite.rect.width / sprite.rect.height);
        switch (image.type)
        {
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                Sliced(image, sprite, local, uv, color, into, centre: false, rim: true);
                if (withCentre)
                    Sliced(image, sprite, local, uv, color, into, centre: true, rim: false);
                break;
            case ImageType.Filled when image.fillMethod == FillMethod.Radial360:
                Radial(image, local, uv, color, into);
                break;
            case ImageType.Filled:
                Linear(image, local, uv, color, into);
                break;
            default:
                UiDrawList.AddQuadVertices(into, local, uv, color);
                break;
        }
    }

    private static Rect FlipV(Rect uv) => new(uv.xMin, uv.yMax, uv.width, -uv.height);

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.center.X - w * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.center.Y - h * 0.5f, r.width, h);
    }

    private static void Linear(Image image, Rect r, Rect uv, Color color, List<UiVertex> into)
    {
        float f = image.fillAmount;
        if (f <= 0f)
            return;
        bool horizontal = image.fillMethod == FillMethod.Horizontal;
        bool fromMax = image.fillOrigin == 1;
        float t0 = fromMax ? 1f - f : 0f, t1 = fromMax ? 1f : f;
        Rect part = horizontal
            ? new Rect(r.x + r.width * t0, r.y, r.width * (t1 - t0), r.height)
            : new Rect(r.x, r.y + r.height * t0, r.width, r.height * (t1 - t0));
        Rect partUv = horizontal
            ? new Rect(uv.x + uv.width * t0, uv.y, uv.width * (t1 - t0), uv.height)
            : new Rect(uv.x, uv.y + uv.height * t0, uv.width, uv.height * (t1 - t0));
        UiDrawList.AddQuadVertices(into, part, partUv, color);
    }

    // A fan from the centre over the swept part of the rectangle's outline, with the corners it passes as vertices,
    // so the shape is exact at any fill.
    private static void Radial(Image image, Rect r, Rect uv, Color color, List<UiVertex> into)
    {
        float sweep = image.fillAmount * 360f;
        if (sweep <= 0f)
            return;
        float start = (image.fillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = image.fillClockwise ? -1f : 1f;
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0f;
        Span<float> cornerOffsets = stackalloc float[4];
        int corners = 0;
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(r.xMax, r.yMax), new(r.xMin, r.yMax), new(r.xMin, r.yMin), new(r.xMax, r.yMin)])
        {
            Vector2 d = corner - r.center;
            float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            float offset = Mathf.Repeat((angle - start) * dir, 360f);
            if (offset > 0f && offset < sweep)
                cornerOffsets[corners++] = offset;
        }
        cornerOffsets[..corners].Sort();
        foreach (float o in cornerOffsets[..corners])
            stops[n++] = o;
        stops[n++] = sweep;
        var centre = Vertex(r.center, r, uv, color);
        for (int i = 0; i + 1 < n; i++)
        {
            into.Add(centre);
            into.Add(Vertex(Outline(r, start + dir * stops[i]), r, uv, color));
            into.Add(Vertex(Outline(r, start + dir * stops[i + 1]), r, uv, color));
        }
    }

    // Where a ray from the centre at this angle leaves the rectangle.
    private static Vector2 Outline(Rect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.PositiveInfinity;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.PositiveInfinity;
        return r.center + d * MathF.Min(tx, ty);
    }

    private static UiVertex Vertex(Vector2 p, Rect r, Rect uv, Color color)
    {
        Vector2 t = new((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        return new UiVertex(p, new Vector2(uv.x + uv.width * t.X, uv.y + uv.height * t.Y), color);
    }

    /// <summary>Only the middle of a sliced image, with its texture coordinates (for drawing it untextured).</summary>
    public static void SlicedCentre(Image image, Sprite sprite, Rect local, Color color, List<UiVertex> into)
        => Sliced(image, sprite, local, FlipV(sprite.UvRect), color, into, centre: true, rim: false);

    // The nine pieces: the middle when centre is set, the border round it when rim is set.
    private static void Sliced(Image image, Sprite sprite, Rect r, Rect uv, Color color, List<UiVertex> into, bool centre, bool rim)
    {
        Vector4 px = sprite.border;
        float k = 1f / Math.Max(1e-4f, image.pixelsPerUnitMultiplier);
        // Borders in canvas units, shrunk together when the rectangle is too small for them.
        float left = px.X * k, bottom = px.Y * k, right = px.Z * k, top = px.W * k;
        float sx = left + right > r.width ? r.width / (left + right) : 1f;
        float sy = bottom + top > r.height ? r.height / (bottom + top) : 1f;
        left *= sx;
        right *= sx;
        bottom *= sy;
        top *= sy;
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bottom, r.yMax - top, r.yMax];
        float tw = sprite.texture.width, th = sprite.texture.height;
        Span<float> us = [uv.xMin, uv.xMin + px.X / tw, uv.xMax - px.Z / tw, uv.xMax];
        // uv.y is the sprite's bottom edge and uv.height runs upward (negative in v).
        Span<float> vs = [uv.y, uv.y - px.Y / th, uv.y + uv.height + px.W / th, uv.y + uv.height];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                bool middle = i == 1 && j == 1;
                if (middle ? !centre || !image.fillCenter : !rim)
                    continue;
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f)
                    continue;
                UiDrawList.AddQuadVertices(into,
                    Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]),
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            }
        }
    }
}
