/*
 * Checks when a button counts a click and how its tint follows the pointer. Each test builds a
 * canvas and a counting button through UiFixture inside a headless host, then sends pointer moves,
 * presses and releases. Perform turns a Gesture into such a sequence, so the tests can share
 * gestures and compare only the click count. Positions are the two fixed points Inside and
 * Outside, which have to stay on and off the fixture's button if its layout changes.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class ClickTests
{
    private static readonly Vector2 Inside = new(960f, 540f);
    private static readonly Vector2 Outside = new(960f, 800f);

    /// <summary>
    /// The values differ in where the press and release fall and in what happens between them.
    /// DragOutAndBack clicks because only the two ends count, not the path.
    /// </summary>
    public enum Gesture { TapInside, DownInsideUpOutside, DownOutsideUpInside, DragOutAndRelease, DragOutAndBack, TapWithinOneFrame }

    [Theory]
    [InlineData(Gesture.TapInside, 1)]
    [InlineData(Gesture.TapWithinOneFrame, 1)]
    [InlineData(Gesture.DownInsideUpOutside, 0)]
    [InlineData(Gesture.DownOutsideUpInside, 0)]
    [InlineData(Gesture.DragOutAndRelease, 0)]
    [InlineData(Gesture.DragOutAndBack, 1)]
    public void A_click_needs_the_press_and_the_release_on_the_button(Gesture gesture, int expected)
    {
        using var host = new HeadlessHost();
        (Button _, Func<int> clicks) = UiFixture.CountingButton(UiFixture.Canvas());
        Perform(host, gesture);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_never_clicks()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        (Button button, Func<int> clicks) = UiFixture.CountingButton(canvas);
        button.interactable = false;
        Perform(host, Gesture.TapInside);
        // Both kinds of tap are tried, since a press and release within a single frame could take
        // another route past the check.
        Perform(host, Gesture.TapWithinOneFrame);
        Assert.Equal(0, clicks());

        button.interactable = true;
        // The button's own flag is true again here, so it is the group on the canvas above it that
        // blocks the click.
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Perform(host, Gesture.TapInside);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_button_inside_a_dragged_scroll_row_does_not_click()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        // The button is made a child of this row, so a press on it may also be the start of a
        // scroll.
        SnapScrollRow row = UiFixture.Element<SnapScrollRow>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 400f));
        (Button _, Func<int> clicks) = UiFixture.CountingButton(row);

        UiFixture.Down(host, Inside);
        // The drag of 60 units goes to the row, which costs the button its click. The tap
        // afterwards shows that the button isn't left blocked.
        UiFixture.DragTo(host, Inside, Inside + new Vector2(60f, 0f));
        UiFixture.Up(host, Inside + new Vector2(60f, 0f));
        Assert.Equal(0, clicks());

        Perform(host, Gesture.TapInside);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_button_tints_its_graphic_by_state()
    {
        using var host = new HeadlessHost();
        (Button button, Func<int> _) = UiFixture.CountingButton(UiFixture.Canvas());
        Graphic g = button.GetComponent<Graphic>()!;
        // Starting from outside makes the hover a real change, for the flag as well as for the
        // tint.
        UiFixture.MoveTo(host, Outside);
        Assert.False(EventSystem.IsPointerOverUI);
        UiFixture.MoveTo(host, Inside);
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.Equal(button.colors.highlightedColor, g.tint);
        UiFixture.Down(host, Inside);
        Assert.Equal(button.colors.pressedColor, g.tint);
        // The release happens off the button, so the tint goes back to normal and not to
        // highlighted.
        UiFixture.Up(host, Outside);
        Assert.Equal(button.colors.normalColor, g.tint);
        // No frame runs before the next check, so the setter itself has to apply the disabled
        // tint.
        button.interactable = false;
        Assert.Equal(button.colors.disabledColor, g.tint);
    }

    private static void Perform(HeadlessHost host, Gesture gesture)
    {
        switch (gesture)
        {
            case Gesture.TapInside:
                UiFixture.Down(host, Inside);
                UiFixture.Up(host, Inside);
                break;
            // Press and release are both sent before the frame runs. Input has to remember the two
            // events, because the button state at the frame's start is already up again and would
            // show no tap.
            case Gesture.TapWithinOneFrame:
                host.Engine.Input.SetPointerPosition(Inside);
                host.Engine.Input.SetPointerButton(0, true);
                host.Engine.Input.SetPointerButton(0, false);
                host.RunFrames(1);
                break;
            case Gesture.DownInsideUpOutside:
                UiFixture.Down(host, Inside);
                UiFixture.Up(host, Outside);
                break;
            case Gesture.DownOutsideUpInside:
                UiFixture.Down(host, Outside);
                UiFixture.Up(host, Inside);
                break;
            // Unlike DownInsideUpOutside, this moves the pointer out with the button held before
            // the release, so the drag handling is involved too.
            case Gesture.DragOutAndRelease:
                UiFixture.Down(host, Inside);
                UiFixture.DragTo(host, Inside, Outside);
                UiFixture.Up(host, Outside);
                break;
            case Gesture.DragOutAndBack:
                UiFixture.Down(host, Inside);
                UiFixture.DragTo(host, Inside, Outside);
                UiFixture.DragTo(host, Outside, Inside);
                UiFixture.Up(host, Inside);
                break;
        }
    }
}
