/*
 * Lays out the controls page and connects it to two components: ControlsController for the
 * bindings and DisplayOptions for the display choices. Build makes the closed root, then calls
 * Table, which makes a BindingSlot per action and slot through Slot, and Display, which uses
 * Stepper for the two values with arrows. The slots are gathered in controls.Slots, and a click
 * passes its slot to controls.Choose.
 */
using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The controls page: a table of every action with its two keys and its gamepad button (each a button that
/// waits for the new one), "Reset to defaults", and beside it the display choices (window size, full screen,
/// frame-rate cap). Built closed; activating the returned controller's object opens it.
/// </summary>
public static class ControlsPageBuilder
{
    private const float RowStep = 66f;
    /// <summary>
    /// Offsets of the caption column and the three slot columns. The slot columns are 270 apart, 20
    /// more than SlotWidth, and the last ends at 1020 + 250 = 1270 in a table 1300 wide. Table
    /// reads ColumnX[slot + 1], so InputBindings.SlotCount can be 3 at most.
    /// </summary>
    private static readonly float[] ColumnX = [30f, 480f, 750f, 1020f];
    private const float SlotWidth = 250f;

    public static ControlsController Build(Transform parent, ContentCatalog content, Action? back = null)
    {
        ControlsData data = content.Controls;
        Image root = Stretch(parent, "ControlsPage").gameObject.AddComponent<Image>();
        (root.sprite, root.color) = (White, Ink);
        // Switched off before the components go on, so that their start-up hooks wait until the
        // texts and slots are filled in.
        root.gameObject.SetActive(false);
        Transform r = root.transform;
        ControlsController controls = root.gameObject.AddComponent<ControlsController>();
        (controls.PressKeyText, controls.PressPadText, controls.NoneText) = (data.Text("PressKey"), data.Text("PressPad"), data.Text("None"));
        if (back is not null)
            controls.OnBack.AddListener(back);

        MenuKit.Back(UiKit.Button(r, "BackButton", data.Text("Back"), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 110f), Raised, controls.BackPressed));
        Label(r, "Heading", data.Text("Heading"), 60, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 90f), TextAnchor.MiddleCenter, Accent);
        Table(r, data, controls);
        Display(r, data);
        Screen(root, "Controls");
        return controls;
    }

    private static void Table(Transform r, ControlsData data, ControlsController controls)
    {
        Image table = Panel(r, "Bindings", new Vector2(0f, 1f), new Vector2(40f, -170f), new Vector2(1300f, 870f), Raised);
        Transform t = table.transform;
        string[] headers = [data.Text("Action"), data.Text("Key"), data.Text("AltKey"), data.Text("Pad")];
        for (int c = 0; c < headers.Length; c++)
            Label(t, "Header" + c, headers[c], 28, new Vector2(0f, 1f), new Vector2(ColumnX[c], -20f), new Vector2(c == 0 ? 420f : SlotWidth, 50f), c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.6f));
        var slots = new List<BindingSlot>();
        for (int row = 0; row < data.Actions.Count; row++)
        {
            ControlActionData action = data.Actions[row];
            // Row 0 sits at -84 and row 9 at -678, where a 58-high slot ends at -736. The Reset
            // button takes the bottom 108 of the table's 870, from -762 down, so ten rows fit
            // above it.
            float y = -84f - row * RowStep;
            Shrinking(Label(t, action.Name + "Caption", action.Caption, 32, new Vector2(0f, 1f), new Vector2(ColumnX[0], y), new Vector2(420f, 58f), TextAnchor.MiddleLeft), 20);
            for (int slot = 0; slot < InputBindings.SlotCount; slot++)
                slots.Add(Slot(t, action.Name, slot, new Vector2(ColumnX[slot + 1], y), controls));
        }
        // Slots run action by action, so the one for a given row and slot is at row * SlotCount +
        // slot.
        controls.Slots = [.. slots];
        UiKit.Button(t, "ResetToDefaults", data.Text("Reset"), new Vector2(0f, 0f), new Vector2(30f, 24f), new Vector2(460f, 84f), Stop, controls.ResetToDefaults);
        Shrinking(Label(t, "Hint", data.Text("Hint"), 26, new Vector2(1f, 0f), new Vector2(-30f, 24f), new Vector2(760f, 84f), TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.7f)), 16);
    }

    private static BindingSlot Slot(Transform t, string action, int slot, Vector2 at, ControlsController controls)
    {
        // The click handler captures this variable, not its present value. The button must exist
        // before the component can be added to it, so binding is null while the handler is made
        // and is filled in below, before a click can arrive.
        BindingSlot binding = null!;
        Button button = UiKit.Button(t, $"{action}Slot{slot}", "", new Vector2(0f, 1f), at, new Vector2(SlotWidth - 16f, 58f), Ink, () => controls.Choose(binding));
        binding = button.gameObject.AddComponent<BindingSlot>();
        (binding.Action, binding.Slot) = (action, slot);
        // The page is still inactive, so the search has to include inactive objects to find the
        // caption.
        Text caption = button.GetComponentInChildren<Text>(true)!;
        caption.fontSize = 30;
        binding.Caption = Shrinking(caption, 16);
        return binding;
    }

    private static void Display(Transform r, ControlsData data)
    {
        Image panel = Panel(r, "Display", new Vector2(1f, 1f), new Vector2(-40f, -300f), new Vector2(500f, 560f), Raised);
        Transform p = panel.transform;
        DisplayOptions display = panel.gameObject.AddComponent<DisplayOptions>();
        (display.Sizes, display.FrameRateCaps) = (data.Resolutions, data.FrameRateCaps);
        (display.OnText, display.OffText, display.UnlimitedText) = (data.Text("On"), data.Text("Off"), data.Text("Unlimited"));
        Label(p, "DisplayTitle", data.Text("Display"), 40, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(460f, 60f), TextAnchor.MiddleCenter, Accent);
        // Measured from the panel's top, the size value spans -160 to -244, the full-screen toggle
        // -300 to -384 and the cap value -450 to -534, inside a height of 560. Moving one means
        // checking the others.
        display.SizeTxt = Stepper(p, "Resolution", data.Text("Resolution"), -110f, display.PreviousSize, display.NextSize);
        Label(p, "FullScreenLabel", data.Text("FullScreen"), 30, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(460f, 44f));
        // The button's own caption doubles as the read-out, so the text is fetched from the button
        // instead of being made apart.
        display.FullScreenTxt = UiKit.Button(p, "FullScreenToggle", data.Text("Off"), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(240f, 84f), Ink, display.ToggleFullScreen).GetComponentInChildren<Text>(true)!;
        display.FrameCapTxt = Stepper(p, "FrameCap", data.Text("FrameCap"), -400f, display.PreviousCap, display.NextCap);
    }

    // A caption over a value with arrows either side.
    private static Text Stepper(Transform p, string name, string caption, float y, Action previous, Action next)
    {
        Label(p, name + "Label", caption, 30, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(460f, 44f));
        UiKit.Button(p, name + "Previous", "<", new Vector2(0f, 1f), new Vector2(20f, y - 50f), new Vector2(84f, 84f), Calm, previous);
        UiKit.Button(p, name + "Next", ">", new Vector2(1f, 1f), new Vector2(-20f, y - 50f), new Vector2(84f, 84f), Calm, next);
        Image value = Panel(p, name + "Value", new Vector2(0.5f, 1f), new Vector2(0f, y - 50f), new Vector2(270f, 84f), Ink);
        return Shrinking(Fill(value.transform, name + "Txt", "", 34, Color.white), 20);
    }
}
