using System.Runtime.CompilerServices;

namespace Busway.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to <c>null</c>, so game code can
/// keep a reference and simply test it, the way engine-style code expects.
/// </summary>
public abstract class Object
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>The object's name; a component shares its game object's name.</summary>
    public abstract string name { get; set; }

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull)
            return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>True while the object exists; false once it has been destroyed.</summary>
    public static bool IsAlive(Object? o) => o is not null && !o.destroyed;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed)
            return;
        GameEngine.Current.Objects.Destroy(obj, delay);
    }

    /// <summary>Destroys the object now, running its deactivation and destruction hooks before returning.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.destroyed)
            return;
        GameEngine.Current.Objects.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        GameEngine.Current.Scenes.MakePersistent(go);
    }

    /// <summary>Clones a game object or component with its whole hierarchy, at the root of the active scene.</summary>
    public static T Instantiate<T>(T original) where T : Object
        => GameEngine.Current.Objects.Instantiate(original, null, null, null, false);

    /// <summary>Clones under <paramref name="parent"/>, keeping the original's local pose relative to the new parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Object
        => GameEngine.Current.Objects.Instantiate(original, parent, null, null, worldPositionStays);

    /// <summary>Clones at a world pose, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Object
        => GameEngine.Current.Objects.Instantiate(original, parent, position, rotation, false);

    /// <summary>The first active, enabled component of a type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.Scenes.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>All components of a type in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameEngine.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
