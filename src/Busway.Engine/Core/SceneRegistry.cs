namespace Busway.Engine.Core;

/// <summary>
/// The build list, the active scene, the scene of objects kept across loads, and the loads in flight. A load is
/// applied at the end of a frame: the old scene's objects are destroyed (hooks run), the systems are told, the
/// builder makes the new scene with activation held back, and then every object is activated in order.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine engine;
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private readonly List<AsyncOperation> pending = new();
    private Scene? building;

    internal SceneRegistry(GameEngine engine)
    {
        this.engine = engine;
        Active = new Scene("Untitled", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    /// <summary>Loading progress gained per frame before a load may switch (it takes a few frames to reach 0.9).</summary>
    public float ProgressPerFrame { get; set; } = 0.3f;

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public int BuildCount => buildList.Count;

    internal event Action<Scene>? SceneLoaded;

    /// <summary>Raised with a scene's build index after the old scene is gone and before the new one is built.</summary>
    public event Action<int>? SceneBuilding;

    /// <summary>Adds a scene to the build list; the first one added has index 0.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (buildList.Any(e => e.Name == name))
            throw new InvalidOperationException($"A scene named '{name}' is already in the build list.");
        buildList.Add((name, build));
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
        var op = new AsyncOperation(CheckIndex(buildIndex)) { progress = 0.9f };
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
        if (op.progress < 0.9f)
        {
            op.progress = MathF.Min(0.9f, op.progress + ProgressPerFrame);
            return;
        }
        if (!op.allowSceneActivation)
            return;
        pending.RemoveAt(0);
        Switch(op.BuildIndex);
        op.Complete();
    }

    private void Switch(int buildIndex)
    {
        Scene old = Active;
        engine.Objects.DestroyAll(old.roots);
        old.isLoaded = false;
        engine.NotifySceneUnloaded(old);

        SceneBuilding?.Invoke(buildIndex);
        var scene = new Scene(buildList[buildIndex].Name, buildIndex);
        Active = scene;
        building = scene;
        engine.Objects.SuspendActivation();
        try
        {
            buildList[buildIndex].Build(scene);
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
        if (!go.activeInHierarchy)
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
