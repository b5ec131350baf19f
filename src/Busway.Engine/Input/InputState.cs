namespace Busway.Engine.Input;

/// <summary>
/// What the player is pressing, as the backend (or a test) reports it between frames. Presses and releases are
/// latched, so a key tapped and let go between two frames still reads as down and up in the next one.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)KeyCode.GamepadDpadRight + 1;
    private const int ButtonCount = 3;

    /// <summary>Keys a frame tracks; an <see cref="InputFrame"/> carries them as one 128-bit set.</summary>
    public const int TrackedKeys = KeyCount;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressLatch = new bool[KeyCount];
    private readonly bool[] releaseLatch = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];

    private readonly bool[] buttonHeld = new bool[ButtonCount];
    private readonly bool[] buttonPressLatch = new bool[ButtonCount];
    private readonly bool[] buttonReleaseLatch = new bool[ButtonCount];
    private readonly bool[] buttonDown = new bool[ButtonCount];
    private readonly bool[] buttonUp = new bool[ButtonCount];

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private Vector2 pointerReported;
    private Vector2 pointerAtLastFrame;
    private Vector2 scrollLatch;
    private string typedLatch = "";
    private InputFrame? playback;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 Scroll { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>Size of the window's drawing area in pixels; the pointer lives in it. Headless runs keep 1920×1080.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1920f, 1080f);

    /// <summary>True when any key or button went down this frame.</summary>
    public bool AnyDown { get; private set; }

    // ---- written by the backend or a test ----

    public void SetKey(KeyCode key, bool isHeld)
    {
        int k = (int)key;
        if (held[k] == isHeld)
            return;
        held[k] = isHeld;
        if (isHeld)
            pressLatch[k] = true;
        else
            releaseLatch[k] = true;
    }

    public void SetPointerPosition(Vector2 position) => pointerReported = position;

    public void SetScreenSize(Vector2 size)
    {
        if (size.X >= 1f && size.Y >= 1f)
            ScreenSize = size;
    }

    public void SetPointerButton(int button, bool isHeld)
    {
        if (buttonHeld[button] == isHeld)
            return;
        buttonHeld[button] = isHeld;
        if (isHeld)
            buttonPressLatch[button] = true;
        else
            buttonReleaseLatch[button] = true;
    }

    public void AddScroll(Vector2 delta) => scrollLatch += delta;

    public void AddTypedText(string text) => typedLatch += text;

    /// <summary>Sets a named axis (on-screen controls, gamepad sticks), clamped to −1..1.</summary>
    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++)
            SetKey((KeyCode)k, false);
        for (int b = 0; b < ButtonCount; b++)
            SetPointerButton(b, false);
    }

    /// <summary>
    /// Makes the next frame read <paramref name="frame"/> instead of what the devices reported (a replay); the
    /// reports latched meanwhile are dropped.
    /// </summary>
    public void Play(in InputFrame frame) => playback = frame;

    /// <summary>This frame's input as the game reads it, with the frame's real time and the gamepad's reading.</summary>
    public InputFrame Capture(float realDelta, GamepadReading pad) => new(
        realDelta, Bits(held), Bits(down), Bits(up), (byte)Bits(buttonHeld), (byte)Bits(buttonDown), (byte)Bits(buttonUp),
        PointerPosition, PointerDelta, Scroll, TypedText, ScreenSize, pad);

    // ---- read by the game ----

    public bool GetKey(KeyCode key) => held[(int)key];

    public bool GetKeyDown(KeyCode key) => down[(int)key];

    public bool GetKeyUp(KeyCode key) => up[(int)key];

    public bool GetPointer(int button = 0) => buttonHeld[button];

    public bool GetPointerDown(int button = 0) => buttonDown[button];

    public bool GetPointerUp(int button = 0) => buttonUp[button];

    public float GetAxis(string name) => axes.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Turns the latched reports into this frame's edges; called by the engine at the start of a frame.</summary>
    internal void BeginFrame()
    {
        if (playback is { } frame)
        {
            playback = null;
            Load(frame);
            return;
        }
        bool any = false;
        for (int k = 0; k < KeyCount; k++)
        {
            down[k] = pressLatch[k];
            up[k] = releaseLatch[k];
            any |= down[k];
            pressLatch[k] = releaseLatch[k] = false;
        }
        for (int b = 0; b < ButtonCount; b++)
        {
            buttonDown[b] = buttonPressLatch[b];
            buttonUp[b] = buttonReleaseLatch[b];
            any |= buttonDown[b];
            buttonPressLatch[b] = buttonReleaseLatch[b] = false;
        }
        AnyDown = any;
        PointerPosition = pointerReported;
        PointerDelta = pointerReported - pointerAtLastFrame;
        pointerAtLastFrame = pointerReported;
        Scroll = scrollLatch;
        scrollLatch = Vector2.Zero;
        TypedText = typedLatch;
        typedLatch = "";
    }

    private void Load(in InputFrame f)
    {
        Array.Clear(pressLatch);
        Array.Clear(releaseLatch);
        Array.Clear(buttonPressLatch);
        Array.Clear(buttonReleaseLatch);
        Unpack(f.KeysHeld, held);
        Unpack(f.KeysDown, down);
        Unpack(f.KeysUp, up);
        Unpack(f.ButtonsHeld, buttonHeld);
        Unpack(f.ButtonsDown, buttonDown);
        Unpack(f.ButtonsUp, buttonUp);
        AnyDown = f.KeysDown != UInt128.Zero || f.ButtonsDown != 0;
        PointerPosition = pointerReported = pointerAtLastFrame = f.Pointer;
        PointerDelta = f.PointerDelta;
        Scroll = f.Scroll;
        scrollLatch = Vector2.Zero;
        TypedText = f.Typed;
        typedLatch = "";
        SetScreenSize(f.ScreenSize);
    }

    private static UInt128 Bits(bool[] flags)
    {
        UInt128 bits = UInt128.Zero;
        for (int i = 0; i < flags.Length; i++)
            if (flags[i])
                bits |= UInt128.One << i;
        return bits;
    }

    private static void Unpack(UInt128 bits, bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
            flags[i] = (bits & (UInt128.One << i)) != UInt128.Zero;
    }
}
