/*
 * Carries the data of the controls page and checks it as a whole. Validate first checks texts,
 * actions and reserved key names, then lets CheckDefaults compare the parsed keys if no error has
 * been recorded, and last checks window sizes and frame-rate caps. ControlBindings reads Actions
 * and ReservedCodes to set up the engine's bindings, and ControlsPageBuilder reads the actions,
 * texts and display choices.
 */
using Busway.Engine.Input;
using Busway.Game.State;

namespace Busway.Game.Content.Menus;

/// <summary>
/// controls.json: every rebindable action with its default keys, the keys that stay the window's own, the
/// display choices offered (window sizes, frame-rate caps) and the controls page's texts.
/// </summary>
public sealed class ControlsData : IValidated
{
    public const string FileName = "controls.json";

    public static readonly string[] TextKeys =
        ["Heading", "Back", "Reset", "Action", "Key", "AltKey", "Pad", "PressKey", "PressPad", "None", "Display", "Resolution", "FullScreen", "FrameCap", "On", "Off", "Unlimited", "Hint", "MenuButton"];

    public required List<ControlActionData> Actions;
    public required string[] Reserved;
    public required List<int[]> Resolutions;
    public required int[] FrameRateCaps;
    public required Dictionary<string, string> Texts;

    public string Text(string key) => TextTable.Lookup(FileName, Texts, key);

    public KeyCode[] ReservedCodes => Reserved.Select(k => Enum.Parse<KeyCode>(k)).ToArray();

    public void Validate(DataCheck check)
    {
        TextTable.Require(check, Texts, TextKeys);
        check.Each(nameof(Actions), Actions);
        // The check of a single action rejects unknown names; this loop rejects missing and
        // repeated ones. With a null list the count is null, which differs from 1, so that fails
        // too.
        foreach (string name in ControlActions.All)
            if (Actions?.Count(a => a.Name == name) != 1)
                check.Fail(nameof(Actions), $"must list '{name}' once");
        for (int i = 0; i < Reserved.Length; i++)
            if (!Enum.TryParse(Reserved[i], ignoreCase: false, out KeyCode _))
                check.Fail($"{nameof(Reserved)}[{i}]", $"no key called '{Reserved[i]}'");
        // CheckDefaults parses names with Enum.Parse, which throws on a bad one, so it waits until
        // nothing has failed. Key clashes therefore show up once the earlier errors are gone.
        if (check.Errors.Count == 0)
            CheckDefaults(check);
        if (Resolutions.Count == 0)
            check.Fail(nameof(Resolutions), "needs at least one window size");
        for (int i = 0; i < Resolutions.Count; i++)
            if (Resolutions[i].Length != 2 || Resolutions[i][0] < 640 || Resolutions[i][0] > 7680 || Resolutions[i][1] < 360 || Resolutions[i][1] > 4320)
                check.Fail($"{nameof(Resolutions)}[{i}]", "must be [width, height] from 640x360 to 7680x4320");
        if (FrameRateCaps.Length == 0)
            check.Fail(nameof(FrameRateCaps), "needs at least one choice");
        // A cap of 0 skips the range test; other values are held to 30 to 360.
        for (int i = 0; i < FrameRateCaps.Length; i++)
            if (FrameRateCaps[i] != 0)
                check.Range($"{nameof(FrameRateCaps)}[{i}]", FrameRateCaps[i], 30, 360);
    }

    // No key may do two things out of the box, nor be one the window keeps for itself.
    private void CheckDefaults(DataCheck check)
    {
        // Maps a key to the action that claimed it first. If two actions list the same key, the
        // second is reported with the first one's name, and a key repeated within one action is
        // caught the same way. None is left out, as several slots may be empty.
        var seen = new Dictionary<KeyCode, string>();
        foreach (ControlActionData action in Actions)
            foreach (KeyCode key in action.KeyCodes.Append(action.PadCode).Where(k => k != KeyCode.None))
            {
                if (Array.IndexOf(ReservedCodes, key) >= 0)
                    check.Fail($"{nameof(Actions)}.{action.Name}", $"{key} is kept for the window");
                else if (!seen.TryAdd(key, action.Name))
                    check.Fail($"{nameof(Actions)}.{action.Name}", $"{key} is already {seen[key]}'s");
            }
    }
}
