using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>Puts a <see cref="PadHint"/> badge on the top right corner of an on-screen button.</summary>
public static class PadHints
{
    public static PadHint On(Transform button, string action)
    {
        Image badge = Picture(button, "PadHint", Icons.Circle, new Vector2(1f, 1f), new Vector2(18f, 18f), new Vector2(56f, 56f), Color.white);
        badge.raycastTarget = false;
        Text letter = Fill(badge.transform, "Letter", "", 32, Ink);
        letter.raycastTarget = false;
        badge.gameObject.SetActive(false);
        PadHint hint = button.gameObject.AddComponent<PadHint>();
        (hint.Action, hint.Badge, hint.Letter) = (action, badge.gameObject, letter);
        return hint;
    }
}
