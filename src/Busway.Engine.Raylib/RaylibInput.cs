using Busway.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// Reads the keyboard, the mouse (as the touch pointer: button 0 is the finger) and the first gamepad into the
/// engine's input once a frame, before the engine ticks. The first gamepad goes to the engine's
/// <see cref="Gamepad"/>, which maps it.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    // In the order of Gamepad.Buttons.
    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly HashSet<KeyboardKey> tapped = [];
    private bool focused = true;

    public void Poll(InputState input, Gamepad? gamepad = null)
    {
        input.SetScreenSize(new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()));
        bool nowFocused = RL.IsWindowFocused();
        if (focused && !nowFocused)
            input.ReleaseAll();
        focused = nowFocused;

        // A tap shorter than a frame is down and up again before the frame reads it; raylib's queue of keys pressed
        // still holds it, so it counts as a press and a release.
        tapped.Clear();
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            tapped.Add((KeyboardKey)k);
        foreach ((KeyCode key, KeyboardKey rk) in Keys)
            Report(input, key, RL.IsKeyDown(rk), RL.IsKeyPressed(rk) || tapped.Contains(rk));

        input.SetPointerPosition(RL.GetMousePosition());
        for (int b = 0; b < Buttons.Length; b++)
        {
            bool down = RL.IsMouseButtonDown(Buttons[b]);
            // A click shorter than a frame still reads as a press and a release.
            if (RL.IsMouseButtonPressed(Buttons[b]) && !down)
                input.SetPointerButton(b, true);
            input.SetPointerButton(b, down);
        }
        input.AddScroll(RL.GetMouseWheelMoveV());
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            input.AddTypedText(char.ConvertFromUtf32(c));

        gamepad?.Report(ReadGamepad());
    }

    private static GamepadReading ReadGamepad()
    {
        if (!RL.IsGamepadAvailable(0))
            return GamepadReading.None;
        uint held = 0u;
        for (int i = 0; i < PadButtons.Length; i++)
            if (RL.IsGamepadButtonDown(0, PadButtons[i]))
                held |= 1u << i;
        // Triggers rest at −1 and read +1 fully pressed; the stick's y runs down.
        return new GamepadReading(true, RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY),
            (RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f, (RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, held);
    }

    private static void Report(InputState input, KeyCode key, bool down, bool pressed)
    {
        if (pressed && !down)
            input.SetKey(key, true);
        input.SetKey(key, down);
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        table.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
        ]);
        return table.ToArray();
    }
}
