using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Replays;
using Busway.Game.Session;

namespace Busway.Game.Content.Hud;

/// <summary>The result panels' SAVE REPLAY button (see <see cref="ReplaySaving"/>).</summary>
internal static class SaveReplayButtonBuilder
{
    /// <summary>
    /// Builds the button on <paramref name="panel"/>. It stands above the panel's row of ways out, where it would come
    /// first in reading order and take the pad's first focus from them: <paramref name="firstFocus"/> keeps it.
    /// </summary>
    public static Button Build(Transform panel, HudData hud, AudioController audio, Vector2 at, Vector2 size, string firstFocus)
    {
        Button save = UiKit.Button(panel, "SaveReplayButton", hud.Text("SaveReplay"), UiKit.Centre, at, size, UiKit.Calm, audio.PlayClickSound, () => ReplaySaving.Save(hud));
        if (panel.Find(firstFocus) is { } keeps)
            keeps.gameObject.AddComponent<FocusHint>().IsDefault = true;
        return save;
    }
}
