using Busway.Engine.Core;

namespace Busway.Engine.Input;

/// <summary>
/// The first gamepad, as the backend (or a test's virtual pad) reports it once a frame: its buttons read as the
/// gamepad keys, the left stick steers and drives, and the triggers are the pedals (right drives, left brakes),
/// all pushing the driving axes as analog sources. <see cref="InUse"/> tells the HUD whether to show pad glyphs:
/// true from the pad's last use until a keyboard key or the pointer is pressed.
/// </summary>
public sealed class Gamepad : EngineSystem
{
    /// <summary>The buttons a reading's bits stand for, bit 0 first.</summary>
    public static readonly KeyCode[] Buttons =
    [
        KeyCode.GamepadA, KeyCode.GamepadB, KeyCode.GamepadX, KeyCode.GamepadY, KeyCode.GamepadStart, KeyCode.GamepadBack,
        KeyCode.GamepadLeftBumper, KeyCode.GamepadRightBumper,
        KeyCode.GamepadDpadUp, KeyCode.GamepadDpadDown, KeyCode.GamepadDpadLeft, KeyCode.GamepadDpadRight,
    ];

    /// <summary>Stick and trigger travel below this reads as rest.</summary>
    public float deadZone = 0.15f;

    private readonly object source = new();
    private GamepadReading last = GamepadReading.None;

    public bool InUse { get; private set; }

    /// <summary>The reading reported last (what the coming frame reads).</summary>
    public GamepadReading Last => last;

    /// <summary>The engine's pad, created on first use.</summary>
    public static Gamepad Get(GameEngine engine) => engine.GetSystem<Gamepad>() ?? engine.AddSystem(new Gamepad());

    public void Report(GamepadReading reading)
    {
        InputState input = Engine.Input;
        for (int b = 0; b < Buttons.Length; b++)
            input.SetKey(Buttons[b], reading.Present && reading.Held(b));
        VirtualAxes axes = VirtualAxes.Get(Engine);
        if (!reading.Present)
        {
            axes.ReleaseSource(VirtualAxes.Steer, source);
            axes.ReleaseSource(VirtualAxes.Drive, source);
            last = reading;
            return;
        }
        float steer = DeadZone(reading.LeftX);
        float drive = DeadZone(reading.RightTrigger - reading.LeftTrigger) + DeadZone(reading.LeftY);
        axes.SetSource(VirtualAxes.Steer, source, steer);
        axes.SetSource(VirtualAxes.Drive, source, drive);
        if (reading.ButtonsHeld != last.ButtonsHeld && reading.ButtonsHeld != 0u || steer != 0f || drive != 0f)
            InUse = true;
        last = reading;
    }

    protected internal override void BeginFrame()
    {
        // Keyboard and pointer presses hand the glyphs back to the keys.
        InputState input = Engine.Input;
        if (!input.AnyDown)
            return;
        bool padPressed = false;
        foreach (KeyCode b in Buttons)
            padPressed |= input.GetKeyDown(b);
        if (!padPressed)
            InUse = false;
    }

    private float DeadZone(float v) => MathF.Abs(v) < deadZone ? 0f : v;
}
