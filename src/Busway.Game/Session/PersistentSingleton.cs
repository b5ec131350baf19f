using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// A component there is one of for the whole run: the first one created lives across scene loads as
/// <see cref="Instance"/>, and every later copy (each scene that carries one) removes its object at once.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    public static T? Instance { get; private set; }

    static PersistentSingleton() => GameEngine.StaticsReset += () => Instance = null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            DestroyImmediate(gameObject);
            return;
        }
        Instance = (T)this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
