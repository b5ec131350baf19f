using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.UI;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Menus;

/// <summary>
/// The controls page: every action's two keys and gamepad button. Choosing a slot waits for the next key (or pad
/// button, for the pad slot) and binds it, stored at once; Esc (or any pad button, on a key slot) cancels the wait
/// and Backspace empties the slot.
/// A key taken from another action hands that action this slot's old key. "Reset to defaults" restores them all.
/// </summary>
public sealed class ControlsController : Behaviour
{
    public BindingSlot[] Slots = [];
    public string PressKeyText = "PRESS A KEY";
    public string PressPadText = "PRESS A BUTTON";
    public string NoneText = "-";

    /// <summary>Raised by the back button once the page has closed.</summary>
    public GameEvent OnBack = new();

    private BindingSlot? waiting;
    private int waitFrom;

    // The menu's focus navigation rests while a key is awaited, so that key is not also a move, a press or a
    // step back; it wakes a frame after the wait ends, so the key that ended it (Esc, Enter) does nothing more.
    private FocusNavigator? resting;
    private int wakeAt;

    public bool IsWaiting => waiting is not null;

    private static InputBindings Bindings => InputBindings.Get(GameEngine.Current);

    protected override void OnEnable()
    {
        waiting = null;
        Refresh();
    }

    protected override void OnDisable()
    {
        waiting = null;
        Wake();
    }

    /// <summary>Waits for the key that goes into <paramref name="slot"/>.</summary>
    public void Choose(BindingSlot slot)
    {
        Refresh();
        waiting = slot;
        resting ??= FindObjectOfType<FocusNavigator>() is { enabled: true } focus ? focus : null;
        resting?.enabled = false;
        // The press that chose the slot (Enter, A) is not the key being bound.
        waitFrom = Time.frameCount + 1;
        if (slot.Caption is not null)
            slot.Caption.text = slot.Slot == InputBindings.PadSlot ? PressPadText : PressKeyText;
    }

    protected override void Update()
    {
        if (waiting is null && resting is not null && Time.frameCount >= wakeAt)
            Wake();
        if (waiting is not { } slot || Time.frameCount < waitFrom)
            return;
        if (GameInput.GetKeyDown(KeyCode.Escape))
            Finish();
        else if (GameInput.GetKeyDown(KeyCode.Backspace))
            Finish(KeyCode.None);
        else
            foreach (KeyCode key in Enum.GetValues<KeyCode>())
            {
                if (key == KeyCode.None || !GameInput.GetKeyDown(key))
                    continue;
                if (Bindings.Fits(slot.Slot, key))
                {
                    Finish(key);
                    return;
                }
                // A pad button on a key slot: whoever holds only the pad cannot type a key, so it lets go.
                if (InputBindings.IsPadButton(key))
                {
                    Finish();
                    return;
                }
            }
    }

    private void Finish(KeyCode? key = null)
    {
        if (key is { } k && waiting is { } slot)
            Bindings.Bind(slot.Action, slot.Slot, k);
        waiting = null;
        wakeAt = Time.frameCount + 1;
        Refresh();
    }

    private void Wake()
    {
        resting?.enabled = true;
        resting = null;
    }

    public void ResetToDefaults()
    {
        Finish();
        Bindings.ResetToDefaults();
        Refresh();
    }

    public void Refresh()
    {
        foreach (BindingSlot slot in Slots)
            if (slot.Caption is not null)
                slot.Caption.text = KeyNames.Of(Bindings.Binding(slot.Action, slot.Slot), NoneText);
    }

    public void BackPressed()
    {
        // Esc first only ends a wait for a key.
        if (waiting is not null)
        {
            Finish();
            return;
        }
        gameObject.SetActive(false);
        OnBack.Invoke();
    }
}
