using Busway.Engine.Core;

namespace Busway.Engine.Animation;

/// <summary>
/// Keyframed local poses of an object and its children, built in code by the content builders. A looping clip
/// wraps its time; a clamped one holds its last pose. Clips are shared by every animator that plays them.
/// </summary>
public sealed class AnimationClip(string name = "clip")
{
    private readonly List<AnimationTrack> tracks = new();
    private float explicitLength = -1f;

    public string name { get; set; } = name;

    public bool loop { get; set; }

    /// <summary>Seconds of one play: the last key's time unless set longer (a hold at the end) or shorter.</summary>
    public float length
    {
        get
        {
            if (explicitLength >= 0f)
                return explicitLength;
            float last = 0f;
            foreach (AnimationTrack t in tracks)
                last = MathF.Max(last, t.lastTime);
            return last;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
        => AddKey(path, AnimatedProperty.LocalPosition, time, new Vector4(localPosition, 0f));

    public AnimationClip AddRotationKey(string path, float time, Quaternion localRotation)
        => AddKey(path, AnimatedProperty.LocalRotation, time, new Vector4(localRotation.X, localRotation.Y, localRotation.Z, localRotation.W));

    /// <summary>A rotation key given as Euler angles in degrees.</summary>
    public AnimationClip AddRotationKey(string path, float time, Vector3 localEulerAngles)
        => AddRotationKey(path, time, Quaternion.Euler(localEulerAngles));

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
        => AddKey(path, AnimatedProperty.LocalScale, time, new Vector4(localScale, 0f));

    public AnimationClip AddActiveKey(string path, float time, bool active)
        => AddKey(path, AnimatedProperty.Active, time, new Vector4(active ? 1f : 0f, 0f, 0f, 0f));

    public AnimationClip AddKey(string path, AnimatedProperty property, float time, Vector4 value)
    {
        if (time < 0f || float.IsNaN(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time is zero or more seconds.");
        Track(path ?? "", property).AddKey(time, value);
        return this;
    }

    /// <summary>The clip's time for a play time in seconds: wrapped when looping, clamped otherwise.</summary>
    public float WrapTime(float seconds)
    {
        float len = length;
        if (len <= 0f)
            return 0f;
        return loop ? Mathf.Repeat(seconds, len) : Mathf.Clamp(seconds, 0f, len);
    }

    /// <summary>Poses the object under <paramref name="root"/> at <paramref name="seconds"/>, blended by <paramref name="weight"/>.</summary>
    public void Sample(Transform root, float seconds, float weight = 1f) => Sample(path => Bind(root, path), seconds, weight);

    internal void Sample(Func<string, Transform?> bind, float seconds, float weight)
    {
        float t = WrapTime(seconds);
        foreach (AnimationTrack track in tracks)
        {
            Transform? target = bind(track.path);
            if (target is not null && target != null)
                track.Apply(target, t, weight);
        }
    }

    internal static Transform? Bind(Transform root, string path) => path.Length == 0 ? root : root.Find(path);

    private AnimationTrack Track(string path, AnimatedProperty property)
    {
        foreach (AnimationTrack t in tracks)
            if (t.path == path && t.property == property)
                return t;
        var track = new AnimationTrack(path, property);
        tracks.Add(track);
        return track;
    }
}
