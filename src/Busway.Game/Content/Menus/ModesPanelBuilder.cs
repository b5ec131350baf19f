/*
 * Builds the mode selection page with the same four cards laid out twice, in different orders, and
 * gives both rows to the ModesController, which shows one of them. Layout takes an order of mode
 * numbers, looks up each card's texts and colour in MenuData, and sends a click to ModePressed
 * with the mode's number, not its position. The page is returned inactive and stored as the menu's
 * ModesPanel.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The mode selection over the garage: four mode cards in one of two orders (open world or parking right after
/// career, as the stored A/B assignment says), the first-time hint and back.
/// </summary>
public static class ModesPanelBuilder
{
    /// <summary>
    /// These values are both indexes into MenuData.Modes and the numbers passed to ModePressed, so
    /// they must follow the order of the modes in menu.json.
    /// </summary>
    private const int Career = 0, Parking = 1, Free = 2, OpenWorld = 3;

    public static ModesController Build(Transform canvas, MainMenuController menu, MenuData data)
    {
        RectTransform page = Page(canvas, "ModesPanel", data.Text("ModesTitle"), Ink);
        ModesController modes = page.gameObject.AddComponent<ModesController>();
        modes.MainMenuController = menu;
        modes.ModePanel_OpenWorldModeFirst = Layout(page, "ModePanel_OpenWorldModeFirst", [Career, OpenWorld, Parking, Free], modes, data);
        modes.ModePanel_ParkModeFirst = Layout(page, "ModePanel_ParkModeFirst", [Career, Parking, OpenWorld, Free], modes, data);
        Image hint = Panel(page, "SwipeInstPanel", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1100f, 90f), Calm);
        Fill(hint.transform, "Text", data.Text("SwipeHint"), 38);
        modes.SwipeInstPanel = Inactive(hint);
        Back(UiKit.Button(page, "BackButton", data.Text("Back"), Vector2.Zero, new Vector2(40f, 40f), new Vector2(260f, 100f), Raised, modes.ModesBackPressed));
        Screen(page, "ModesPanel");
        page.gameObject.SetActive(false);
        menu.ModesPanel = page.gameObject;
        return modes;
    }

    /// <summary>
    /// Makes one hidden row of cards. It indexes data.Modes without a check of its own and relies
    /// on MenuData.Validate, which demands exactly four modes.
    /// </summary>
    private static GameObject Layout(Transform page, string name, int[] order, ModesController modes, MenuData data)
    {
        RectTransform row = Element(page, name, Centre, new Vector2(0f, 30f), new Vector2(1760f, 500f));
        for (int slot = 0; slot < order.Length; slot++)
        {
            // Declared inside the loop, so each card's handler captures its own mode.
            int mode = order[slot];
            MenuMode look = data.Modes[mode];
            Color face = Color.FromHex(look.Colour);
            // The cards are centred on the row at -660, -220, 220 and 660. With a width of 410
            // that leaves gaps of 30, and the 1.5 holds for four cards only.
            Button card = UiKit.Button(row, "Mode" + mode, "", Centre, new Vector2((slot - 1.5f) * 440f, 0f), new Vector2(410f, 480f), face, () => modes.ModePressed(mode));
            // The first card takes the focus, which is career in both orders.
            if (slot == 0)
                Default(card);
            // Dark captions on light faces, by the face's brightness.
            Color ink = 0.299f * face.r + 0.587f * face.g + 0.114f * face.b > 0.6f ? Ink : Color.white;
            Text caption = card.GetComponentInChildren<Text>()!;
            // Stretches the caption across the top of the card, 30 narrower than the face, to
            // leave the lower part to the description.
            caption.rectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(-30f, 140f));
            (caption.text, caption.fontSize, caption.color) = (look.Title, 58, ink);
            Shrinking(caption, 36);
            Label(card.transform, "Text", look.Text, 38, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, 200f), TextAnchor.MiddleCenter, ink);
        }
        return Inactive(row);
    }
}
