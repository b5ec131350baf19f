namespace Busway.Engine.Core;

/// <summary>
/// The build list, the active scene, the scene of objects kept across loads, and the loads in flight. Loads are
/// applied at the end of a frame. A load at once destroys the old scene's objects (hooks run), tells the systems,
/// runs the builder's steps in a row with activation held back, and then activates every object in order. A
/// background load runs one step of the builder a frame while the old scene plays on (the new objects are held back
/// and belong to the new scene), then, once allowed, unloads the old scene the same way and activates the new one.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine engine;
    private readonly List<(string Name, Func<Scene, IEnumerable<SceneStep>> Steps)> buildList = new();
    private readonly List<AsyncOperation> pending = new();
    private Scene? building;

    internal SceneRegistry(GameEngine engine)
    {
        this.engine = engine;
        Active = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public int BuildCount => buildList.Count;

    /// <summary>True while a step of a background load runs: the step's writes belong to the scene it builds.</summary>
    internal bool BuildingInBackground { get; private set; }

    /// <summary>The scene being built by a step, or null.</summary>
    internal Scene? Building => building;

    /// <summary>While a background load unloads the old scene: the built scene about to take over.</summary>
    internal Scene? Incoming { get; private set; }

    /// <summary>Raised once a scene has taken over and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised with a scene's build index just before its build begins: after the old scene is gone when the scene is
    /// built at once, before the first step while the old scene still runs when it is built in the background.
    /// </summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Adds a scene built in one step to the build list; the first one added has index 0.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene => OneStep(name, build, scene));
    }

    /// <summary>Adds a scene built in steps (see <see cref="SceneStep"/>) to the build list.</summary>
    public void Register(string name, Func<Scene, IEnumerable<SceneStep>> steps)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(steps);
        if (buildList.Any(e => e.Name == name))
            throw new InvalidOperationException($"A scene named '{name}' is already in the build list.");
        buildList.Add((name, steps));
    }

    private static IEnumerable<SceneStep> OneStep(string name, Action<Scene> build, Scene scene)
    {
        yield return new SceneStep(name, 1f);
        build(scene);
    }

    public string NameOf(int buildIndex) => buildList[CheckIndex(buildIndex)].Name;

    public int IndexOf(string name)
    {
        int i = buildList.FindIndex(e => e.Name == name);
        if (i < 0)
            throw new ArgumentException($"No scene named '{name}' is in the build list ({string.Join(", ", buildList.Select(e => e.Name))}).", nameof(name));
        return i;
    }

    private int CheckIndex(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {buildList.Count} scenes.");
        return buildIndex;
    }

    internal void RequestLoad(int buildIndex)
    {
        var op = new AsyncOperation(CheckIndex(buildIndex)) { AtOnce = true };
        pending.Add(op);
    }

    internal AsyncOperation RequestAsyncLoad(int buildIndex)
    {
        var op = new AsyncOperation(CheckIndex(buildIndex));
        pending.Add(op);
        return op;
    }

    /// <summary>Builds and activates a scene right away (used by hosts for the first scene).</summary>
    public void LoadNow(int buildIndex) => Switch(CheckIndex(buildIndex));

    public void LoadNow(string name) => Switch(IndexOf(name));

    // Called once per frame, after deferred destruction.
    internal void AdvanceLoads()
    {
        if (pending.Count == 0)
            return;
        AsyncOperation op = pending[0];
        if (op.AtOnce)
        {
            pending.RemoveAt(0);
            Switch(op.BuildIndex);
            op.Complete();
            return;
        }
        if (op.Build is null)
        {
            SceneBuilding?.Invoke(op.BuildIndex);
            op.Build = Plan(op.BuildIndex);
            op.Build.Random = engine.Random.State;
        }
        if (!op.Build.Finished)
        {
            BuildStep(op);
            return;
        }
        if (!op.allowSceneActivation)
            return;
        pending.RemoveAt(0);
        TakeOver(op.Build);
        op.Complete();
    }

    private SceneBuild Plan(int buildIndex)
    {
        return new SceneBuild(new Scene(buildList[buildIndex].Name, buildIndex), buildList[buildIndex].Steps);
    }

    private void BuildStep(AsyncOperation op)
    {
        SceneBuild build = op.Build!;
        building = build.Scene;
        BuildingInBackground = true;
        engine.Objects.SuspendActivation();
        // The steps draw from a random stream of their own, begun where the build began, so the scene comes out as
        // it would built at once, whatever the old scene draws between the steps (a replay rebuilds it at once).
        (uint, uint, uint, uint) outer = engine.Random.State;
        engine.Random.State = build.Random;
        Exception? failure = null;
        try
        {
            build.Step();
        }
        catch (Exception e)
        {
            failure = e;
        }
        finally
        {
            build.Random = engine.Random.State;
            engine.Random.State = outer;
            engine.Objects.ResumeActivation();
            BuildingInBackground = false;
            building = null;
        }
        if (failure is not null)
        {
            Abandon(op, failure);
            return;
        }
        // Short of 0.9 until the last step is done, whatever the shares add up to.
        float progress = build.Finished ? 0.9f : MathF.Min(0.9f * build.Done, 0.89f);
        op.progress = MathF.Max(op.progress, progress);
    }

    // The old scene never noticed the load: only the objects built so far go.
    private void Abandon(AsyncOperation op, Exception e)
    {
        pending.Remove(op);
        SceneBuild build = op.Build!;
        engine.Objects.DestroyAll(build.Scene.roots);
        string message = $"Loading the scene '{build.Scene.name}' failed in its step '{build.Running}': {e.GetType().Name}: {e.Message}";
        engine.Log.Write(LogLevel.Error, message + "\n" + e.StackTrace);
        op.Fail(message);
    }

    private void TakeOver(SceneBuild build)
    {
        Scene scene = build.Scene;
        Incoming = scene;
        try
        {
            Unload(Active);
        }
        finally
        {
            Incoming = null;
        }
        // The new scene goes on from its build's stream; the old one's draws went with it.
        engine.Random.State = build.Random;
        Active = scene;
        engine.Objects.ActivateRoots(scene.roots);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene old)
    {
        engine.Objects.DestroyAll(old.roots);
        old.isLoaded = false;
        engine.NotifySceneUnloaded(old);
    }

    private void Switch(int buildIndex)
    {
        Unload(Active);
        SceneBuilding?.Invoke(buildIndex);
        SceneBuild build = Plan(buildIndex);
        Scene scene = build.Scene;
        Active = scene;
        building = scene;
        engine.Objects.SuspendActivation();
        try
        {
            build.RunToEnd();
        }
        finally
        {
            engine.Objects.ResumeActivation();
            building = null;
        }
        engine.Objects.ActivateRoots(scene.roots);
        SceneLoaded?.Invoke(scene);
    }

    internal void AddRoot(GameObject go)
    {
        Scene target = building ?? Active;
        go.scene = target;
        target.roots.Add(go);
    }

    internal void OnParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
            go.scene?.roots.Remove(go);
        if (newParent is null)
        {
            Scene target = go.scene ?? Active;
            if (!target.isLoaded)
                target = Active;
            target.roots.Add(go);
            SetSceneRecursive(go, target);
        }
        else if (!ReferenceEquals(newParent.gameObject.scene, go.scene))
        {
            SetSceneRecursive(go, newParent.gameObject.scene ?? Active);
        }
    }

    internal void RemoveRoot(GameObject go) => go.scene?.roots.Remove(go);

    internal int RootIndex(GameObject go) => go.scene?.roots.IndexOf(go) ?? -1;

    internal void MakePersistent(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        if (ReferenceEquals(root.scene, Persistent))
            return;
        root.scene?.roots.Remove(root);
        Persistent.roots.Add(root);
        SetSceneRecursive(root, Persistent);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (Transform child in go.transform.children)
            SetSceneRecursive(child.gameObject, scene);
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (GameObject go in Active.roots.ToArray())
            yield return go;
        foreach (GameObject go in Persistent.roots.ToArray())
            yield return go;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (GameObject root in AllRoots())
        {
            GameObject? found = FindByName(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.activeInHierarchy)
            return null;
        if (go.name == name)
            return go;
        foreach (Transform child in go.transform.children)
        {
            GameObject? found = FindByName(child.gameObject, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal List<GameObject> FindByTag(string tag)
    {
        var list = new List<GameObject>();
        FindByTag(tag, list);
        return list;
    }

    // Walks the loaded scenes in place: callers that look every few frames (the autopilot) allocate nothing.
    internal void FindByTag(string tag, List<GameObject> into)
    {
        into.Clear();
        for (int i = 0; i < Active.roots.Count; i++)
            CollectTagged(Active.roots[i], tag, into);
        for (int i = 0; i < Persistent.roots.Count; i++)
            CollectTagged(Persistent.roots[i], tag, into);
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.activeInHierarchy || go.taggedInBranch == 0)
            return;
        if (go.tag == tag)
            into.Add(go);
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            CollectTagged(children[i].gameObject, tag, into);
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (GameObject root in AllRoots())
            root.CollectInChildren(list, includeInactive);
        if (!includeInactive)
            list.RemoveAll(c => c is Behaviour { isActiveAndEnabled: false });
        return list;
    }

    internal void Clear()
    {
        pending.Clear();
        buildList.Clear();
    }
}
