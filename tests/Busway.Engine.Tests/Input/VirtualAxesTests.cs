/*
 * Tests how the steer, drive and handbrake axes are made up from keys, an on-screen AxisButton and
 * named sources. AxisReader copies the axes in its own Update, so the tests see what game code
 * sees during the frame. Each test calls VirtualAxes.Get for its host's engine before the first
 * frame runs.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Tests.UI;
using Busway.Engine.UI;

namespace Busway.Engine.Tests.Input;

[Collection("engine")]
public sealed class VirtualAxesTests
{
    private sealed class AxisReader : Behaviour
    {
        public float Steer, Drive, Handbrake;

        protected override void Update()
        {
            Steer = Busway.Engine.Input.Input.GetAxis(VirtualAxes.Steer);
            Drive = Busway.Engine.Input.Input.GetAxis(VirtualAxes.Drive);
            Handbrake = Busway.Engine.Input.Input.GetAxis(VirtualAxes.Handbrake);
        }
    }

    /// <summary>
    /// Opposite keys cancel, so A with RightArrow gives 0, and two keys for the same way do not add
    /// up: W with UpArrow gives 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.D }, 1f, 0f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, 0f, 0f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.UpArrow }, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.S }, 0f, -1f, 0f)]
    [InlineData(new[] { KeyCode.Space, KeyCode.Q }, 0f, 0f, 1f)]
    public void Keys_push_the_driving_axes(KeyCode[] held, float steer, float drive, float handbrake)
    {
        using var host = new HeadlessHost();
        VirtualAxes.Get(host.Engine);
        AxisReader reader = new GameObject("reader").AddComponent<AxisReader>();
        foreach (KeyCode k in held)
            host.Engine.Input.SetKey(k, true);
        host.RunFrames(1);
        Assert.Equal((steer, drive, handbrake), (reader.Steer, reader.Drive, reader.Handbrake));

        foreach (KeyCode k in held)
            host.Engine.Input.SetKey(k, false);
        host.RunFrames(1);
        Assert.Equal((0f, 0f, 0f), (reader.Steer, reader.Drive, reader.Handbrake));
    }

    [Fact]
    public void A_held_pedal_drives_in_the_same_frame_and_adds_to_the_keys()
    {
        using var host = new HeadlessHost();
        VirtualAxes axes = VirtualAxes.Get(host.Engine);
        AxisReader reader = new GameObject("reader").AddComponent<AxisReader>();
        Canvas canvas = UiFixture.Canvas();
        AxisButton brake = UiFixture.Element<AxisButton>(canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        brake.value = -0.6f;
        // The button is anchored to the middle with no offset, so the press lands on it at the
        // centre of a 1920 by 1080 canvas.
        var centre = new Vector2(960f, 540f);

        UiFixture.Down(host, centre);
        Assert.True(brake.isHeld);
        // No RunFrames stands between the press and this check: the press must reach the button
        // and then the reader within the frame run by Down.
        Assert.Equal(-0.6f, reader.Drive, 4);

        host.Engine.Input.SetKey(KeyCode.DownArrow, true);
        host.RunFrames(1);
        // The pedal's -0.6 and the key's -1 make -1.6, which is clamped to -1. With the up key
        // instead the sum is -0.6 + 1 = 0.4.
        Assert.Equal(-1f, reader.Drive);
        host.Engine.Input.SetKey(KeyCode.DownArrow, false);
        host.Engine.Input.SetKey(KeyCode.UpArrow, true);
        host.RunFrames(1);
        Assert.Equal(0.4f, reader.Drive, 4);
        host.Engine.Input.SetKey(KeyCode.UpArrow, false);

        // Let go 500 units to the side, well off the 200-wide button, yet the hold must still end.
        UiFixture.Up(host, centre + new Vector2(500f, 0f));
        Assert.False(brake.isHeld);
        Assert.Equal(0f, reader.Drive);

        axes.SetSource(VirtualAxes.Steer, "wheel", 0.3f);
        UiFixture.Down(host, centre);
        // Switched off while held, without a release: its share of Drive must go, and the wheel
        // source on Steer must stay.
        brake.gameObject.SetActive(false);
        host.RunFrames(1);
        Assert.Equal((0.3f, 0f), (reader.Steer, reader.Drive));
    }
}
