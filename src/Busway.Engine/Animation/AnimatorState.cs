namespace Busway.Engine.Animation;

/// <summary>
/// A named state of a controller. It plays a keyframe <see cref="clip"/> or a procedural <see cref="pose"/>
/// (or nothing: a state that only waits), at <see cref="speed"/>, and lists the transitions out of it.
/// </summary>
public sealed class AnimatorState(string name)
{
    private readonly List<AnimatorStateTransition> transitions = new();

    public string name { get; } = name;

    public AnimationClip? clip { get; set; }

    public PoseFunction? pose { get; set; }

    /// <summary>Length and looping of a state without a clip.</summary>
    public float poseLength { get; set; } = 1f;

    public bool poseLoops { get; set; } = true;

    public float speed { get; set; } = 1f;

    public float length => clip?.length ?? poseLength;

    public bool loop => clip?.loop ?? poseLoops;

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination, float duration = 0f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        transitions.Add(t);
        return t;
    }

    internal float Wrap(float seconds)
    {
        if (clip is not null)
            return clip.WrapTime(seconds);
        if (poseLength <= 0f)
            return 0f;
        return poseLoops ? Core.Mathf.Repeat(seconds, poseLength) : Math.Clamp(seconds, 0f, poseLength);
    }
}
