namespace Busway.Engine.Input;

/// <summary>
/// One look at the first gamepad: the left stick (−1..1, +y up), the two triggers (0 released … 1 pressed) and the
/// buttons held, in the order of <see cref="Gamepad.Buttons"/>.
/// </summary>
public readonly record struct GamepadReading(bool Present, float LeftX, float LeftY, float LeftTrigger, float RightTrigger, uint ButtonsHeld)
{
    public static readonly GamepadReading None = new(false, 0f, 0f, 0f, 0f, 0u);

    public bool Held(int button) => (ButtonsHeld & (1u << button)) != 0;

    /// <summary>A reading with <paramref name="keys"/> held, for a virtual pad.</summary>
    public static uint Mask(params KeyCode[] keys)
    {
        uint mask = 0u;
        foreach (KeyCode key in keys)
        {
            int i = Array.IndexOf(Gamepad.Buttons, key);
            if (i >= 0)
                mask |= 1u << i;
        }
        return mask;
    }
}
