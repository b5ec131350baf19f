/*
 * Clones an image that carries a fill setting and a shine effect, and checks that the copy matches
 * in layout and settings while owning its own child.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class UiCloneTests
{
    [Fact]
    public void A_cloned_element_keeps_its_layout_and_settings_and_builds_no_second_shine()
    {
        using var host = new HeadlessHost();
        Canvas canvas = UiFixture.Canvas();
        Image gauge = UiFixture.Element<Image>(canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
        gauge.type = ImageType.Filled;
        gauge.fillAmount = 0.3f;
        gauge.gameObject.AddComponent<ShineEffect>();

        // Cloning under the same canvas gives both elements the same parent rectangle, so equal
        // anchors, offsets and size must produce equal screen rectangles.
        Image copy = Busway.Engine.Core.Object.Instantiate(gauge, canvas.transform);

        Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal(gauge.rectTransform.ScreenRect, copy.rectTransform.ScreenRect);
        Assert.Equal(0.3f, copy.fillAmount);
        // The single child is the shine band copied with the element; a second one would mean the
        // cloned effect had built another on waking.
        Assert.Equal(1, copy.transform.childCount);
        Assert.NotSame(gauge.transform.GetChild(0), copy.transform.GetChild(0));
    }
}
