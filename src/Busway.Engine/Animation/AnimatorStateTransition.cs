namespace Busway.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when all conditions hold and, with an exit time, once the
/// source state has played that far (normalised). The move cross-fades over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition(AnimatorState destination, float duration)
{
    private readonly List<AnimatorCondition> conditions = new();

    public AnimatorState destination { get; } = destination;

    public float duration { get; set; } = MathF.Max(0f, duration);

    public bool hasExitTime { get; set; }

    public float exitTime { get; set; } = 1f;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Waits for the source state to reach <paramref name="normalizedTime"/> before it can fire.</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
