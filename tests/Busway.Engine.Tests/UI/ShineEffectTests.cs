/*
 * Steps a shine effect through a sweep, a pause and a second sweep, then disables it, reading the
 * state of its "Shine" child image at each stage.
 */
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.UI;

[Collection("engine")]
public sealed class ShineEffectTests
{
    [Fact]
    public void The_band_sweeps_across_then_waits_and_hides_when_disabled()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        Image button = UiFixture.Element<Image>(UiFixture.Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
        ShineEffect shine = button.gameObject.AddComponent<ShineEffect>();
        shine.duration = 1f;
        shine.interval = 1f;
        Image band = button.transform.Find("Shine")!.GetComponent<Image>()!;

        // With one second of sweep and one of pause, the checks fall at 0.2 and 0.7 in the first
        // sweep, 1.2 in the pause and 2.1 in the second sweep.
        host.RunFor(0.2f);
        Assert.True(band.enabled);
        float early = band.rectTransform.anchorMin.X;
        host.RunFor(0.5f);
        Assert.True(band.rectTransform.anchorMin.X > early);
        host.RunFor(0.5f);
        Assert.Null(shine.Progress);
        Assert.False(band.enabled);
        host.RunFor(0.9f);
        Assert.True(band.enabled);

        shine.enabled = false;
        // At 2.4 seconds the second sweep would still be running, so the hidden band is due to the
        // disabling and not to a pause.
        host.RunFor(0.3f);
        Assert.False(band.enabled);
        Assert.Null(shine.Progress);
        Assert.NotNull(button.GetComponent<RectMask>());
    }
}
