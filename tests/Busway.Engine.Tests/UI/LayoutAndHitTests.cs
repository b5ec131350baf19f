/*
 * Checks where anchored elements land on screens of different sizes and which element a raycast
 * returns at a given pixel. Each test sets up a host, builds canvases and images through
 * UiFixture, then compares ScreenRect or the raycast result with positions worked out by hand.
 * Canvas offsets are multiplied by the canvas scale to get pixels, and y is measured from the
 * bottom in canvas units but from the top in pixels.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class LayoutAndHitTests
{
    // Scale = 2^lerp(log2(w/1920), log2(h/1080), 0.5): at 1280x720 it is 2/3; at 1000x1000 it is sqrt(1000/1920 · 1000/1080).
    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(1000f, 1000f)]
    public void A_corner_anchored_element_sits_in_the_corner_and_is_hit_only_inside(float w, float h)
    {
        using var host = new HeadlessHost();
        UiFixture.Screen(host, w, h);
        Canvas canvas = UiFixture.Canvas();
        Image corner = UiFixture.Element<Image>(canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
        // The square root of the product equals two to the mean of the two logarithms, so this is
        // the scale formula above in a shorter form.
        float s = MathF.Sqrt(w / 1920f * (h / 1080f));

        Rect r = corner.rectTransform.ScreenRect;
        // Anchor and pivot are both the bottom right corner, so the offset leaves a margin of 20
        // and the far edges lie at 20 + 200 and 20 + 100. At 1280 x 720 the left edge is 1280 -
        // 220 * 2/3, about 1133.33.
        Assert.Equal(w - 220f * s, r.xMin, 2);
        Assert.Equal(w - 20f * s, r.xMax, 2);
        Assert.Equal(h - 120f * s, r.yMin, 2);
        Assert.Equal(h - 20f * s, r.yMax, 2);

        UiSystem ui = UiSystem.Get(host.Engine);
        Assert.Same(corner, ui.Raycast(r.center));
        // One pixel inside the rectangle must hit and one pixel outside must miss, which pins the
        // edges of the hit area.
        Assert.Same(corner, ui.Raycast(new Vector2(r.xMin + 1f, r.yMax - 1f)));
        Assert.Null(ui.Raycast(new Vector2(r.xMin - 1f, r.center.Y)));
        Assert.Null(ui.Raycast(new Vector2(r.center.X, r.yMax + 1f)));
    }

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    public void A_stretched_child_follows_its_parent_and_rotation_turns_the_hit_area(float w, float h)
    {
        using var host = new HeadlessHost();
        UiFixture.Screen(host, w, h);
        Canvas canvas = UiFixture.Canvas();
        Image panel = UiFixture.Element<Image>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f));
        Image fill = UiFixture.Element<Image>(panel, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.rectTransform.Stretch(10f);
        // Both cases are 16:9, so the width ratio alone gives the scale; another shape would need
        // the square root form.
        float s = w / 1920f;

        Rect r = fill.rectTransform.ScreenRect;
        // Stretch(10f) insets the child by 10 on each side of its 600 x 100 parent, leaving 580 x
        // 80.
        Assert.Equal(580f * s, r.width, 2);
        Assert.Equal(80f * s, r.height, 2);
        Assert.Equal(w / 2f, r.center.X, 2);

        UiSystem ui = UiSystem.Get(host.Engine);
        var farRight = new Vector2(w / 2f + 250f * s, h / 2f);
        Assert.Same(fill, ui.Raycast(farRight));
        // A quarter turn makes the fill 80 wide and 580 tall. The point 250 to the right now
        // misses, and the one 250 above the centre, within the half length of 290, hits.
        panel.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.Null(ui.Raycast(farRight));
        Assert.Same(fill, ui.Raycast(new Vector2(w / 2f, h / 2f - 250f * s)));
    }

    [Fact]
    public void The_pointer_reaches_the_top_canvas_then_the_last_sibling_and_skips_hidden_branches()
    {
        using var host = new HeadlessHost();
        Canvas back = UiFixture.Canvas(sortingOrder: 5);
        Canvas front = UiFixture.Canvas(sortingOrder: 0);
        Image low = UiFixture.Element<Image>(back, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        Image high = UiFixture.Element<Image>(front, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        UiSystem ui = UiSystem.Get(host.Engine);
        var centre = new Vector2(960f, 540f);

        // The back canvas wins here because its sorting order of 5 beats 0, although the other
        // canvas was made later.
        Assert.Same(low, ui.Raycast(centre));
        front.sortingOrder = 9;
        Assert.Same(high, ui.Raycast(centre));

        Image sibling = UiFixture.Element<Image>(front, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        Assert.Same(sibling, ui.Raycast(centre));
        // An element that is no raycast target lets the pointer through to the sibling beneath it.
        sibling.raycastTarget = false;
        Assert.Same(high, ui.Raycast(centre));

        front.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Same(low, ui.Raycast(centre));
        // The two canvases are taken out in different ways, one by disabling the component and one
        // by deactivating its object.
        front.enabled = false;
        back.gameObject.SetActive(false);
        Assert.Null(ui.Raycast(centre));
    }

    [Fact]
    public void A_mask_clips_the_hits_of_its_children()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        Image viewport = UiFixture.Element<Image>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        // With the viewport itself no target, a hit inside the mask can only come from the wide
        // child.
        viewport.raycastTarget = false;
        viewport.gameObject.AddComponent<RectMask>();
        Image wide = UiFixture.Element<Image>(viewport, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 100f));
        UiSystem ui = UiSystem.Get(host.Engine);

        // The mask spans x 860 to 1060. Pixel 1050 is inside it; pixel 1260 is outside, though
        // still within the child's own 460 to 1460.
        Assert.Same(wide, ui.Raycast(new Vector2(960f + 90f, 540f)));
        Assert.Null(ui.Raycast(new Vector2(960f + 300f, 540f)));
        UiDrawList list = UiFixture.Draw(host);
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Clip && c.Clip == new Rect(860f, 440f, 200f, 200f));
    }
}
