/*
 * Reflects over a behaviour class once to learn its execution order and which engine hooks it
 * overrides, then keeps the answer for the life of the process. Callers go through the static
 * lookup, which builds an entry on first request; Behaviour holds the result in its own field, so
 * the dictionary is consulted about once per instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Busway.Engine.Core;

/// <summary>What the engine needs to know about a behaviour type, found once per type.</summary>
internal sealed class BehaviourType
{
    private static readonly ConcurrentDictionary<Type, BehaviourType> Cache = new();

    private BehaviourType(Type type)
    {
        // A type without the attribute, on itself or a base class, gets order 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasOnGUI = Overrides(type, "OnGUI");
        HasStart = Overrides(type, "Start");
        HasTriggerEnter = Overrides(type, "OnTriggerEnter");
        HasTriggerExit = Overrides(type, "OnTriggerExit");
        HasCollisionEnter = Overrides(type, "OnCollisionEnter");
        HasAnimatorIK = Overrides(type, "OnAnimatorIK");
        // Unlike the order, this mark is not inherited: a subclass must carry the attribute
        // itself, since it may add hooks that do more.
        PictureOnly = type.IsDefined(typeof(PictureOnlyAttribute), inherit: false);
    }

    public int Order { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasOnGUI { get; }
    public bool HasStart { get; }
    public bool HasTriggerEnter { get; }
    public bool HasTriggerExit { get; }
    public bool HasCollisionEnter { get; }
    public bool HasAnimatorIK { get; }

    /// <summary>Its per-frame hooks only change the picture (<see cref="PictureOnlyAttribute"/>).</summary>
    public bool PictureOnly { get; }

    /// <summary>
    /// Any value other than the three named falls through to the OnGUI answer.
    /// </summary>
    public bool HasFrameHook(FrameHook hook) => hook switch
    {
        FrameHook.Update => HasUpdate,
        FrameHook.FixedUpdate => HasFixedUpdate,
        FrameHook.LateUpdate => HasLateUpdate,
        _ => HasOnGUI,
    };

    /// <summary>
    /// Under a race the factory may run twice for one type, but every caller receives the single
    /// stored instance.
    /// </summary>
    public static BehaviourType For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourType(t));

    private static bool Overrides(Type type, string hook)
    {
        // Walks from the type up to, but not including, Behaviour, so a hook overridden in an
        // intermediate base class counts for its subclasses, while Behaviour's own empty bodies do
        // not.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // The base definition must lead back to Behaviour: a method that merely shares the
            // name, such as one declared with "new", is passed over and the walk goes on.
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
