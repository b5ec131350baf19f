using Busway.Engine.Core;

namespace Busway.Engine.Tweening;

/// <summary>
/// A running value tween. Each frame after its delay it adds the frame's time (scaled, or real with
/// <see cref="SetIgnoreTimeScale"/>) and passes the eased value to its callback; a frame whose scaled time is 0 still
/// reports, so a tween can start the game moving from a time scale of 0. At the end of the last loop the callback
/// gets the exact end value, then <see cref="OnComplete"/> runs. A tween stops by itself when its target or linked
/// object is destroyed. The setters return the handle so they chain.
/// </summary>
public sealed class TweenHandle
{
    private readonly float from;
    private readonly float to;
    private readonly float duration;
    private readonly Action<float> onUpdate;
    private Action? onComplete;
    private Ease ease = Ease.Linear;
    private float delayLeft;
    private int loops = 1;
    private bool yoyo;
    private float elapsed;
    private int loopsDone;

    internal TweenHandle(float from, float to, float seconds, Action<float> onUpdate, object? target)
    {
        this.from = from;
        this.to = to;
        duration = MathF.Max(0f, seconds);
        this.onUpdate = onUpdate;
        this.target = target ?? onUpdate.Target;
    }

    /// <summary>What the tween animates (a transform, or the component whose method is the callback).</summary>
    public object? target { get; }

    public Core.Object? link { get; private set; }

    public bool ignoreTimeScale { get; private set; }

    /// <summary>False once the tween has finished or was killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>True when it ran to its end (or was killed with completion).</summary>
    public bool isComplete { get; private set; }

    public TweenHandle OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    public TweenHandle SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1: for ever); with <paramref name="yoyoMode"/> every other play runs backward.</summary>
    public TweenHandle SetLoops(int count, bool yoyoMode = false)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        yoyo = yoyoMode;
        return this;
    }

    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>Stops the tween when <paramref name="owner"/> is destroyed.</summary>
    public TweenHandle SetLink(Core.Object owner)
    {
        link = owner;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs the completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
            return;
        if (complete)
        {
            loopsDone = loops < 0 ? loopsDone : loops - 1;
            Finish();
            return;
        }
        isActive = false;
    }

    internal void Step(float dt)
    {
        if (!isActive)
            return;
        if (IsDead(target) || IsDead(link))
        {
            isActive = false;
            return;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
                return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        elapsed += dt;
        // A zero-length cycle ends on the frame it starts; longer ones carry their excess into the next loop.
        while (elapsed >= duration)
        {
            if (loops >= 0 && loopsDone + 1 >= loops)
            {
                Finish();
                return;
            }
            loopsDone++;
            elapsed = duration > 0f ? elapsed - duration : 0f;
            if (duration <= 0f)
                break;
        }
        Report(duration > 0f ? elapsed / duration : 0f);
    }

    private void Finish()
    {
        isActive = false;
        isComplete = true;
        Report(1f);
        if (onComplete is null)
            return;
        try
        {
            onComplete();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void Report(float progress)
    {
        if (yoyo && loopsDone % 2 == 1)
            progress = 1f - progress;
        float value = from + (to - from) * Easing.Evaluate(ease, progress);
        try
        {
            onUpdate(value);
        }
        catch (Exception e)
        {
            // A callback that throws would throw every frame: log it once and stop.
            isActive = false;
            Debug.LogException(e);
        }
    }

    private static bool IsDead(object? o) => o is Core.Object obj && !Core.Object.IsAlive(obj);
}
