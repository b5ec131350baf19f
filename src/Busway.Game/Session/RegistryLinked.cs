using System.Runtime.CompilerServices;
using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// A gameplay component that reaches the scene's controllers through <see cref="ReferenceManager"/>: the three
/// that most of them need, filled by <see cref="LinkRegistry"/> at whatever point of its life the component asks.
/// </summary>
public abstract class RegistryLinked : Behaviour
{
    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;

    protected void LinkRegistry()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
    }

    /// <summary>A reference this component cannot work without: fails at set-up, naming it, instead of doing nothing later.</summary>
    protected T Required<T>(T? value, [CallerArgumentExpression(nameof(value))] string what = "") where T : class
        => value ?? throw new InvalidOperationException($"{GetType().Name} on '{name}': {what.TrimEnd('!')} is not set");
}
