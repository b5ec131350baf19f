/*
 * Holds one action as the text found in the JSON and turns its key names into KeyCode values on
 * demand. Validate reports bad values through the DataCheck, passing the keys and the pad button
 * to the Key helper. The converting properties parse without checks of their own, so they are
 * meant for data that has passed Validate.
 */
using Busway.Engine.Input;
using Busway.Game.State;

namespace Busway.Game.Content.Menus;

/// <summary>One rebindable action of controls.json: its name, caption, default keys and pad button, and the axis it pushes, if any.</summary>
public sealed class ControlActionData : IValidated
{
    public required string Name;
    public required string Caption;
    public required string[] Keys;
    public required string Pad;

    /// <summary>The driving axis held keys push ("Horizontal", "Vertical", "Handbrake"), towards <see cref="Sign"/>.</summary>
    public string? Axis;
    public int Sign;

    /// <summary>
    /// Enum.Parse throws on an unknown name and is case-sensitive here. Each read parses again and
    /// gives a new array.
    /// </summary>
    public KeyCode[] KeyCodes => Keys.Select(k => Enum.Parse<KeyCode>(k)).ToArray();

    public KeyCode PadCode => Enum.Parse<KeyCode>(Pad);

    public void Validate(DataCheck check)
    {
        if (Array.IndexOf(ControlActions.All, Name) < 0)
            check.Fail(nameof(Name), $"no action called '{Name}' (known: {string.Join(", ", ControlActions.All)})");
        check.NotEmpty(nameof(Caption), Caption);
        if (Keys is null || Keys.Length > InputBindings.KeySlots)
            check.Fail(nameof(Keys), $"gives up to {InputBindings.KeySlots} keys");
        for (int i = 0; i < (Keys?.Length ?? 0); i++)
            Key(check, $"{nameof(Keys)}[{i}]", Keys![i], pad: false);
        Key(check, nameof(Pad), Pad, pad: true);
        if (Axis is not null && Array.IndexOf(new[] { VirtualAxes.Steer, VirtualAxes.Drive, VirtualAxes.Handbrake }, Axis) < 0)
            check.Fail(nameof(Axis), $"no axis called '{Axis}'");
        // Sign is 0 when nothing sets it, which fails here as soon as an axis is given.
        if (Axis is not null && Sign is not (-1 or 1))
            check.Fail(nameof(Sign), "must be -1 or 1 for an action that pushes an axis");
    }

    /// <summary>
    /// None passes for keys and pad alike, which lets an action leave a slot empty.
    /// </summary>
    private static void Key(DataCheck check, string field, string? name, bool pad)
    {
        // TryParse also takes comma lists such as "A, B" and padded names, which the
        // letter-and-digit test turns away. A null name already fails TryParse, so name! is not
        // reached with null.
        if (!Enum.TryParse(name, ignoreCase: false, out KeyCode key) || !Enum.IsDefined(key) || name!.Any(c => !char.IsAsciiLetterOrDigit(c)))
            check.Fail(field, $"no key called '{name}'");
        else if (key != KeyCode.None && InputBindings.IsPadButton(key) != pad)
            check.Fail(field, pad ? $"'{name}' is not a gamepad button" : $"'{name}' is a gamepad button, not a key");
    }
}
