/*
 * Builds a key's label from its enum name, splitting it before capitals and upper-casing it, so
 * renaming a KeyCode member changes what players read.
 */
using System.Text;
using Busway.Engine.Input;

namespace Busway.Game.Menus;

/// <summary>How a key or pad button reads on the controls page: "UP ARROW", "7", "PAD START".</summary>
public static class KeyNames
{
    private const string PadPrefix = "Gamepad";

    public static string Of(KeyCode key, string none)
    {
        if (key == KeyCode.None)
            return none;
        string name = key.ToString();
        // The digit is the name's last character: Alpha7 gives "7".
        if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9)
            return name[^1..];
        bool pad = name.StartsWith(PadPrefix, StringComparison.Ordinal);
        // DpadUp after the prefix would become D-padUp here, and PAD D-PAD UP at the end.
        if (pad)
            name = name[PadPrefix.Length..].Replace("Dpad", "D-pad", StringComparison.Ordinal);
        var words = new StringBuilder(pad ? "PAD " : "");
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && name[i - 1] != '-')
                words.Append(' ');
            words.Append(char.ToUpperInvariant(name[i]));
        }
        return words.ToString();
    }
}
