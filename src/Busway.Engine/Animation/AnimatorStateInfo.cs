namespace Busway.Engine.Animation;

/// <summary>
/// A snapshot of a playing state. <see cref="normalizedTime"/> counts plays: 0.5 is halfway through the first,
/// 2.25 a quarter into the third; a clamped state keeps counting past 1 while it holds its last pose.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? stateName;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        stateName = name;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>The state's name; "" in the empty snapshot of an animator with nothing playing.</summary>
    public string name => stateName ?? "";

    public float normalizedTime { get; }

    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>True for the state's name, also written with its layer ("Base Layer.DoorOpen").</summary>
    public bool IsName(string stateName)
        => name.Length > 0 && (stateName == name || stateName == BaseLayerPrefix + name);

    internal const string BaseLayerPrefix = "Base Layer.";
}
