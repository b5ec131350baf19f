/*
 * Copies a game object tree in two passes that share one map from each source object to its copy.
 * CloneObject first builds the objects, components and child links and fills the map; only then
 * does CopyFields write the fields, with CloneValue looking references up in the map. Clone then
 * places the new root in the scene or under a parent, applies the requested pose, and has
 * FixChildActivity pass scene and activity down the tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Busway.Engine.Core;

/// <summary>
/// Deep copy of a hierarchy for Instantiate. Copies public fields and [SerializeField] ones; a reference to an
/// object inside the copied hierarchy is pointed at its clone, a reference outside stays as it is; arrays, lists,
/// [Serializable] classes and scene-wired events are copied the same way; anything else (meshes, materials,
/// clips) is shared.
/// </summary>
internal sealed class Cloner(GameEngine engine)
{
    /// <summary>
    /// Shared by all clones in the process; the arrays are handed out directly, so callers must not
    /// change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Given a component, this clones its whole game object and returns the matching component of
    /// the copy; cloneRoot is the new object in both cases.
    /// </summary>
    public T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays, out GameObject cloneRoot) where T : Object
    {
        GameObject sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot clone {original.GetType().Name}.", nameof(original)),
        };
        // Keys compare by identity, so two separate objects that are Equal still get two copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Clone)>();
        cloneRoot = CloneObject(sourceRoot, map, pairs, isRoot: true);

        // Runs after the whole tree exists, so a field that points to a later sibling or child
        // already finds its clone.
        foreach ((Component source, Component clone) in pairs)
            CopyFields(source, clone, map);

        Transform src = sourceRoot.transform;
        Transform dst = cloneRoot.transform;
        if (parent is null)
        {
            dst.CopyLocalPose(src);
            // Without a parent, local and world pose are the same, so the source's world position
            // and rotation replace the local ones just copied.
            dst.SetLocalPositionAndRotation(src.position, src.rotation);
            engine.Scenes.AddRoot(cloneRoot);
            cloneRoot.activeInHierarchyCached = cloneRoot.activeSelf;
        }
        else
        {
            engine.Scenes.AddRoot(cloneRoot);
            cloneRoot.activeInHierarchyCached = false;
            dst.CopyLocalPose(src);
            bool activeSelf = cloneRoot.activeSelf;
            // Parent while inactive so the activation that follows runs once, for the whole clone.
            cloneRoot.SetActiveSelfRaw(false);
            dst.SetParent(parent, false);
            // Until here the copied local pose is read relative to the new parent; this puts the
            // clone back at the source's world position and rotation.
            if (worldPositionStays)
                dst.SetPositionAndRotation(src.position, src.rotation);
            cloneRoot.SetActiveSelfRaw(activeSelf);
            cloneRoot.activeInHierarchyCached = activeSelf && parent.gameObject.activeInHierarchy;
        }
        // Applied last, so an explicit position or rotation wins over the pose chosen above;
        // either can be given alone.
        if (position is { } p)
            dst.position = p;
        if (rotation is { } r)
            dst.rotation = r;
        // Needs the root's scene and cached activity to be final, because the children derive
        // theirs from it.
        FixChildActivity(cloneRoot);
        return (T)map[original];
    }

    private GameObject CloneObject(GameObject source, Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var clone = new GameObject(isRoot ? source.name + "(Clone)" : source.name, engine, registerInScene: false)
        {
            tag = source.tag,
            layer = source.layer,
        };
        clone.SetActiveSelfRaw(source.activeSelf);
        map[source] = clone;
        foreach (Component c in source.components)
        {
            if (c.destroyed)
                continue;
            Component copy;
            if (c is Transform t)
            {
                // A new game object already has a plain Transform, which is reused; a subclass
                // must be created as its own type.
                if (t.GetType() == typeof(Transform))
                {
                    copy = clone.transform;
                }
                else
                {
                    copy = (Component)Activator.CreateInstance(t.GetType(), nonPublic: true)!;
                    copy.Attach(clone);
                    clone.AttachCloned(copy);
                }
                ((Transform)copy).CopyLocalPose(t);
            }
            else
            {
                // Runs the parameterless constructor, public or not, so fields that CopyFields
                // skips keep their initial values; a component type without one throws here.
                copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                copy.Attach(clone);
                clone.AttachCloned(copy);
                // Copied by hand because FieldsOf stops before Behaviour's own fields.
                if (c is Behaviour b)
                    ((Behaviour)copy).SetEnabledRaw(b.enabled);
            }
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (Transform child in source.transform.children)
        {
            GameObject childClone = CloneObject(child.gameObject, map, pairs, isRoot: false);
            clone.transform.LinkClonedChild(childClone.transform);
            childClone.scene = null;
        }
        return clone;
    }

    /// <summary>
    /// An object is active only if it and every ancestor are: under an inactive child, a grandchild
    /// gets false even when its own flag is true.
    /// </summary>
    private static void FixChildActivity(GameObject go)
    {
        foreach (Transform child in go.transform.children)
        {
            GameObject c = child.gameObject;
            c.scene = go.scene;
            c.activeInHierarchyCached = c.activeSelf && go.activeInHierarchyCached;
            FixChildActivity(c);
        }
    }

    private static void CopyFields(object source, object clone, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(source.GetType()))
            f.SetValue(clone, CloneValue(f.GetValue(source), map));
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Object o:
                // An engine object outside the cloned tree is not in the map and stays shared.
                return map.TryGetValue(o, out object? mapped) ? mapped : o;
            case Delegate d:
                return RemapDelegate(d, map);
            case IRemapOnClone r:
                return r.CloneRemapped(v => CloneValue(v, map));
        }
        Type type = value.GetType();
        // Structs are returned whole; references inside them are not followed.
        if (type.IsValueType)
            return value;
        // Two fields that share one list share one copy too. Each branch below enters its copy in
        // the map before filling it, so a cycle ends here instead of recursing forever.
        if (map.TryGetValue(value, out object? seen))
            return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CloneValue(array.GetValue(i), map), i);
            return copy;
        }
        // A list keeps its items in private fields that FieldsOf would skip, so they are copied
        // through IList.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (object? item in (IList)value)
                list.Add(CloneValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsAbstract)
        {
            // With no public parameterless constructor the object is made without running any, so
            // fields that are not copied stay at their defaults.
            object copy = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// Delegates cannot be changed in place, so the list is rebuilt in its order. A handler bound
    /// to a cloned object is bound to its clone; static handlers, closures and outside targets are
    /// kept.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (Delegate single in d.GetInvocationList())
        {
            Delegate part = single;
            if (single.Target is Object target && map.TryGetValue(target, out object? mapped))
                part = Delegate.CreateDelegate(single.GetType(), mapped, single.Method);
            result = Delegate.Combine(result, part);
        }
        return result;
    }

    internal static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up one class at a time because reflection on a derived type does not return the
        // private fields of its bases.
        for (Type? cur = t; cur is not null && cur != typeof(object) && !IsEngineBase(cur); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields are left with what the copy's constructor gave them.
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral)
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// State held by these types, such as a component's owner, is set through Attach, SetEnabledRaw
    /// and CopyLocalPose instead of by reflection.
    /// </summary>
    private static bool IsEngineBase(Type t) => t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(Object);
}
