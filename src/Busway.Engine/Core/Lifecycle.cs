/*
 * Drives each behaviour through Awake, OnEnable, Start, the frame hooks, OnDisable and OnDestroy,
 * using flags on the behaviour to record how far it has come. Activation gathers a batch, wakes
 * and enables each member, and queues those not yet started; RunStarts empties that queue and only
 * then lets them join the hook lists. Destroy queues objects and FlushDestroyed takes them down.
 * Hooks may call back into this class, so state is set before a hook runs and checked again after
 * it, and exceptions from hooks are logged without stopping the rest.
 */
namespace Busway.Engine.Core;

/// <summary>
/// Runs the activation, enabling, start and destruction hooks and keeps the per-frame hook lists. Structural
/// changes requested during a frame (destruction) are applied at its end; activation runs at once, except while a
/// scene is being built, when it is held back and then run for the whole scene in execution order.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine engine;
    /// <summary>
    /// The array is indexed by the numeric value of FrameHook, so its order must match that enum.
    /// </summary>
    private readonly HookList[] hooks =
    [
        new(FrameHook.Update), new(FrameHook.FixedUpdate), new(FrameHook.LateUpdate), new(FrameHook.OnGUI),
    ];
    private readonly List<Behaviour> startQueue = new();
    /// <summary>
    /// Holds the round being processed, so that behaviours queued by a running Start go to
    /// startQueue and do not disturb the loop.
    /// </summary>
    private readonly List<Behaviour> startBatch = new();
    private readonly List<Object> destroyQueue = new();
    private readonly List<Object> destroyBatch = new();
    private readonly Cloner cloner;
    /// <summary>
    /// A depth, so suspensions can nest; each SuspendActivation needs a matching ResumeActivation.
    /// Resuming runs no hooks by itself: ActivateRoots or Activate must follow.
    /// </summary>
    private int suspended;

    private static readonly Action<Behaviour> CallUpdate = static b => b.CallUpdate();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.CallFixedUpdate();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.CallLateUpdate();
    private static readonly Action<Behaviour> CallOnGUI = static b => b.CallOnGUI();

    public Lifecycle(GameEngine engine)
    {
        this.engine = engine;
        cloner = new Cloner(engine);
    }

    public int UpdateCount => hooks[(int)FrameHook.Update].Count;

    public void SuspendActivation() => suspended++;

    public void ResumeActivation() => suspended--;

    public bool ActivationSuspended => suspended > 0;

    public void RunUpdate() => hooks[(int)FrameHook.Update].Run(CallUpdate, engine);

    public void RunFixedUpdate() => hooks[(int)FrameHook.FixedUpdate].Run(CallFixedUpdate, engine);

    public void RunLateUpdate() => hooks[(int)FrameHook.LateUpdate].Run(CallLateUpdate, engine);

    public void RunOnGUI() => hooks[(int)FrameHook.OnGUI].Run(CallOnGUI, engine);

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || suspended > 0 || !c.gameObject.activeInHierarchy)
            return;
        Wake(b);
        // Awake may have disabled, deactivated or destroyed the behaviour, or already caused it to
        // be enabled, so everything is checked again.
        if (b.enabled && b.gameObject.activeInHierarchy && !b.live && !b.destroyed)
            EnableBehaviour(b);
    }

    public void SetHierarchyActive(GameObject go, bool active)
    {
        var batch = new List<Behaviour>();
        // The cached flags change even while activation is suspended; only the hooks are held
        // back.
        SetCachedActive(go, active, batch);
        if (suspended > 0)
            return;
        if (active)
        {
            RunActivation(batch);
            return;
        }
        foreach (Behaviour b in batch)
        {
            if (b.live)
                DisableBehaviour(b, stopRoutines: true);
            else
                engine.Routines.StopAll(b);
        }
    }

    // Updates the cached flag down the tree and gathers the behaviours whose state changes, in hierarchy order.
    // A child that is inactive itself was inactive before and stays so: nothing below it changes.
    private static void SetCachedActive(GameObject go, bool active, List<Behaviour> batch)
    {
        go.activeInHierarchyCached = active;
        foreach (Component c in go.components)
            if (c is Behaviour b)
                batch.Add(b);
        foreach (Transform child in go.transform.children)
            if (child.gameObject.activeSelf)
                SetCachedActive(child.gameObject, active, batch);
    }

    public void ActivateRoots(List<GameObject> roots)
    {
        var batch = new List<Behaviour>();
        foreach (GameObject root in roots.ToArray())
            Collect(root, batch);
        RunActivation(batch);
    }

    public void Activate(GameObject go)
    {
        var batch = new List<Behaviour>();
        Collect(go, batch);
        RunActivation(batch);
    }

    private static void Collect(GameObject go, List<Behaviour> batch)
    {
        // The cached flag already includes the ancestors, so an inactive object ends the search of
        // its whole branch.
        if (!go.activeInHierarchy)
            return;
        foreach (Component c in go.components)
            if (c is Behaviour b)
                batch.Add(b);
        foreach (Transform child in go.transform.children)
            Collect(child.gameObject, batch);
    }

    private void RunActivation(List<Behaviour> batch)
    {
        // Sorting is skipped when every order is 0. Otherwise the index breaks ties, keeping
        // hierarchy order: orders 0, -5, 0 run as second, first, third.
        if (batch.Any(b => b.TypeInfo.Order != 0))
        {
            var ordered = batch.Select((b, i) => (b, i)).OrderBy(p => p.b.TypeInfo.Order).ThenBy(p => p.i).Select(p => p.b).ToList();
            batch = ordered;
        }
        foreach (Behaviour b in batch)
        {
            // Hooks of earlier members may have destroyed this one or switched its object off
            // since the batch was gathered.
            if (b.destroyed || !b.gameObject.activeInHierarchy)
                continue;
            Wake(b);
            if (b.enabled && !b.live && !b.destroyed && b.gameObject.activeInHierarchy)
                EnableBehaviour(b);
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.awoken)
            return;
        // Set before the call, so an Awake that leads back here does not run twice, and one that
        // throws still counts as done.
        b.awoken = true;
        try
        {
            b.CallAwake();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, b);
        }
    }

    public void EnableBehaviour(Behaviour b)
    {
        b.live = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, b);
        }
        // OnEnable may have disabled the behaviour again; going on would queue or list one that is
        // off.
        if (!b.live)
            return;
        if (!b.started)
        {
            // A behaviour disabled before its Start stays in the queue, and this flag stops a
            // second enable from adding it twice.
            if (!b.startQueued)
            {
                b.startQueued = true;
                startQueue.Add(b);
            }
        }
        else
        {
            // Only a behaviour that has started joins here. A first-time one joins in RunStarts,
            // so it gets no Update before its Start.
            JoinHooks(b);
        }
    }

    public void DisableBehaviour(Behaviour b, bool stopRoutines)
    {
        b.live = false;
        // It leaves the lists before OnDisable runs, so it gets no more frame calls even if that
        // hook throws.
        LeaveHooks(b);
        if (stopRoutines)
            engine.Routines.StopAll(b);
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, b);
        }
    }

    private void JoinHooks(Behaviour b)
    {
        BehaviourType t = b.TypeInfo;
        // Without a display such a type gets no frame hooks, but its Awake, OnEnable and Start
        // still run.
        if (t.PictureOnly && engine.Options.Headless)
            return;
        for (int h = 0; h < hooks.Length; h++)
            if (t.HasFrameHook((FrameHook)h))
                hooks[h].Add(b);
    }

    private void LeaveHooks(Behaviour b)
    {
        for (int h = 0; h < hooks.Length; h++)
            if (b.hookSlots[h] >= 0)
                hooks[h].Remove(b);
    }

    /// <summary>Calls <c>Start</c> on every behaviour waiting for it, including ones that those starts create.</summary>
    public void RunStarts()
    {
        // Each round takes the whole queue, and behaviours enabled by those starts form the next
        // round. The limit of 64 ends an endless chain; what is left waits for the next call.
        for (int guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (Behaviour b in startBatch)
            {
                b.startQueued = false;
                // Skips one that was disabled or destroyed while waiting. Its queue flag is
                // already cleared, so enabling it later queues it again.
                if (!b.live || b.started || b.destroyed)
                    continue;
                // Set before Start, so a behaviour that is disabled and enabled again within its
                // own Start joins the hooks and is not queued a second time.
                b.started = true;
                if (b.TypeInfo.HasStart)
                {
                    try
                    {
                        b.CallStart();
                    }
                    catch (Exception e)
                    {
                        engine.Log.Exception(e, b);
                    }
                }
                if (b.live)
                    JoinHooks(b);
            }
            startBatch.Clear();
        }
    }

    public T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed)
            throw new ArgumentException("Cannot clone a destroyed object.", nameof(original));
        T clone = cloner.Clone(original, parent, position, rotation, worldPositionStays, out GameObject cloneRoot);
        // Hooks run only once the whole clone is built. While activation is suspended, the clone
        // is left for the later activation pass.
        if (suspended == 0 && cloneRoot.activeInHierarchy)
            Activate(cloneRoot);
        return clone;
    }

    public void Destroy(Object obj, float delay)
    {
        if (delay > 0f)
        {
            // The delayed call comes back with zero delay and only then joins the queue, so the
            // object is destroyed at the flush after that.
            engine.Scheduler.After(delay, () => Destroy(obj, 0f));
            return;
        }
        if (obj.destroyQueued)
            return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Applies the destructions requested during the frame.</summary>
    public void FlushDestroyed()
    {
        // Objects queued by OnDisable or OnDestroy are handled in a further round, up to 16; any
        // beyond that wait for the next flush.
        for (int guard = 0; destroyQueue.Count > 0 && guard < 16; guard++)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (Object o in destroyBatch)
                DestroyNow(o);
            destroyBatch.Clear();
        }
    }

    public void DestroyAll(List<GameObject> roots)
    {
        foreach (GameObject go in roots.ToArray())
            DestroyNow(go);
    }

    public void DestroyNow(Object obj)
    {
        if (obj.destroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                // An object cannot lose its transform alone, so destroying the transform destroys
                // the whole object.
                DestroyObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        var all = new List<GameObject>();
        Gather(go, all);
        // The whole branch gets OnDisable before the first OnDestroy runs. The destroyed flags are
        // set last, so in both hooks the branch's objects do not yet read as destroyed because of
        // this call.
        foreach (GameObject g in all)
            foreach (Component c in g.components)
                if (c is Behaviour { live: true } b)
                    DisableBehaviour(b, stopRoutines: true);
        foreach (GameObject g in all)
            foreach (Component c in g.components)
                if (c is Behaviour b)
                    Finish(b);
        go.transform.DetachFromParentForDestroy();
        engine.Scenes.RemoveRoot(go);
        foreach (GameObject g in all)
        {
            foreach (Component c in g.components)
                c.destroyed = true;
            g.destroyed = true;
            g.activeInHierarchyCached = false;
        }
    }

    private static void Gather(GameObject go, List<GameObject> all)
    {
        all.Add(go);
        foreach (Transform child in go.transform.children)
            Gather(child.gameObject, all);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.live)
                DisableBehaviour(b, stopRoutines: true);
            // Its hooks run while the component is still in the object's list; it is removed and
            // marked destroyed afterwards.
            Finish(b);
        }
        c.gameObject.components.Remove(c);
        c.destroyed = true;
    }

    private void Finish(Behaviour b)
    {
        // Repeated here because a behaviour that was not live skipped DisableBehaviour, and
        // OnDisable may have started new routines.
        engine.Routines.StopAll(b);
        engine.Scheduler.Cancel(b, null);
        LeaveHooks(b);
        // One that never woke, such as on an object that was never active, gets no OnDestroy.
        if (!b.awoken)
            return;
        try
        {
            b.CallOnDestroy();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, b);
        }
    }

    public void Clear()
    {
        // Drops the lists and queues without calling any hooks; DestroyAll is the way to run
        // OnDisable and OnDestroy.
        foreach (HookList h in hooks)
            h.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
    }
}
