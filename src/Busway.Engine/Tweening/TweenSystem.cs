using Busway.Engine.Core;

namespace Busway.Engine.Tweening;

/// <summary>
/// Steps every running tween once a frame before <c>Update</c>, in the order they were started. A tween started
/// during a step (say from a completion callback) takes its first step the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<TweenHandle> running = new();
    private readonly List<TweenHandle> started = new();
    private bool stepping;

    public int Count => running.Count + started.Count;

    public static TweenSystem Of(GameEngine engine) => engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem());

    internal TweenHandle Add(TweenHandle tween)
    {
        (stepping ? started : running).Add(tween);
        return tween;
    }

    internal void Kill(object target, bool complete)
    {
        foreach (TweenHandle t in running.Concat(started).ToArray())
            if (ReferenceEquals(t.target, target) || ReferenceEquals(t.link, target))
                t.Kill(complete);
    }

    internal void KillAll()
    {
        foreach (TweenHandle t in running.Concat(started).ToArray())
            t.Kill();
    }

    internal bool IsTweening(object target)
        => running.Concat(started).Any(t => t.isActive && (ReferenceEquals(t.target, target) || ReferenceEquals(t.link, target)));

    protected internal override void PreUpdate()
    {
        Clock clock = Engine.Clock;
        stepping = true;
        try
        {
            foreach (TweenHandle t in running)
                t.Step(t.ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        finally
        {
            stepping = false;
        }
        running.RemoveAll(static t => !t.isActive);
        running.AddRange(started);
        started.Clear();
    }

    protected internal override void Shutdown()
    {
        running.Clear();
        started.Clear();
    }
}
