using Busway.Engine.Core;

namespace Busway.Engine.Input;

/// <summary>
/// The driving axes, made of keys and of whatever else pushes them (held on-screen pedals, a dragged steering
/// wheel, a gamepad stick). Each frame, and at once whenever a source changes, an axis is the key pair's −1/0/+1
/// plus every source's value, clamped to −1..1, and written where <see cref="Input.GetAxis"/> reads it.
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

    /// <summary>Sets what <paramref name="owner"/> adds to the axis (a held button, a wheel, a stick) until released.</summary>
    public void SetSource(string axisName, object owner, float value)
    {
        Axis axis = AxisNamed(axisName);
        axis.Sources[owner] = value;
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
        InputState input = Engine.Input;
        float v = (AnyHeld(input, axis.Positive) ? 1f : 0f) - (AnyHeld(input, axis.Negative) ? 1f : 0f);
        foreach (float s in axis.Sources.Values)
            v += s;
        return Math.Clamp(v, -1f, 1f);
    }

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
        public readonly Dictionary<object, float> Sources = new(ReferenceEqualityComparer.Instance);
    }
}
