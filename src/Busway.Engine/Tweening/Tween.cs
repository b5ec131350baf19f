using Busway.Engine.Core;

namespace Busway.Engine.Tweening;

/// <summary>Starts tweens on the running engine: a float with a per-step callback, or a transform's pose.</summary>
public static class Tween
{
    private static TweenSystem System => TweenSystem.Of(GameEngine.Current);

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, passing each step's value to <paramref name="onUpdate"/>.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return System.Add(new TweenHandle(from, to, seconds, onUpdate, null));
    }

    /// <summary>Moves to a world position; the start is taken when the tween first steps (after its delay).</summary>
    public static TweenHandle Move(Transform t, Vector3 to, float seconds)
        => Pose(t, seconds, () => t.position, v => t.position = v, to);

    public static TweenHandle MoveLocal(Transform t, Vector3 to, float seconds)
        => Pose(t, seconds, () => t.localPosition, v => t.localPosition = v, to);

    public static TweenHandle Scale(Transform t, Vector3 to, float seconds)
        => Pose(t, seconds, () => t.localScale, v => t.localScale = v, to);

    /// <summary>Turns to a world rotation along the shorter way.</summary>
    public static TweenHandle Rotate(Transform t, Quaternion to, float seconds)
    {
        Quaternion start = default;
        bool begun = false;
        return System.Add(new TweenHandle(0f, 1f, seconds, k =>
        {
            if (!begun)
            {
                start = t.rotation;
                begun = true;
            }
            t.rotation = Quaternion.Slerp(start, to, k);
        }, t));
    }

    /// <summary>Stops every tween whose target or link is <paramref name="target"/>.</summary>
    public static void Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static void KillAll() => System.KillAll();

    public static bool IsTweening(object target) => System.IsTweening(target);

    private static TweenHandle Pose(Transform t, float seconds, Func<Vector3> read, Action<Vector3> write, Vector3 to)
    {
        Vector3 start = default;
        bool begun = false;
        return System.Add(new TweenHandle(0f, 1f, seconds, k =>
        {
            if (!begun)
            {
                start = read();
                begun = true;
            }
            write(start + (to - start) * k);
        }, t));
    }
}
