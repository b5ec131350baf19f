using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>
/// A badge on an on-screen button naming the pad button bound to its action ("X" on START ENGINE), shown only while a
/// gamepad is being used, and following the controls page when the button is rebound.
/// </summary>
public sealed class PadHint : Behaviour
{
    public string Action = "";
    public GameObject? Badge;
    public Text? Letter;

    private KeyCode shown = KeyCode.None;

    protected override void Update()
    {
        GameEngine engine = GameEngine.Current;
        KeyCode button = InputBindings.Get(engine).Binding(Action, InputBindings.PadSlot);
        bool show = button != KeyCode.None && (engine.GetSystem<Gamepad>()?.InUse ?? false);
        if (Badge is not null && Badge.activeSelf != show)
            Badge.SetActive(show);
        if (show && button != shown && Letter is not null)
        {
            shown = button;
            Letter.text = Short(button);
        }
    }

    /// <summary>The few letters a pad button goes by on a badge.</summary>
    public static string Short(KeyCode button) => button switch
    {
        KeyCode.GamepadA => "A",
        KeyCode.GamepadB => "B",
        KeyCode.GamepadX => "X",
        KeyCode.GamepadY => "Y",
        KeyCode.GamepadLeftBumper => "LB",
        KeyCode.GamepadRightBumper => "RB",
        KeyCode.GamepadStart => "ST",
        KeyCode.GamepadBack => "BK",
        KeyCode.GamepadDpadUp => "↑",
        KeyCode.GamepadDpadDown => "↓",
        KeyCode.GamepadDpadLeft => "←",
        KeyCode.GamepadDpadRight => "→",
        _ => "",
    };
}
