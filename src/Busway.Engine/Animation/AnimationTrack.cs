using Busway.Engine.Core;

namespace Busway.Engine.Animation;

/// <summary>
/// The keys of one property of one transform in a clip. The transform is named by its path of child names below
/// the animated object ("" is the object itself). Keys stay sorted by time; values between keys are linear
/// (rotations spherical), outside the keys the nearest key holds.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKeyframe> keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        this.path = path ?? "";
        this.property = property;
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public IReadOnlyList<AnimationKeyframe> Keys => keys;

    public float lastTime => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Adds a key, replacing one already at the same time.</summary>
    public void AddKey(float time, Vector4 value)
    {
        int i = 0;
        while (i < keys.Count && keys[i].time < time)
            i++;
        if (i < keys.Count && keys[i].time == time)
            keys[i] = new AnimationKeyframe(time, value);
        else
            keys.Insert(i, new AnimationKeyframe(time, value));
    }

    public Vector4 Sample(float time)
    {
        if (keys.Count == 0)
            return Vector4.Zero;
        if (time <= keys[0].time)
            return keys[0].value;
        if (time >= keys[^1].time)
            return keys[^1].value;
        int hi = FirstKeyAfter(time);
        AnimationKeyframe a = keys[hi - 1];
        AnimationKeyframe b = keys[hi];
        if (property == AnimatedProperty.Active)
            return a.value;
        float t = (time - a.time) / (b.time - a.time);
        if (property != AnimatedProperty.LocalRotation)
            return Vector4.Lerp(a.value, b.value, t);
        Quaternion q = Quaternion.Slerp(ToQuaternion(a.value), ToQuaternion(b.value), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>Moves <paramref name="target"/> toward the sampled value by <paramref name="weight"/> (1 sets it).</summary>
    public void Apply(Transform target, float time, float weight)
    {
        Vector4 v = Sample(time);
        switch (property)
        {
            case AnimatedProperty.LocalPosition:
                target.localPosition = Vector3.Lerp(target.localPosition, AsVector3(v), weight);
                break;
            case AnimatedProperty.LocalScale:
                target.localScale = Vector3.Lerp(target.localScale, AsVector3(v), weight);
                break;
            case AnimatedProperty.LocalRotation:
                target.localRotation = Quaternion.Slerp(target.localRotation, ToQuaternion(v), weight);
                break;
            case AnimatedProperty.Active:
                if (weight >= 0.5f)
                    target.gameObject.SetActive(v.X >= 0.5f);
                break;
        }
    }

    // Binary search: keys[result - 1].time <= time < keys[result].time, for a time strictly inside the keys.
    private int FirstKeyAfter(float time)
    {
        int lo = 1, hi = keys.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (keys[mid].time <= time)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Quaternion ToQuaternion(Vector4 v) => Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W));
}
