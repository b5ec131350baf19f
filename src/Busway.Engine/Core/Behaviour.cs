using System.Collections;
using Busway.Engine.Physics;

namespace Busway.Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's hooks. The order the engine keeps:
/// <list type="number">
/// <item><c>Awake</c> once, when the object is first active in the hierarchy (even if this component is disabled).</item>
/// <item><c>OnEnable</c> each time the component becomes enabled while its object is active.</item>
/// <item><c>Start</c> once, before the first <c>FixedUpdate</c>/<c>Update</c>, and only while enabled.</item>
/// <item>Per frame: fixed steps (<c>FixedUpdate</c>, physics, trigger and collision hooks) → <c>Start</c> of new
/// components → <c>Update</c> → due delayed calls and routines → <c>LateUpdate</c> → drawing → <c>OnGUI</c> →
/// end-of-frame routines → deferred destruction.</item>
/// <item><c>OnDisable</c> when disabled or deactivated; deactivation also stops this behaviour's routines
/// (delayed calls keep running, also while the object is inactive).</item>
/// <item><c>OnDestroy</c> once, when destroyed, if <c>Awake</c> ran.</item>
/// </list>
/// Within one activation, components run in hierarchy order (parent before child, components in the order they
/// were added), after sorting by <see cref="ExecutionOrderAttribute"/>. The engine calls only the hooks a type
/// overrides, so idle behaviours cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal BehaviourType? typeInfo;
    internal readonly int[] hookSlots = [-1, -1, -1, -1];
    internal List<Coroutine>? routines;

    internal BehaviourType TypeInfo => typeInfo ??= BehaviourType.For(GetType());

    /// <summary>Disabled behaviours get no per-frame hooks; toggling runs <c>OnEnable</c>/<c>OnDisable</c>.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
                return;
            enabledFlag = value;
            if (destroyed || !awoken)
                return;
            GameEngine engine = gameObject.Engine;
            if (value && gameObject.activeInHierarchy && !live)
                engine.Objects.EnableBehaviour(this);
            else if (!value && live)
                engine.Objects.DisableBehaviour(this, stopRoutines: false);
        }
    }

    internal void SetEnabledRaw(bool value) => enabledFlag = value;

    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnAnimatorIK(int layerIndex) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of scaled time (keyed by the delegate).</summary>
    public void Invoke(Action method, float seconds) => gameObject.Engine.Scheduler.Invoke(this, method, seconds, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float seconds, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeating call needs a positive rate.");
        gameObject.Engine.Scheduler.Invoke(this, method, seconds, repeatRate);
    }

    public void CancelInvoke(Action method) => gameObject.Engine.Scheduler.Cancel(this, method);

    public void CancelInvoke() => gameObject.Engine.Scheduler.Cancel(this, null);

    public bool IsInvoking(Action method) => gameObject.Engine.Scheduler.IsInvoking(this, method);

    public bool IsInvoking() => gameObject.Engine.Scheduler.IsInvoking(this, null);

    /// <summary>Runs <paramref name="routine"/> now up to its first yield, then step by step as its waits allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{name}': the object is inactive.");
        return gameObject.Engine.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null)
            gameObject.Engine.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => gameObject.Engine.Routines.StopAll(this);
}
