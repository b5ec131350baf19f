using Busway.Engine.Core;

namespace Busway.Engine.Input;

/// <summary>
/// The driving axes, made of keys and of whatever else pushes them (held on-screen pedals, a dragged steering
/// wheel, a gamepad stick). Each frame, and at once whenever a source changes, an axis is the key pair's −1/0/+1
/// plus every source's value, clamped to −1..1, and written where <see cref="Input.GetAxis"/> reads it.
/// Sources are analog (a stick, a dragged wheel, a driver's exact value) or digital, all-or-nothing like a key (a
/// held on-screen arrow): <see cref="Split"/> keeps the two apart for a reader that eases key presses.
/// </summary>
public sealed class VirtualAxes : EngineSystem
{
    public const string Steer = "Horizontal";
    public const string Drive = "Vertical";
    public const string Handbrake = "Handbrake";

    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);

    public VirtualAxes()
    {
        Define(Steer, [KeyCode.LeftArrow, KeyCode.A], [KeyCode.RightArrow, KeyCode.D]);
        Define(Drive, [KeyCode.DownArrow, KeyCode.S], [KeyCode.UpArrow, KeyCode.W]);
        Define(Handbrake, [], [KeyCode.Space, KeyCode.GamepadA]);
    }

    /// <summary>The engine's axes, created on first use.</summary>
    public static VirtualAxes Get(GameEngine engine) => engine.GetSystem<VirtualAxes>() ?? engine.AddSystem(new VirtualAxes());

    /// <summary>Adds or rebinds an axis; sources already pushing it stay.</summary>
    public void Define(string name, KeyCode[] negative, KeyCode[] positive)
    {
        Axis axis = AxisNamed(name);
        axis.Negative = negative;
        axis.Positive = positive;
    }

    /// <summary>
    /// Sets what <paramref name="owner"/> adds to the axis (a held button, a wheel, a stick) until released;
    /// <paramref name="digital"/> marks an all-or-nothing source that reads like a key.
    /// </summary>
    public void SetSource(string axisName, object owner, float value, bool digital = false)
    {
        Axis axis = AxisNamed(axisName);
        axis.Sources[owner] = new Source(value, digital);
        Publish(axisName, axis);
    }

    public void ReleaseSource(string axisName, object owner)
    {
        if (!axes.TryGetValue(axisName, out Axis? axis) || !axis.Sources.Remove(owner))
            return;
        Publish(axisName, axis);
    }

    /// <summary>The axis as composed now (what <see cref="Input.GetAxis"/> returns this frame).</summary>
    public float Value(string axisName) => axes.TryGetValue(axisName, out Axis? axis) ? Compose(axis) : 0f;

    /// <summary>The axis in two parts: the keys with the digital sources, and the analog sources, each clamped to −1..1.</summary>
    public (float Digital, float Analog) Split(string axisName)
    {
        if (!axes.TryGetValue(axisName, out Axis? axis))
            return (0f, 0f);
        float digital = Keys(Engine.Input, axis), analog = 0f;
        foreach (Source s in axis.Sources.Values)
        {
            if (s.Digital)
                digital += s.Value;
            else
                analog += s.Value;
        }
        return (Math.Clamp(digital, -1f, 1f), Math.Clamp(analog, -1f, 1f));
    }

    protected internal override void BeginFrame()
    {
        foreach ((string name, Axis axis) in axes)
            Publish(name, axis);
    }

    private Axis AxisNamed(string name)
    {
        if (!axes.TryGetValue(name, out Axis? axis))
            axes[name] = axis = new Axis();
        return axis;
    }

    private void Publish(string name, Axis axis)
    {
        if (Engine is not null)
            Engine.Input.SetAxis(name, Compose(axis));
    }

    private float Compose(Axis axis)
    {
        float v = Keys(Engine.Input, axis);
        foreach (Source s in axis.Sources.Values)
            v += s.Value;
        return Math.Clamp(v, -1f, 1f);
    }

    private static float Keys(InputState input, Axis axis) => (AnyHeld(input, axis.Positive) ? 1f : 0f) - (AnyHeld(input, axis.Negative) ? 1f : 0f);

    private static bool AnyHeld(InputState input, KeyCode[] keys)
    {
        foreach (KeyCode k in keys)
            if (input.GetKey(k))
                return true;
        return false;
    }

    private sealed class Axis
    {
        public KeyCode[] Negative = [];
        public KeyCode[] Positive = [];
        public readonly Dictionary<object, Source> Sources = new(ReferenceEqualityComparer.Instance);
    }

    private readonly record struct Source(float Value, bool Digital);
}
