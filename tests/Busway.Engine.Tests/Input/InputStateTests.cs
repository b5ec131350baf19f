/*
 * Tests the raw input state and the readings it gives for one frame at a time. The setters change
 * keys and pointer between frames, and the edges and the pointer delta are read after RunFrames
 * has moved the host on, so each expected value belongs to a single frame. The axis test needs no
 * host, as it sets and reads the value directly.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Input;

namespace Busway.Engine.Tests.Input;

[Collection("engine")]
public sealed class InputStateTests
{
    [Fact]
    public void A_key_reads_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        using var host = new HeadlessHost();
        InputState input = host.Engine.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Reads after the frame has run, so the list gets one entry per frame, in order.
        void Frame()
        {
            host.RunFrames(1);
            seen.Add((input.GetKeyDown(KeyCode.E), input.GetKey(KeyCode.E), input.GetKeyUp(KeyCode.E)));
        }

        input.SetKey(KeyCode.E, true);
        Frame();
        Frame();
        input.SetKey(KeyCode.E, false);
        Frame();
        Frame();
        // Tapped and released between two frames: still seen as down and up once.
        input.SetKey(KeyCode.E, true);
        input.SetKey(KeyCode.E, false);
        Frame();

        // The last entry is the tap: held is false because the key is already up again, yet both
        // edges are reported.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false), (true, false, true)], seen);
    }

    [Fact]
    public void The_pointer_reports_position_drag_delta_and_button_edges()
    {
        using var host = new HeadlessHost();
        InputState input = host.Engine.Input;
        input.SetPointerPosition(new Vector2(100, 100));
        input.SetPointerButton(0, true);
        host.RunFrames(1);
        Assert.True(input.GetPointerDown());
        input.SetPointerPosition(new Vector2(130, 90));
        host.RunFrames(1);
        Assert.False(input.GetPointerDown());
        Assert.True(input.GetPointer());
        // (130, 90) less the (100, 100) of the frame before; with no move in the next frame the
        // delta falls back to zero.
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        input.SetPointerButton(0, false);
        host.RunFrames(1);
        Assert.True(input.GetPointerUp());
        Assert.Equal(Vector2.Zero, input.PointerDelta);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-7f, -1f)]
    public void Named_axes_are_clamped_and_unknown_ones_read_zero(float set, float read)
    {
        var input = new InputState();
        input.SetAxis("Horizontal", set);
        Assert.Equal(read, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }
}
