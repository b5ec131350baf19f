using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Session;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Hud;

/// <summary>The round pad-button badges: a <see cref="PadHint"/> on an on-screen button, and the focus's A badge.</summary>
public static class PadHints
{
    /// <summary>A badge on the top right corner of an on-screen button naming the pad button bound to <paramref name="action"/>.</summary>
    public static PadHint On(Transform button, string action)
    {
        (Image badge, Text letter) = Badge(button, "PadHint", new Vector2(1f, 1f), new Vector2(18f, 18f), 56f, Color.white, "", 32);
        PadHint hint = button.gameObject.AddComponent<PadHint>();
        (hint.Action, hint.Badge, hint.Letter) = (action, badge.gameObject, letter);
        return hint;
    }

    /// <summary>A round badge with a letter on it, hidden until shown (pictures and labels never take the pointer).</summary>
    public static (Image Badge, Text Letter) Badge(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, string letter, int fontSize)
    {
        Image badge = Picture(parent, name, Icons.Circle, anchor, position, new Vector2(size, size), color);
        Text text = Fill(badge.transform, "Letter", letter, fontSize, Ink);
        badge.gameObject.SetActive(false);
        return (badge, text);
    }
}
