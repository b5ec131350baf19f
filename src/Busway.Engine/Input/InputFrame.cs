namespace Busway.Engine.Input;

/// <summary>
/// One frame of input exactly as the game reads it: the keys (and gamepad buttons) held, pressed and released this
/// frame, the pointer and its buttons, the scroll, the text typed, the window's size, the first gamepad's reading
/// and the real time the frame took. Fed back frame by frame it makes the same frames again, which is what a
/// replay is.
/// </summary>
public readonly record struct InputFrame(
    float RealDelta,
    UInt128 KeysHeld,
    UInt128 KeysDown,
    UInt128 KeysUp,
    byte ButtonsHeld,
    byte ButtonsDown,
    byte ButtonsUp,
    Vector2 Pointer,
    Vector2 PointerDelta,
    Vector2 Scroll,
    string Typed,
    Vector2 ScreenSize,
    GamepadReading Pad)
{
    /// <summary>The same input held over into another frame: no presses, releases, movement, scroll or typing.</summary>
    public InputFrame Held(float realDelta) => this with
    {
        RealDelta = realDelta,
        KeysDown = UInt128.Zero,
        KeysUp = UInt128.Zero,
        ButtonsDown = 0,
        ButtonsUp = 0,
        PointerDelta = Vector2.Zero,
        Scroll = Vector2.Zero,
        Typed = "",
    };
}
