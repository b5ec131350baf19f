namespace Busway.Engine.Audio;

/// <summary>
/// One sounding instance of a clip: a source's main voice or one of its one-shots. The audio system advances
/// <see cref="Time"/> itself, so the state is the same with or without a sound device; a backend only mirrors it.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    /// <summary>Extra gain of a one-shot (1 for the main voice).</summary>
    public float VolumeScale { get; }

    /// <summary>Playhead in clip seconds.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Loop => !IsOneShot && Source.loop;

    /// <summary>The gain to play at now: source volume × one-shot scale, zero when muted (listener volume apart).</summary>
    public float Volume => Source.mute ? 0f : Math.Clamp(Source.volume * VolumeScale, 0f, 1f);

    public float Pitch => Source.EffectivePitch;

    /// <summary>Free for the backend to keep its handle in.</summary>
    public object? BackendData { get; set; }
}
