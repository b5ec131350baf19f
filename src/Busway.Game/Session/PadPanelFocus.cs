using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Session;

/// <summary>
/// Lets a gamepad play the panels: while one of <see cref="Panels"/> is open, the d-pad moves a focus over its
/// buttons (in reading order, wrapping round) and A presses the focused one. While the pad is in use the focused
/// button wears the A glyph (<see cref="Glyph"/>), so the player sees what A will do.
/// </summary>
public sealed class PadPanelFocus : Behaviour
{
    /// <summary>The panels a pad can work, the first open one taking the focus.</summary>
    public GameObject[] Panels = [];

    /// <summary>The A badge, moved onto the focused button; hidden while the keys and the pointer play.</summary>
    public RectTransform? Glyph;

    public Button? Focused { get; private set; }

    private readonly List<Button> buttons = new();
    private GameObject? panel;
    private int index;

    protected override void Update()
    {
        GameObject? open = FirstOpen();
        if (open != panel)
        {
            panel = open;
            index = 0;
        }
        Collect();
        if (buttons.Count == 0)
        {
            Focused = null;
            ShowGlyph(false);
            return;
        }
        if (GameInput.GetKeyDown(KeyCode.GamepadDpadRight) || GameInput.GetKeyDown(KeyCode.GamepadDpadDown))
            index++;
        if (GameInput.GetKeyDown(KeyCode.GamepadDpadLeft) || GameInput.GetKeyDown(KeyCode.GamepadDpadUp))
            index--;
        index = ((index % buttons.Count) + buttons.Count) % buttons.Count;
        Focused = buttons[index];
        ShowGlyph(GameEngine.Current.GetSystem<Gamepad>() is { InUse: true });
        if (GameInput.GetKeyDown(KeyCode.GamepadA))
            Focused.onClick.Invoke();
    }

    private GameObject? FirstOpen()
    {
        foreach (GameObject p in Panels)
            if (p.activeInHierarchy)
                return p;
        return null;
    }

    // The open panel's live buttons, top row first, left to right within a row.
    private void Collect()
    {
        buttons.Clear();
        if (panel is null)
            return;
        foreach (Button b in panel.GetComponentsInChildren<Button>())
            if (b.isActiveAndEnabled && b.interactable)
                buttons.Add(b);
        buttons.Sort(static (a, b) =>
        {
            Rect ra = a.GetComponent<RectTransform>()?.ScreenRect ?? default, rb = b.GetComponent<RectTransform>()?.ScreenRect ?? default;
            int row = MathF.Round(ra.y / 40f).CompareTo(MathF.Round(rb.y / 40f));
            return row != 0 ? row : ra.x.CompareTo(rb.x);
        });
    }

    private void ShowGlyph(bool on)
    {
        if (Glyph is null)
            return;
        if (!on || Focused is null)
        {
            Glyph.gameObject.SetActive(false);
            return;
        }
        if (Glyph.parent != Focused.transform)
            Glyph.SetParent(Focused.transform, false);
        Glyph.gameObject.SetActive(true);
    }
}
