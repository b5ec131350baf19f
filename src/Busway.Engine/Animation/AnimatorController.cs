namespace Busway.Engine.Animation;

/// <summary>
/// A state machine shared by the animators that use it: named states (the first added is the default), the
/// parameters their transitions test, and transitions that may leave any state. Built in code by the content
/// builders; an animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public string name { get; set; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) is not null)
            throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(stateName) { clip = clip };
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorState AddState(string stateName, PoseFunction pose, float length = 1f, bool loop = true)
    {
        AnimatorState state = AddState(stateName);
        state.pose = pose;
        state.poseLength = length;
        state.poseLoops = loop;
        return state;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (FindParameter(parameterName) >= 0)
            throw new ArgumentException($"Controller '{name}' already has a parameter '{parameterName}'.", nameof(parameterName));
        parameters.Add(new AnimatorParameter(parameterName, type, defaultValue));
        return this;
    }

    /// <summary>A transition checked from every state before that state's own (never into the state playing).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in states)
            if (s.name == stateName)
                return s;
        return null;
    }

    internal int FindParameter(string parameterName)
    {
        for (int i = 0; i < parameters.Count; i++)
            if (parameters[i].name == parameterName)
                return i;
        return -1;
    }
}
