using Busway.Engine.Core;
using Busway.Engine.UI;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The menu's shared pieces on the 1920×1080 canvas: a modal card over a shade with its title band, a full-screen
/// page with a title, and buttons marked for the focus navigation (the one it starts on, the one Esc presses).
/// </summary>
public static class MenuKit
{
    public static readonly Vector2 ButtonSize = new(360f, 110f);

    /// <summary>A shade over everything with a light card in the middle and its title band; inactive.</summary>
    public static (RectTransform modal, Image card) Modal(Transform canvas, string name, Vector2 size, string title, Color band)
    {
        RectTransform modal = Stretch(canvas, name);
        Shade(modal, "Shade");
        Image card = Panel(modal, "Panel", Centre, Vector2.Zero, size, PanelLight);
        Image header = Panel(card.transform, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(size.X - 48f, 120f), band);
        Fill(header.transform, "Title", title, 68, band == Accent ? Ink : band == Ink ? Accent : Color.white);
        modal.gameObject.SetActive(false);
        return (modal, card);
    }

    /// <summary>
    /// A full-screen page with its title at the top left, clear of the cash in the top right. Its backdrop covers
    /// the pages under it and catches their clicks.
    /// </summary>
    public static RectTransform Page(Transform canvas, string name, string title, Color backdrop)
    {
        RectTransform page = Stretch(canvas, name);
        Image back = page.gameObject.AddComponent<Image>();
        back.sprite = White;
        back.color = backdrop;
        Label(page, "Title", title, 84, new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(1200f, 120f), TextAnchor.MiddleLeft, Accent);
        return page;
    }

    /// <summary>A paragraph on a light card.</summary>
    public static Text Body(Transform card, string name, string text, Vector2 position, Vector2 box)
        => Shrinking(Label(card, name, text, 44, Centre, position, box, TextAnchor.MiddleCenter, Ink), 28);

    /// <summary>The button the focus starts on when its screen opens.</summary>
    public static Button Default(Button button)
    {
        Hint(button).IsDefault = true;
        return button;
    }

    /// <summary>The button Esc (a gamepad's B) presses: one step back.</summary>
    public static Button Back(Button button)
    {
        Hint(button).IsBack = true;
        return button;
    }

    private static FocusHint Hint(Button button) => button.GetComponent<FocusHint>() ?? button.gameObject.AddComponent<FocusHint>();

    /// <summary>A button whose caption is dark, for light faces.</summary>
    public static Button Dark(Button button)
    {
        button.GetComponentInChildren<Text>()!.color = Ink;
        return button;
    }
}
