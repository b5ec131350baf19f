/*
 * Drags a slider with simulated pointer input and checks its value, its change events and its
 * fill. MakeSlider builds a track of known pixel width, so a pointer position converts directly to
 * a share of the range.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class SliderTests
{
    // Track 1000 canvas units wide in the middle of a 1920 x 1080 screen: x from 460 to 1460 pixels.
    private static Slider MakeSlider(float min, float max, bool whole)
    {
        Slider slider = UiFixture.Element<Slider>(UiFixture.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 60f));
        Image fill = UiFixture.Element<Image>(slider, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, "fill");
        // The fill starts with no width and the full height; the slider then moves anchorMax.X to
        // match its normalized value.
        fill.rectTransform.anchorMax = new Vector2(0f, 1f);
        slider.fillRect = fill.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// At 0.72 of a 0 to 10 range the raw value is 7.2, which whole numbers turn into 7. Positions
    /// past either end of the track, 1.4 and -0.3, stop at the maximum and the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.72f, 0.72f)]
    [InlineData(0f, 10f, true, 0.72f, 7f)]
    [InlineData(-1f, 1f, false, 1.4f, 1f)]
    [InlineData(0f, 1f, false, -0.3f, 0f)]
    public void Dragging_sets_the_value_from_the_pointer_along_the_track(float min, float max, bool whole, float across, float expected)
    {
        using var host = new HeadlessHost();
        Slider slider = MakeSlider(min, max, whole);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        var start = new Vector2(460f + 100f, 540f);
        var end = new Vector2(460f + 1000f * across, 540f);

        UiFixture.Down(host, start);
        UiFixture.DragTo(host, start, end);
        UiFixture.Up(host, end);

        Assert.Equal(expected, slider.value, 3);
        Assert.Equal(expected, seen[^1], 3);
        Assert.Equal(slider.normalizedValue, slider.fillRect!.anchorMax.X, 3);
        // The pointer moves in one direction only, so a repeated value would mean an event without
        // a change, for instance when several positions round to the same whole number.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var host = new HeadlessHost();
        Slider slider = MakeSlider(0f, 1f, false);
        slider.value = 0.5f;
        slider.interactable = false;
        // Pixel 1400 is 0.94 along the track, far from 0.5, so a slider that did respond would
        // show it.
        UiFixture.Down(host, new Vector2(1400f, 540f));
        UiFixture.Up(host, new Vector2(1400f, 540f));
        Assert.Equal(0.5f, slider.value);
    }
}
