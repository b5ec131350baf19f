/*
 * Edits go to the list and only raise a flag; Invoke copies the list to an array when the flag is
 * up and walks that array, so a listener may add or remove listeners during the call.
 */
namespace Busway.Engine.Core;

/// <summary>An event that passes one value to its listeners; same rules as <see cref="GameEvent"/>.</summary>
public sealed class GameEvent<T> : IRemapOnClone
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.IndexOf(listener);
        if (i < 0)
            return;
        listeners.RemoveAt(i);
        changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (Action<T> a in snapshot)
        {
            // A listener bound to a destroyed engine object is passed over but stays in the list,
            // so ListenerCount still includes it.
            if (a.Target is Object { destroyed: true })
                continue;
            a(value);
        }
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        // Adding through AddListener raises the copy's flag, so its first Invoke builds its own
        // snapshot.
        var copy = new GameEvent<T>();
        foreach (Action<T> a in listeners)
            copy.AddListener((Action<T>)remap(a)!);
        return copy;
    }
}
