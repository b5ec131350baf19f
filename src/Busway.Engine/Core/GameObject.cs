/*
 * Keeps a scene node's own state and component list, and passes whatever must run hooks on to
 * Engine.Objects. SetActive and AddComponent first change the data here and then make that call,
 * so the hooks see the new state. The component searches read the component lists, follow the
 * transform links up or down, and pass over destroyed components. The static Find methods ask the
 * scenes of the current engine instead.
 */
namespace Busway.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// A new object goes to the root of the scene being built or, outside a build, of the active scene.
/// </summary>
public sealed class GameObject : Object
{
    private string objectName;
    private bool activeSelfFlag = true;
    /// <summary>
    /// The object's own flag combined with that of its ancestors, stored so that reading it needs
    /// no walk up the tree. Lifecycle rewrites it down the branch when the state changes and clears
    /// it on destruction.
    /// </summary>
    internal bool activeInHierarchyCached = true;
    /// <summary>
    /// Index 0 holds the transform: the constructor adds it first, and ReplaceTransform and
    /// AttachCloned overwrite that slot. Code that reorders this list would break both.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal Scene? scene;

    public GameObject(string name = "GameObject") : this(name, GameEngine.Current)
    {
    }

    public GameObject(string name, params Type[] componentTypes) : this(name, GameEngine.Current)
    {
        foreach (Type t in componentTypes)
            AddComponent(t);
    }

    internal GameObject(string name, GameEngine engine, bool registerInScene = true)
    {
        objectName = name ?? "";
        Engine = engine;
        // The transform is created directly because AddComponent treats a transform type as a
        // replacement for one that already exists.
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        if (registerInScene)
            engine.Scenes.AddRoot(this);
    }

    internal GameEngine Engine { get; }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public Transform transform { get; internal set; }

    public string tag
    {
        get => tagValue;
        set
        {
            // The branch counts change only when the object goes from untagged to tagged or back.
            // Going from one tag to another leaves them alone, since the object was already
            // counted.
            bool was = tagValue != Tags.Untagged, now = value != Tags.Untagged;
            tagValue = value;
            if (was != now)
                Transform.AddTaggedInBranch(transform, now ? 1 : -1);
        }
    }

    private string tagValue = Tags.Untagged;

    /// <summary>How many objects here and below carry a tag: the tag search passes over branches with none.</summary>
    internal int taggedInBranch;

    /// <summary>Layer index 0–31.</summary>
    public int layer
    {
        get => layerIndex;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            layerIndex = value;
        }
    }

    private int layerIndex;

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy => activeInHierarchyCached && !destroyed;

    public Scene? sceneOf => scene;

    public bool CompareTag(string t) => tag == t;

    /// <summary>Activates or deactivates the object; hooks run at once for every component whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed)
            return;
        bool was = activeInHierarchyCached;
        activeSelfFlag = value;
        // An object under an inactive parent stays inactive whatever its own flag says. Setting it
        // to true there stores the flag, finds was and now both false, and returns without running
        // hooks.
        bool now = value && (transform.parent is null || transform.parent.gameObject.activeInHierarchyCached);
        if (was == now)
            return;
        Engine.Objects.SetHierarchyActive(this, now);
    }

    /// <summary>
    /// Writes the flag alone: the cached hierarchy state is not updated and no hooks run, so the
    /// caller must keep them consistent.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => activeSelfFlag = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (destroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object '{objectName}'.");
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);
        // The nonPublic argument lets a component type keep its parameterless constructor private
        // or internal.
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        c.Attach(this);
        components.Add(c);
        // The component is attached and listed before this call, so its Awake can already find it
        // with GetComponent. On an active object Awake and OnEnable run before AddComponent
        // returns, unless activation is suspended.
        Engine.Objects.OnComponentAdded(c);
        return c;
    }

    // A rect transform takes the place of the plain one, keeping the pose and the place in the hierarchy.
    private Component ReplaceTransform(Type type)
    {
        // The comparison is for the exact type, so asking for the type already in place gives back
        // the existing transform and changes nothing.
        if (transform.GetType() == type)
            return transform;
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        // TakeOver needs the old transform intact, so the old one is marked destroyed only
        // afterwards. References to it held elsewhere then point to a destroyed component.
        replacement.TakeOver(transform);
        components[0] = replacement;
        transform.destroyed = true;
        transform = replacement;
        return replacement;
    }

    /// <summary>
    /// Unlike AddComponent, this does not call OnComponentAdded, so attaching a component runs no
    /// Awake or OnEnable. A transform replaces the one the constructor made instead of joining the
    /// list as a second one.
    /// </summary>
    internal void AttachCloned(Component c)
    {
        if (c is Transform t)
        {
            components[0] = t;
            transform.destroyed = true;
            transform = t;
            return;
        }
        components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are tested in list order, so with several matches the one added first wins. T
        // may be an interface, as the constraint asks only for a reference type.
        foreach (Component c in components)
            if (c is T t && !c.destroyed)
                return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed)
                return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed)
                list.Add(t);
        return list;
    }

    /// <summary>Depth-first search of this object and its descendants (active ones only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The test applies to the starting object too: if it is inactive, the result is null even
        // when it holds a match itself.
        if (!includeInactive && !activeInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends to the caller's list, so one list serves the whole recursion. An object's own
    /// components come before those of its children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        foreach (Component c in components)
            if (c is T t && !c.destroyed)
                list.Add(t);
        foreach (Transform child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins at this object, not at its parent, and takes no account of active
        // flags.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => GameEngine.Current.Scenes.FindByName(name);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current.Scenes.FindByTag(tag).FirstOrDefault();

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current.Scenes.FindByTag(tag).ToArray();

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects with this tag, allocating nothing.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results) => GameEngine.Current.Scenes.FindByTag(tag, results);
}
