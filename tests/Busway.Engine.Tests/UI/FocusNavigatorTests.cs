/*
 * Drives keyboard focus through a headless engine and checks which button or slider holds it after
 * simulated key taps and pointer moves. Grid lays six buttons on a canvas and adds the navigator
 * to that canvas, and Tap turns a key press into engine frames. Every test builds its host first,
 * then the canvas and controls, and runs a frame before the first tap so that the navigator can
 * pick its starting focus. The later tests lay a second canvas over the grid, or put a slider in
 * the gap between its rows.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

/// <summary>The keys' focus over whatever buttons the pointer could click: nearest that way, round to the far side, never under a cover.</summary>
[Collection("engine")]
public sealed class FocusNavigatorTests
{
    // a b c over d e f, 400 canvas units apart.
    private static (FocusNavigator Focus, Dictionary<string, Button> Buttons) Grid(Canvas canvas)
    {
        var buttons = new Dictionary<string, Button>();
        string[] names = ["a", "b", "c", "d", "e", "f"];
        for (int i = 0; i < names.Length; i++)
        {
            // The column gives x = -400, 0 or 400 and the row gives y = 200 or -200 from the
            // canvas centre, y pointing up. Index 5 ("f") lands at (400, -200), which is pixel
            // (1360, 740) on a 1920 x 1080 screen.
            var at = new Vector2((i % 3 - 1) * 400f, i < 3 ? 200f : -200f);
            buttons[names[i]] = UiFixture.Element<Button>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(200f, 100f), names[i]);
        }
        return (canvas.gameObject.AddComponent<FocusNavigator>(), buttons);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so one tap reads as one key press and the
    /// next tap of the same key starts from a released state.
    /// </summary>
    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Engine.Input.SetKey(key, true);
        host.RunFrames(1);
        host.Engine.Input.SetKey(key, false);
        host.RunFrames(1);
    }

    /// <summary>
    /// The empty string shows that focus starts on a with no key pressed. "RRR" goes b, c and round
    /// to a; "U" from the top row wraps to d in the same column; "RDL" goes b, e, d.
    /// </summary>
    [Theory]
    [InlineData("", "a")]
    [InlineData("R", "b")]
    [InlineData("RRR", "a")]
    [InlineData("D", "d")]
    [InlineData("DR", "e")]
    [InlineData("U", "d")]
    [InlineData("L", "c")]
    [InlineData("RDL", "d")]
    public void Arrows_move_to_the_nearest_button_that_way_and_round_to_the_far_side(string moves, string expected)
    {
        using var host = new HeadlessHost();
        (FocusNavigator focus, _) = Grid(UiFixture.Canvas());
        host.RunFrames(1);
        foreach (char m in moves)
            Tap(host, m switch { 'R' => KeyCode.RightArrow, 'L' => KeyCode.LeftArrow, 'U' => KeyCode.UpArrow, _ => KeyCode.DownArrow });
        Assert.Equal(expected, focus.Focused!.name);
    }

    [Fact]
    public void A_cover_keeps_the_focus_to_its_own_buttons_Enter_and_Esc_press_and_the_pointer_and_skipped_buttons_behave()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        (FocusNavigator focus, Dictionary<string, Button> grid) = Grid(canvas);
        Image frame = UiFixture.Element<Image>(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, "frame");
        frame.raycastTarget = false;
        focus.Frame = frame.rectTransform;
        Canvas top = UiFixture.Canvas(sortingOrder: 1);
        UiFixture.Element<Image>(top, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1920f, 1080f), "shade");
        (Button ok, Func<int> oks) = UiFixture.CountingButton(top, new Vector2(-200f, 0f));
        (Button cancel, Func<int> cancels) = UiFixture.CountingButton(top, new Vector2(200f, 0f));
        cancel.gameObject.AddComponent<FocusHint>().IsBack = true;
        int covered = 0;
        foreach (Button b in grid.Values)
            b.onClick.AddListener(() => covered++);
        host.RunFrames(1);
        Assert.Same(ok, focus.Focused);
        Tap(host, KeyCode.DownArrow);
        Tap(host, KeyCode.RightArrow);
        Assert.Same(cancel, focus.Focused);
        // Left returns the focus to ok, so Return presses ok, while Escape presses cancel through
        // its IsBack hint without the focus being there. The zero count shows that no grid button
        // heard a key through the cover.
        Tap(host, KeyCode.LeftArrow);
        Tap(host, KeyCode.Return);
        Tap(host, KeyCode.Escape);
        Assert.Equal((1, 1, 0), (oks(), cancels(), covered));

        top.gameObject.SetActive(false);
        // With the cover gone the pointer visits c, then f; pixel y grows downwards, so
        // subtracting 200 reaches the top row.
        UiFixture.MoveTo(host, new Vector2(960f + 400f, 540f - 200f));
        UiFixture.MoveTo(host, new Vector2(960f + 400f, 540f + 200f));
        Assert.Same(grid["f"], focus.Focused);
        Assert.True(focus.FrameShown && frame.transform.parent == grid["f"].transform);
        // The screen centre lies in the gap between b and e, so no button is under the pointer and
        // the frame hides.
        UiFixture.MoveTo(host, new Vector2(960f, 540f));
        Assert.False(focus.FrameShown);
        // A button the keys pass by (an ad strip) is never a stop.
        grid["e"].gameObject.AddComponent<FocusHint>().Skip = true;
        Tap(host, KeyCode.LeftArrow);
        Assert.Same(grid["d"], focus.Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_a_tenth_while_up_and_down_leave_it()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        (FocusNavigator focus, Dictionary<string, Button> grid) = Grid(canvas);
        // The slider sits at the canvas centre, between b above and e below, so Down from b
        // reaches it and another Down leaves it for e.
        Slider volume = UiFixture.Element<Slider>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f), "volume");
        volume.SetValueWithoutNotify(0.5f);
        float heard = -1f;
        volume.onValueChanged.AddListener(v => heard = v);
        host.RunFrames(1);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.DownArrow);
        Assert.Same(volume, focus.Focused);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.RightArrow);
        Tap(host, KeyCode.LeftArrow);
        // Two steps right and one left from 0.5 give 0.5 + 0.1 + 0.1 - 0.1 = 0.6, and the listener
        // must have heard that same last value.
        Assert.Equal(0.6f, volume.value, 3);
        Assert.Equal(volume.value, heard);
        Tap(host, KeyCode.DownArrow);
        Assert.Same(grid["e"], focus.Focused);
    }
}
