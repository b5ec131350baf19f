/*
 * Checks the geometry that images emit for filled, simple and sliced drawing by reading back the
 * vertices of the draw list. Gauge builds the common image, and a test then changes its type, size
 * or sprite before drawing. Triangles draws the UI and gathers the vertices, and Area sums what
 * they cover. Positions are in screen pixels with y growing downwards, so the top edge of the
 * image has the smallest y.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class ImageFillTests
{
    // A 400 x 200 image in the middle of a 1920 x 1080 screen: (760, 440) to (1160, 640) in pixels.
    private static Image Gauge(HeadlessHost host, FillMethod method, int origin, float amount)
    {
        Image image = UiFixture.Element<Image>(UiFixture.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        return image;
    }

    /// <summary>
    /// Each command names a run in the shared vertex list by First and Count, so the runs are
    /// joined in command order; text and clip commands are left out.
    /// </summary>
    private static List<UiVertex> Triangles(HeadlessHost host)
    {
        UiDrawList list = UiFixture.Draw(host);
        return list.Commands.Where(c => c.Kind == UiDrawKind.Triangles).SelectMany(c => list.Vertices.Skip(c.First).Take(c.Count)).ToList();
    }

    /// <summary>
    /// Takes the vertices three at a time and adds half the absolute cross product of two edges, so
    /// winding does not matter. Overlapping triangles would be counted twice, which lets the area
    /// checks catch overlaps as well as gaps.
    /// </summary>
    private static float Area(List<UiVertex> v)
    {
        float area = 0f;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            Vector2 a = v[i].position, b = v[i + 1].position, c = v[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge and origin 1 the right or top. A quarter of the 400
    /// width is 100, so the first case spans x 760 to 860; half of the 200 height from the bottom
    /// spans y 540 to 640.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 760f, 860f, 440f, 640f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1060f, 1160f, 440f, 640f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 760f, 1160f, 540f, 640f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 760f, 1160f, 440f, 540f)]
    public void Linear_fill_shows_the_part_from_its_origin(FillMethod method, int origin, float amount, float x0, float x1, float y0, float y1)
    {
        using var host = new HeadlessHost();
        Gauge(host, method, origin, amount);
        List<UiVertex> v = Triangles(host);
        Assert.Equal(x0, v.Min(p => p.position.X), 2);
        Assert.Equal(x1, v.Max(p => p.position.X), 2);
        Assert.Equal(y0, v.Min(p => p.position.Y), 2);
        Assert.Equal(y1, v.Max(p => p.position.Y), 2);
    }

    // The sweep goes by angle, so on a square the shares that end on a corner or an edge's middle are exact areas.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.625f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_a_square(float amount)
    {
        using var host = new HeadlessHost();
        Image image = Gauge(host, FillMethod.Radial360, 2, amount);
        image.rectTransform.sizeDelta = new Vector2(200f, 200f);
        // An eighth of the square must cover 0.125 * 40000 = 5000 square pixels; the precision of
        // 0 decimals absorbs float error in the summed triangles.
        Assert.Equal(amount * 200f * 200f, Area(Triangles(host)), 0);
    }

    [Fact]
    public void Radial_fill_ends_on_the_outline_at_its_angle()
    {
        using var host = new HeadlessHost();
        Image image = Gauge(host, FillMethod.Radial360, 2, 0.1f);
        image.rectTransform.sizeDelta = new Vector2(200f, 200f);
        List<UiVertex> v = Triangles(host);
        // A tenth of a turn is 36 degrees from the top. That is short of the corner at 45 degrees,
        // so the sweep ends on the top edge, 100 * tan(36°), about 72.65 pixels, right of the
        // centre.
        float reach = 100f * MathF.Tan(36f * MathF.PI / 180f);
        Assert.Equal(960f + reach, v.Max(p => p.position.X), 2);
        Assert.Equal(440f, v.Min(p => p.position.Y), 2);
    }

    [Fact]
    public void Clockwise_radial_fill_from_the_top_starts_on_the_right_half()
    {
        using var host = new HeadlessHost();
        Gauge(host, FillMethod.Radial360, 2, 0.25f);
        List<UiVertex> v = Triangles(host);
        // The image is centred on (960, 540), so the upper right quarter has x of at least 960 and
        // y of at most 540; the 0.01 allows for rounding at the centre lines.
        Assert.True(v.All(p => p.position.X >= 960f - 0.01f && p.position.Y <= 540f + 0.01f), "a quarter clockwise from the top is the upper right");
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_and_a_group_fades_it()
    {
        using var host = new HeadlessHost();
        // The fill settings only serve to build the image; the Simple type set next replaces them.
        Image image = Gauge(host, FillMethod.Horizontal, 0, 1f);
        image.type = ImageType.Simple;
        image.sprite = Sprite.Create(new Texture2D(64, 16));
        image.preserveAspect = true;
        image.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        List<UiVertex> v = Triangles(host);
        // A 64 x 16 sprite is four times as wide as high, so the full width of 400 allows a height
        // of 100, centred in the 200 available.
        Assert.Equal(400f, v.Max(p => p.position.X) - v.Min(p => p.position.X), 2);
        Assert.Equal(100f, v.Max(p => p.position.Y) - v.Min(p => p.position.Y), 2);
        Assert.Equal(540f, (v.Max(p => p.position.Y) + v.Min(p => p.position.Y)) / 2f, 2);
        Assert.All(v, p => Assert.Equal(0.5f, p.color.a));
    }

    [Fact]
    public void Sliced_image_keeps_its_corners_and_maps_them_to_the_border()
    {
        using var host = new HeadlessHost();
        Image image = Gauge(host, FillMethod.Horizontal, 0, 1f);
        image.type = ImageType.Sliced;
        image.sprite = Sprite.Create(new Texture2D(64, 64), new Vector4(16f));
        List<UiVertex> v = Triangles(host);
        // The border cuts the image into a 3 x 3 grid, and each of the nine cells is two
        // triangles, six vertices.
        Assert.Equal(9 * 6, v.Count);
        UiVertex topLeft = v.Single(p => p.position == new Vector2(760f, 440f));
        Assert.Equal(Vector2.Zero, topLeft.uv);
        // The 16-pixel border keeps its size on screen, putting the inner corner at (760 + 16, 440
        // + 16), and is 16 / 64 = 0.25 of the texture in uv.
        Assert.Contains(v, p => p.position == new Vector2(776f, 456f) && p.uv == new Vector2(0.25f, 0.25f));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_sliced_image_with_a_plain_white_middle_draws_it_untextured(bool plainMiddle, int commands)
    {
        using var host = new HeadlessHost();
        Image image = Gauge(host, FillMethod.Horizontal, 0, 1f);
        image.type = ImageType.Sliced;
        var texture = new Texture2D(64, 64);
        texture.Fill(Color.white);
        if (!plainMiddle)
            texture.SetPixel(32, 32, new Color(0.8f, 0.8f, 0.8f));
        image.sprite = Sprite.Create(texture, new Vector4(16f));
        UiDrawList list = UiFixture.Draw(host);
        List<UiDrawCommand> triangles = list.Commands.Where(c => c.Kind == UiDrawKind.Triangles).ToList();

        Assert.Equal(commands, triangles.Count);
        // Splitting the middle into its own command must not add, drop or move geometry: the
        // vertex count and covered area are the same in both cases.
        Assert.Equal(9 * 6, triangles.Sum(c => c.Count));
        Assert.Equal(400f * 200f, Area(Triangles(host)), 1);
        Assert.Same(texture, triangles[0].Texture);
        if (plainMiddle)
        {
            UiDrawCommand middle = triangles[1];
            Assert.Null(middle.Texture);
            List<UiVertex> v = list.Vertices.Skip(middle.First).Take(middle.Count).ToList();
            // The untextured middle is the image inset by the 16-pixel border on each side: x 760
            // + 16 to 1160 - 16, y 440 + 16 to 640 - 16.
            Assert.Equal((776f, 1144f, 456f, 624f), (v.Min(p => p.position.X), v.Max(p => p.position.X), v.Min(p => p.position.Y), v.Max(p => p.position.Y)));
        }
    }
}
