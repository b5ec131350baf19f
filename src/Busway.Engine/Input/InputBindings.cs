using Busway.Engine.Core;
using Busway.Engine.Storage;

namespace Busway.Engine.Input;

/// <summary>
/// The game's actions (start the engine, sound the horn, steer left …) and what each is bound to: two keyboard
/// keys and one gamepad button, the slots <c>0</c>, <c>1</c> and <see cref="PadSlot"/>. The game defines the
/// actions with their defaults; the player rebinds them and the choice is kept in the preference store, one value
/// per slot. A stored value that is not a key of its slot's kind (a damaged or edited file) leaves that slot at
/// its default. An action that drives an axis (steering, the pedals, the handbrake) rebinds that axis in
/// <see cref="VirtualAxes"/> as well, so held keys keep steering the way they always have.
/// </summary>
public sealed class InputBindings : EngineSystem
{
    public const int KeySlots = 2;
    public const int PadSlot = KeySlots;
    public const int SlotCount = KeySlots + 1;

    /// <summary>Stored values are named "Binding." + action + "." + slot.</summary>
    public const string StorePrefix = "Binding.";

    private readonly List<ActionBinding> actions = new();

    /// <summary>Keys no action may take (the window's own keys).</summary>
    public HashSet<KeyCode> Reserved { get; } = new();

    /// <summary>The engine's bindings, created on first use.</summary>
    public static InputBindings Get(GameEngine engine) => engine.GetSystem<InputBindings>() ?? engine.AddSystem(new InputBindings());

    public IEnumerable<string> Actions => actions.Select(a => a.Name);

    /// <summary>Whether <paramref name="key"/> can go into <paramref name="slot"/>: a keyboard key into a key slot, a pad button into the pad slot, or nothing.</summary>
    public bool Fits(int slot, KeyCode key)
        => key == KeyCode.None || (slot == PadSlot) == IsPadButton(key) && !Reserved.Contains(key) && Enum.IsDefined(key);

    public static bool IsPadButton(KeyCode key) => key >= KeyCode.GamepadA;

    /// <summary>
    /// Adds (or redefines) an action with its default keys (up to <see cref="KeySlots"/>) and pad button; with an
    /// <paramref name="axis"/>, held it pushes that axis towards <paramref name="sign"/>.
    /// </summary>
    public void Define(string action, KeyCode[] keys, KeyCode pad, string? axis = null, int sign = 0)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(keys.Length, KeySlots);
        var defaults = new KeyCode[SlotCount];
        keys.CopyTo(defaults, 0);
        defaults[PadSlot] = pad;
        for (int slot = 0; slot < SlotCount; slot++)
            if (!Fits(slot, defaults[slot]))
                throw new ArgumentException($"{defaults[slot]} cannot be bound to slot {slot} of {action}", nameof(keys));
        actions.RemoveAll(a => a.Name == action);
        actions.Add(new ActionBinding(action, defaults, axis, Math.Sign(sign)));
        ApplyAxes();
    }

    public KeyCode Binding(string action, int slot) => Find(action)?.Keys[slot] ?? KeyCode.None;

    public KeyCode Default(string action, int slot) => Find(action)?.Defaults[slot] ?? KeyCode.None;

    /// <summary>
    /// Binds <paramref name="key"/> to a slot of an action and stores it. Whatever held the key before gets this
    /// slot's old key in exchange, so a key never does two things. False (and no change) if the key does not fit.
    /// </summary>
    public bool Bind(string action, int slot, KeyCode key)
    {
        if (Find(action) is not { } binding || slot < 0 || slot >= SlotCount || !Fits(slot, key))
            return false;
        KeyCode old = binding.Keys[slot];
        if (key != KeyCode.None)
            foreach (ActionBinding other in actions)
                for (int s = 0; s < SlotCount; s++)
                    if (other.Keys[s] == key && (other != binding || s != slot))
                        Set(other, s, Fits(s, old) ? old : KeyCode.None);
        Set(binding, slot, key);
        ApplyAxes();
        return true;
    }

    /// <summary>Every action back to its defaults, stored.</summary>
    public void ResetToDefaults()
    {
        foreach (ActionBinding binding in actions)
            for (int slot = 0; slot < SlotCount; slot++)
                Set(binding, slot, binding.Defaults[slot]);
        ApplyAxes();
    }

    /// <summary>
    /// Takes the stored bindings of every action defined; a missing or broken value keeps the default, and so does
    /// a key stored for two slots (the later one, or it is left empty when its default is taken too).
    /// </summary>
    public void Load(PreferenceStore store)
    {
        var taken = new HashSet<KeyCode>();
        foreach (ActionBinding binding in actions)
            for (int slot = 0; slot < SlotCount; slot++)
            {
                KeyCode key = Parse(store.GetString(StoreKey(binding.Name, slot)), slot) ?? binding.Defaults[slot];
                if (taken.Contains(key))
                    key = taken.Contains(binding.Defaults[slot]) ? KeyCode.None : binding.Defaults[slot];
                if (key != KeyCode.None)
                    taken.Add(key);
                binding.Keys[slot] = key;
            }
        ApplyAxes();
    }

    public static string StoreKey(string action, int slot) => $"{StorePrefix}{action}.{slot}";

    // Names only: Enum.TryParse would also take "7" or "A, B".
    private KeyCode? Parse(string stored, int slot)
        => stored.Length > 0 && stored.All(char.IsAsciiLetterOrDigit) && char.IsAsciiLetter(stored[0])
            && Enum.TryParse(stored, ignoreCase: false, out KeyCode key) && Fits(slot, key) ? key : null;

    public bool Held(string action) => Any(action, Engine.Input.GetKey);

    public bool Down(string action) => Any(action, Engine.Input.GetKeyDown);

    public bool Up(string action) => Any(action, Engine.Input.GetKeyUp);

    private bool Any(string action, Func<KeyCode, bool> test)
    {
        if (Find(action) is not { } binding)
            return false;
        foreach (KeyCode key in binding.Keys)
            if (key != KeyCode.None && test(key))
                return true;
        return false;
    }

    private ActionBinding? Find(string action)
    {
        foreach (ActionBinding a in actions)
            if (a.Name == action)
                return a;
        return null;
    }

    private void Set(ActionBinding binding, int slot, KeyCode key)
    {
        binding.Keys[slot] = key;
        Engine.Prefs.SetString(StoreKey(binding.Name, slot), key.ToString());
    }

    private void ApplyAxes()
    {
        if (Engine is null)
            return;
        VirtualAxes axes = VirtualAxes.Get(Engine);
        foreach (string axis in actions.Where(a => a.Axis is not null).Select(a => a.Axis!).Distinct())
            axes.Define(axis, AxisKeys(axis, -1), AxisKeys(axis, 1));
    }

    private KeyCode[] AxisKeys(string axis, int sign)
        => actions.Where(a => a.Axis == axis && a.Sign == sign).SelectMany(a => a.Keys).Where(k => k != KeyCode.None).ToArray();

    private sealed record ActionBinding(string Name, KeyCode[] Defaults, string? Axis, int Sign)
    {
        public KeyCode[] Keys { get; } = (KeyCode[])Defaults.Clone();
    }
}
