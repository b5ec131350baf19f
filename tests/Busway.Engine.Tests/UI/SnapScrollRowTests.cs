/*
 * Drags, flicks, scrolls and steps a row of items, and checks which item it settles on and how far
 * its content has moved. Row builds the items and records index changes in the caller's list; Drag
 * plays a complete press, move and release. After a drag or an animated step the tests run one
 * second of frames so that the row is at rest before they read it. Choosing a later item moves the
 * content left, so offsets are negative.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class SnapScrollRowTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    // Five items 400 units apart on a 1920 x 1080 screen, where a pixel is a canvas unit.
    private static SnapScrollRow Row(List<int> changes, int items = 5)
    {
        SnapScrollRow row = UiFixture.Element<SnapScrollRow>(UiFixture.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 300f));
        row.itemSpacing = 400f;
        for (int i = 0; i < items; i++)
            UiFixture.Element<Image>(row.content!, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f), $"item{i}");
        row.onIndexChanged.AddListener(changes.Add);
        return row;
    }

    /// <summary>
    /// The frame count sets the pointer's speed, and the hold frames keep it still before release
    /// so that no speed is left. Few frames and no hold make a flick.
    /// </summary>
    private static void Drag(HeadlessHost host, float dx, int frames, int holdFrames = 0)
    {
        UiFixture.Down(host, Centre);
        UiFixture.DragTo(host, Centre, Centre + new Vector2(dx, 0f), frames);
        for (int i = 0; i < holdFrames; i++)
            UiFixture.MoveTo(host, Centre + new Vector2(dx, 0f));
        UiFixture.Up(host, Centre + new Vector2(dx, 0f));
    }

    /// <summary>
    /// With 400 between items, a held drag of -500 is 1.25 items and settles on 1, and -150 falls
    /// back to 0. The same -150 in three frames is a flick and moves on to 1. Drags past either end
    /// stop at item 4 or 0.
    /// </summary>
    [Theory]
    [InlineData(-500f, 60, 10, 1)]
    [InlineData(-900f, 60, 10, 2)]
    [InlineData(-150f, 60, 10, 0)]
    [InlineData(-150f, 3, 0, 1)]
    [InlineData(-5000f, 60, 10, 4)]
    [InlineData(300f, 60, 10, 0)]
    public void A_drag_comes_to_rest_on_the_nearest_item_and_a_flick_moves_on_by_one(float dx, int frames, int hold, int expected)
    {
        using var host = new HeadlessHost();
        var changes = new List<int>();
        SnapScrollRow row = Row(changes);
        Drag(host, dx, frames, hold);
        host.RunFor(1f);
        Assert.Equal(expected, row.currentIndex);
        Assert.Equal(-400f * expected, row.content!.anchoredPosition.X, 0);
        // A drag across several items must report just the final index, and one that ends where it
        // began must report nothing.
        Assert.Equal(expected == 0 ? [] : [expected], changes);
    }

    // The 1200-wide view shows three items: an end item rests at its edge of the view, a short row in the middle.
    [Theory]
    [InlineData(5, 0, -400f, -1200f)]
    [InlineData(5, 1, -400f, -1200f)]
    [InlineData(5, 2, -800f, -1200f)]
    [InlineData(5, 4, -1200f, -1200f)]
    [InlineData(2, 0, -200f, -200f)]
    [InlineData(2, 1, -200f, -200f)]
    public void A_row_keeping_its_ends_in_view_never_rests_beside_an_empty_stretch(int items, int chosen, float offset, float afterDragToEnd)
    {
        using var host = new HeadlessHost();
        SnapScrollRow row = Row(new List<int>(), items);
        row.keepEndsInView = true;
        row.SnapTo(chosen, immediate: true);
        Assert.Equal(offset, row.content!.anchoredPosition.X, 0);
        Drag(host, -5000f, 60, 10);
        host.RunFor(1f);
        Assert.Equal(afterDragToEnd, row.content.anchoredPosition.X, 0);
    }

    [Fact]
    public void Items_sit_at_their_spacing_and_the_centred_one_is_under_the_middle()
    {
        using var host = new HeadlessHost();
        SnapScrollRow row = Row(new List<int>());
        row.SnapTo(3, immediate: true);
        host.RunFrames(1);
        Assert.Equal("item3", UiSystem.Get(host.Engine).Raycast(Centre)!.name);
        row.Previous();
        host.RunFor(1f);
        Assert.Equal("item2", UiSystem.Get(host.Engine).Raycast(Centre)!.name);

        // The pointer is placed over the row before scrolling. A scroll of -1 goes to the next
        // item, and a scroll of 2 goes back by one item, not two.
        host.Engine.Input.SetPointerPosition(Centre);
        host.Engine.Input.AddScroll(new Vector2(0f, -1f));
        host.RunFrames(1);
        Assert.Equal(3, row.currentIndex);
        host.Engine.Input.AddScroll(new Vector2(0f, 2f));
        host.RunFrames(1);
        Assert.Equal(2, row.currentIndex);
    }
}
