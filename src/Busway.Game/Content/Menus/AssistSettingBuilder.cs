/*
 * Builds the assist row of a settings panel from the shipped settings texts, and wires its two
 * arrow buttons to the AssistSetting component that holds the names and the text showing the
 * current one.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>The driving-assist row of a settings panel: its caption, and the assist's name between two arrows.</summary>
public static class AssistSettingBuilder
{
    public static AssistSetting Build(Transform panel, Vector2 at, Action click)
    {
        SettingsData data = ContentCatalog.Shipped.Settings;
        RectTransform row = Element(panel, "AssistSetting", Centre, at, new Vector2(420f, 170f));
        AssistSetting setting = row.gameObject.AddComponent<AssistSetting>();
        // The names follow the order of AssistTextKeys, so an index means the same assist in both
        // lists.
        setting.Names = [.. SettingsData.AssistTextKeys.Select(data.Text)];
        Label(row, "AssistLabel", data.Text("Assist"), 36, Centre, new Vector2(0f, 50f), new Vector2(420f, 60f), TextAnchor.MiddleCenter, Ink);
        UiKit.Button(row, "AssistPrevious", "<", Centre, new Vector2(-170f, -30f), new Vector2(80f, 80f), Raised, click, setting.Previous);
        Image value = Panel(row, "AssistValue", Centre, new Vector2(0f, -30f), new Vector2(240f, 80f), Ink);
        // Shows the first name until something else is written, so AssistTextKeys needs at least
        // one entry.
        setting.ValueText = Fill(value.transform, "AssistValueText", setting.Names[0], 30, Accent);
        UiKit.Button(row, "AssistNext", ">", Centre, new Vector2(170f, -30f), new Vector2(80f, 80f), Raised, click, setting.Next);
        return setting;
    }
}
