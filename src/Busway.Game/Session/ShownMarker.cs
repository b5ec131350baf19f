using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>
/// A marker on a panel that keeps the markers of its kind that are on screen, in the order they came up, so an
/// onlooker (the autopilot) finds what is shown without knowing the panels.
/// </summary>
public abstract class ShownMarker<T> : Behaviour where T : ShownMarker<T>
{
    private static readonly List<T> shown = [];

    static ShownMarker() => GameEngine.StaticsReset += shown.Clear;

    /// <summary>The markers of this kind on active, enabled objects.</summary>
    public static IReadOnlyList<T> Shown => shown;

    protected override void OnEnable() => shown.Add((T)this);

    protected override void OnDisable() => shown.Remove((T)this);
}
