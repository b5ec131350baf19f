/*
 * Ties a component to its owning game object and forwards name, tag, transform and component
 * lookups to it. Attach must run first: until then gameObject throws, and so does each member that
 * goes through it.
 */
namespace Busway.Engine.Core;

/// <summary>Something attached to a game object. Only <see cref="Behaviour"/>s receive hooks.</summary>
public abstract class Component : Object
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reads the owner field directly, so an unattached component gives an empty name instead
        // of throwing; setting the name still needs an owner.
        get => owner?.name ?? "";
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// Records the owner only; Cloner adds the component to the object's own list separately,
    /// through AttachCloned.
    /// </summary>
    internal virtual void Attach(GameObject go) => owner = go;

    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
