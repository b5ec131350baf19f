using System.Runtime.CompilerServices;
using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// A gameplay component that reaches the scene's controllers through <see cref="ReferenceManager"/>: the three
/// that most of them need, filled by <see cref="LinkRegistry"/> at whatever point of its life the component asks.
/// Within a gameplay scene they are then always set.
/// </summary>
public abstract class RegistryLinked : Behaviour
{
    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;

    /// <summary>
    /// Fills the three links. A prop on its own, outside a gameplay scene, has none; a gameplay scene whose registry
    /// lacks one fails here by name.
    /// </summary>
    protected void LinkRegistry()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        if (ReferenceManagerInstance is null)
            return;
        UIController = Required(ReferenceManagerInstance.UIController);
        GameManager = Required(ReferenceManagerInstance.GameManager);
    }

    /// <summary>A reference this component cannot work without: fails at set-up, naming it, instead of doing nothing later.</summary>
    protected T Required<T>(T? value, [CallerArgumentExpression(nameof(value))] string what = "") where T : class
        => value ?? throw new InvalidOperationException($"{GetType().Name} on '{name}': {what.TrimEnd('!')} is not set");
}
