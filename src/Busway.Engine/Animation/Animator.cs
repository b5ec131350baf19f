/*
 * Runs a small state machine over a shared controller and writes the resulting pose to the
 * object's transforms. While enabled, the animator is registered with the animation system, whose
 * late-frame pass calls Evaluate; that advances time, finishes a fade or looks for a transition,
 * writes poses and then runs the IK callbacks. Public calls such as Play, the parameter accessors
 * and the state queries go through EnsureBound first, which rebuilds the runtime state when the
 * controller differs from the bound one. The controller is only read here; current state, times,
 * parameter values and path lookups belong to this instance.
 */
using Busway.Engine.Core;

namespace Busway.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children: one current state, at most one
/// cross-fade into the next, parameter values of its own, and after each evaluation an inverse-kinematics pass
/// that calls <c>OnAnimatorIK</c> on the behaviours of this object that override it. Only the base layer (0)
/// exists. Disabling the animator returns it to the default state with default parameters when next enabled,
/// unless <see cref="keepAnimatorStateOnDisable"/>. Clip paths are looked up once; <see cref="Rebind"/> looks
/// them up again after the hierarchy under the animator changed.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] private AnimatorController? controller;

    /// <summary>Multiplies the time every state advances by.</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public bool keepAnimatorStateOnDisable;

    /// <summary>Whether the pose is written when nothing is drawn; only for limbs that no game rule or collider reads.</summary>
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>
    /// The controller the runtime fields below were built for. Null forces a rebuild at the next
    /// use, which is how OnDisable requests a reset without doing the work itself.
    /// </summary>
    private AnimatorController? boundController;
    /// <summary>
    /// Parallel to controller.Parameters by index and sized in Rebind, so a parameter added to the
    /// controller later has no slot until the next Rebind. Bools and triggers are stored as 0 or 1.
    /// </summary>
    private float[] values = [];
    private AnimatorState? current;
    /// <summary>
    /// Seconds played, not wrapped at the state's length, so normalised time can count past 1 for
    /// loops and exit times.
    /// </summary>
    private float currentSeconds;
    /// <summary>
    /// Non-null exactly while a cross-fade runs; the fade fields mean nothing otherwise.
    /// </summary>
    private AnimatorState? next;
    private float nextSeconds;
    private float fadeSeconds;
    private float fadeDuration;
    /// <summary>
    /// Caches failed lookups too: a path stored as null is not searched again until Rebind.
    /// </summary>
    private readonly Dictionary<string, Transform?> bindings = new();
    private Func<string, Transform?>? binder;
    /// <summary>
    /// Indexed by the numeric value of AvatarIKGoal, so its length must match that enum. Rebind
    /// leaves the goals as they are.
    /// </summary>
    private readonly IKGoal[] goals = new IKGoal[4];
    private AnimationSystem? system;

    /// <summary>The controller; assigning another one restarts from its default state with its default values.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
                return;
            controller = value;
            Rebind();
        }
    }

    public bool isInitialized => controller is not null;

    public Vector3 lookAtPosition { get; private set; }

    public float lookAtWeight { get; private set; }

    protected override void OnEnable()
    {
        // The system is kept in a field so that OnDisable unregisters from the same instance that
        // was registered with.
        system = AnimationSystem.Of(gameObject.Engine);
        system.Register(this);
    }

    protected override void OnDisable()
    {
        system?.Unregister(this);
        system = null;
        if (!keepAnimatorStateOnDisable)
            boundController = null;
    }

    /// <summary>Plays <paramref name="stateName"/> from its start, unless it is already the state playing.</summary>
    public void Play(string stateName) => Play(stateName, -1, float.NegativeInfinity);

    /// <summary>Jumps to <paramref name="stateName"/> at <paramref name="normalizedTime"/> (negative infinity: as <see cref="Play(string)"/>).</summary>
    public void Play(string stateName, int layer, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer, allowAny: true);
        if (!EnsureBound())
        {
            Debug.LogWarning($"Animator on '{name}' has no controller: cannot play '{stateName}'.");
            return;
        }
        AnimatorState? state = FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on '{name}': controller '{controller!.name}' has no state '{stateName}'.");
            return;
        }
        // Negative infinity means no start time was given. Otherwise the time is a fraction of the
        // length: 0.5 in a 2-second state starts at 1 second.
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        // During a fade out of this state the call is not ignored: Enter cancels the fade and
        // starts the state again from 0.
        if (!restart && ReferenceEquals(state, current) && next is null)
            return;
        Enter(state, restart ? normalizedTime * state.length : 0f);
    }

    /// <summary>
    /// During a cross-fade this still reports the state being left; the new one becomes current
    /// only when the fade completes.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer, allowAny: false);
        return EnsureBound() && current is not null ? Info(current, currentSeconds) : default;
    }

    /// <summary>The state being faded into, or an empty snapshot outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        CheckLayer(layer, allowAny: false);
        return EnsureBound() && next is not null ? Info(next, nextSeconds) : default;
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer, allowAny: false);
        return EnsureBound() && next is not null;
    }

    public void SetBool(string parameter, bool value) => Set(parameter, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string parameter) => Get(parameter, AnimatorParameterType.Bool) != 0f;

    /// <summary>
    /// Stays set until a transition that tests it is taken or ResetTrigger is called, so a trigger
    /// set during a fade waits for the fade to end.
    /// </summary>
    public void SetTrigger(string parameter) => Set(parameter, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string parameter) => Set(parameter, 0f, AnimatorParameterType.Trigger);

    public void SetFloat(string parameter, float value) => Set(parameter, value, AnimatorParameterType.Float);

    public float GetFloat(string parameter) => Get(parameter, AnimatorParameterType.Float);

    public void SetInteger(string parameter, int value) => Set(parameter, value, AnimatorParameterType.Int);

    /// <summary>
    /// Ints share the float storage, which holds whole numbers exactly up to 16,777,216.
    /// </summary>
    public int GetInteger(string parameter) => (int)Get(parameter, AnimatorParameterType.Int);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => goals[(int)goal].position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => goals[(int)goal].rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].positionWeight = Mathf.Clamp01(weight);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => goals[(int)goal].rotationWeight = Mathf.Clamp01(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => goals[(int)goal].position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => goals[(int)goal].rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => goals[(int)goal].positionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => goals[(int)goal].rotationWeight;

    public void SetLookAtPosition(Vector3 position) => lookAtPosition = position;

    public void SetLookAtWeight(float weight) => lookAtWeight = Mathf.Clamp01(weight);

    /// <summary>One step of <paramref name="deltaTime"/> seconds: advance, take a transition, pose, then the IK pass.</summary>
    internal void Evaluate(float deltaTime)
    {
        // A controller without a default state leaves current null until Play picks one, so there
        // is nothing to advance.
        if (!EnsureBound() || current is null)
            return;
        float dt = deltaTime * speed;
        currentSeconds += dt * current.speed;
        if (next is not null)
        {
            nextSeconds += dt * next.speed;
            // Fade time follows the animator's speed but not the states' own speeds: a 0.5-second
            // fade lasts 0.25 seconds at animator speed 2.
            fadeSeconds += dt;
            // Carries over the time the next state has already played, so its motion does not
            // jump. Transitions out of it are first checked on the following step.
            if (fadeSeconds >= fadeDuration)
                Enter(next, nextSeconds);
        }
        else
        {
            TakeTransition();
        }
        // Placed after the state logic so that states and triggers behave the same headless; only
        // the pose and the IK callbacks are skipped.
        if (cullingMode == AnimatorCullingMode.CullUpdateTransforms && gameObject.Engine.Options.Headless)
            return;
        // The outgoing state is written at full weight first, then the incoming one is blended
        // over it, so the order matters. At 0.1 seconds into a 0.4-second fade the incoming weight
        // is 0.25.
        ApplyPose(current, currentSeconds, 1f);
        if (next is not null)
            ApplyPose(next, nextSeconds, Mathf.Clamp01(fadeSeconds / fadeDuration));
        RunIKPass();
    }

    private void TakeTransition()
    {
        // Any-state transitions take precedence over the state's own, and within each list the
        // first ready one wins.
        AnimatorStateTransition? chosen = FirstReady(controller!.AnyStateTransitions, fromAnyState: true)
            ?? FirstReady(current!.Transitions, fromAnyState: false);
        if (chosen is null)
            return;
        // Only the chosen transition uses up its triggers. The index cannot be -1 here, because
        // AllHold has already found each of these parameters.
        foreach (AnimatorCondition c in chosen.Conditions)
        {
            int i = controller.FindParameter(c.parameter);
            if (controller.Parameters[i].type == AnimatorParameterType.Trigger)
                values[i] = 0f;
        }
        // Entering directly also keeps fadeDuration above zero whenever a fade runs, which the
        // weight division in Evaluate relies on.
        if (chosen.duration <= 0f)
        {
            Enter(chosen.destination, 0f);
            return;
        }
        next = chosen.destination;
        nextSeconds = 0f;
        fadeSeconds = 0f;
        fadeDuration = chosen.duration;
    }

    // Indexed loops: a foreach over a read-only list boxes its enumerator, and this runs for every animator every frame.
    private AnimatorStateTransition? FirstReady(IReadOnlyList<AnimatorStateTransition> transitions, bool fromAnyState)
    {
        for (int k = 0; k < transitions.Count; k++)
        {
            AnimatorStateTransition t = transitions[k];
            // Without this, a condition that stays true would restart the state on each step.
            if (fromAnyState && ReferenceEquals(t.destination, current))
                continue;
            // Compares unwrapped time, so an exit time of 2.25 on a looping state waits for a
            // quarter of the third play.
            if (t.hasExitTime && NormalizedTime(current!, currentSeconds) < t.exitTime)
                continue;
            if (AllHold(t.Conditions))
                return t;
        }
        return null;
    }

    /// <summary>
    /// An empty list holds, so a transition with only an exit time fires on time alone. A condition
    /// naming an unknown parameter fails without a warning.
    /// </summary>
    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int k = 0; k < conditions.Count; k++)
        {
            AnimatorCondition c = conditions[k];
            int i = controller!.FindParameter(c.parameter);
            if (i < 0 || !c.Holds(values[i]))
                return false;
        }
        return true;
    }

    private void ApplyPose(AnimatorState state, float seconds, float weight)
    {
        // A clip wins over a procedural pose, and a state with neither writes nothing. The binder
        // delegate is created once and reused, sparing an allocation per call.
        if (state.clip is not null)
            state.clip.Sample(binder ??= Bind, seconds, weight);
        else
            state.pose?.Invoke(transform, state.Wrap(seconds), weight);
    }

    private void RunIKPass()
    {
        List<Component> components = gameObject.components;
        // Count is read again on each pass, so a callback that adds a component does not break the
        // loop as it would a foreach over the list.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.isActiveAndEnabled && b.TypeInfo.HasAnimatorIK)
            {
                // Caught per behaviour, so one failing callback is logged and the remaining
                // behaviours still run.
                try
                {
                    b.CallAnimatorIK(0);
                }
                catch (Exception e)
                {
                    gameObject.Engine.Log.Exception(e, b);
                }
            }
        }
    }

    /// <summary>
    /// Makes the state current at the given time and drops a running fade; shared by Play, finished
    /// fades, instant transitions and Rebind.
    /// </summary>
    private void Enter(AnimatorState state, float seconds)
    {
        current = state;
        currentSeconds = seconds;
        next = null;
        nextSeconds = 0f;
        fadeSeconds = 0f;
    }

    // Runtime state follows the controller it was built for: a swap, a clone or a re-enable rebuilds it here.
    private bool EnsureBound()
    {
        if (controller is null)
            return false;
        if (!ReferenceEquals(boundController, controller))
            Rebind();
        return true;
    }

    /// <summary>Back to the default state and values, with clip paths looked up afresh.</summary>
    public void Rebind()
    {
        boundController = controller;
        bindings.Clear();
        current = next = null;
        if (controller is null)
        {
            values = [];
            return;
        }
        IReadOnlyList<AnimatorParameter> ps = controller.Parameters;
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++)
            values[i] = ps[i].defaultValue;
        // With no default state, current stays null and Evaluate does nothing.
        if (controller.defaultState is { } start)
            Enter(start, 0f);
    }

    private Transform? Bind(string path)
    {
        // The pattern test looks at the bare reference while == goes through Transform's operator,
        // so a cached transform that the engine now treats as null is looked up again.
        if (!bindings.TryGetValue(path, out Transform? t) || (t is not null && t == null))
            bindings[path] = t = AnimationClip.Bind(transform, path);
        return t;
    }

    private AnimatorState? FindState(string stateName)
    {
        // Accepts the layer-qualified form: "Base Layer.DoorOpen" is searched as "DoorOpen".
        string shortName = stateName.StartsWith(AnimatorStateInfo.BaseLayerPrefix, StringComparison.Ordinal)
            ? stateName[AnimatorStateInfo.BaseLayerPrefix.Length..]
            : stateName;
        return controller!.FindState(shortName);
    }

    private void Set(string parameter, float value, AnimatorParameterType type)
    {
        int i = ParameterIndex(parameter, type);
        if (i >= 0)
            values[i] = value;
    }

    private float Get(string parameter, AnimatorParameterType type)
    {
        int i = ParameterIndex(parameter, type);
        return i >= 0 ? values[i] : 0f;
    }

    /// <summary>
    /// Returns the slot in values, or -1 when there is no controller, the name is unknown or the
    /// type differs; Set then does nothing and Get returns 0.
    /// </summary>
    private int ParameterIndex(string parameter, AnimatorParameterType type)
    {
        // Binding before the write matters: otherwise a value set before the first Evaluate would
        // be overwritten by the defaults.
        if (!EnsureBound())
            return -1;
        int i = controller!.FindParameter(parameter);
        if (i < 0)
        {
            Debug.LogWarning($"Animator on '{name}': parameter '{parameter}' does not exist.");
            return -1;
        }
        AnimatorParameterType actual = controller.Parameters[i].type;
        if (actual != type)
        {
            Debug.LogWarning($"Animator on '{name}': parameter '{parameter}' is a {actual}, not a {type}.");
            return -1;
        }
        return i;
    }

    /// <summary>
    /// A state of zero length counts as fully played, so an exit time of 1 or less is met at once.
    /// </summary>
    private static float NormalizedTime(AnimatorState state, float seconds) => state.length > 0f ? seconds / state.length : 1f;

    private static AnimatorStateInfo Info(AnimatorState state, float seconds)
        => new(state.name, NormalizedTime(state, seconds), state.length, state.speed, state.loop);

    /// <summary>
    /// Only Play passes allowAny, which lets -1 stand for the single layer; other values throw.
    /// </summary>
    private static void CheckLayer(int layer, bool allowAny)
    {
        if (layer != 0 && !(allowAny && layer == -1))
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, 0.");
    }
}
