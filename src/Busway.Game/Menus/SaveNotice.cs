using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;

namespace Busway.Game.Menus;

/// <summary>
/// A small line at the foot of every screen, menus and driving alike, while this run cannot save progress (a
/// read-only or full data folder, or another copy of the game holding the save): the player should not find out
/// by losing a level's pay. It lives across scene loads and draws on top of the fade.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public string Text = "";

    private GUIStyle? style;

    /// <summary>Puts the notice up if the running engine cannot save; returns it, or null when saving works.</summary>
    public static SaveNotice? ShowIfNeeded(GameEngine engine)
    {
        if (engine.SaveProblem is not { } problem)
            return null;
        var go = new GameObject("SaveNotice");
        SaveNotice notice = go.AddComponent<SaveNotice>();
        notice.Text = $"Progress cannot be saved: {problem}";
        DontDestroyOnLoad(go);
        return notice;
    }

    protected override void OnGUI()
    {
        style ??= new GUIStyle { fontSize = 16, textColor = Color.white, alignment = TextAnchor.MiddleLeft, wordWrap = false };
        int depth = GUI.depth;
        GUI.color = Color.white;
        GUI.depth = -100;
        // As wide as its text, centred at the foot, so it keeps clear of the pedals and buttons in the corners.
        float width = MathF.Min(Screen.width - 16f, UiSystem.Get(GameEngine.Current).Measurer.Width(Text, style.fontSize) + 20f);
        var box = new Rect((Screen.width - width) * 0.5f, Screen.height - 34f, width, 26f);
        GUI.Box(box);
        GUI.Label(new Rect(box.x + 10f, box.y, box.width - 20f, box.height), Text, style);
        GUI.depth = depth;
    }
}
