namespace Busway.Engine.Core;

/// <summary>
/// A list of callbacks, for the game's events and scene-wired reactions. Listeners run in the order they were
/// added; one that is added or removed while the event runs takes effect from the next call. When the component
/// holding the event is cloned, listeners on objects inside the cloned hierarchy move to their clones.
/// </summary>
public sealed class GameEvent : IRemapOnClone
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool changed;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (Action a in snapshot)
        {
            if (a.Target is Object { destroyed: true })
                continue;
            a();
        }
    }

    object IRemapOnClone.CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new GameEvent();
        foreach (Action a in listeners)
            copy.AddListener((Action)remap(a)!);
        return copy;
    }
}
