using Busway.Engine.Core;

namespace Busway.Engine.Audio;

/// <summary>
/// Plays a clip on its object: one main voice (<see cref="Play"/>, <see cref="Pause"/>, <see cref="Stop"/>) and any
/// number of overlapping one-shots. Disabling the source or its object silences it; with
/// <see cref="playOnAwake"/> it starts again each time it is enabled.
/// </summary>
public class AudioSource : Behaviour
{
    /// <summary>One-shots beyond this many on one source cut off the oldest, so a spammed click cannot pile up.</summary>
    public const int MaxOneShots = 16;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>Keeps sounding while the listener is paused (menu sounds over a paused game).</summary>
    public bool ignoreListenerPause;

    internal AudioVoice? main;
    internal int oneShots;
    private AudioSystem? system;

    private AudioSystem System => system ??= AudioSystem.Get(gameObject.Engine);

    /// <summary>True while the main voice or any one-shot is sounding and not paused.</summary>
    public bool isPlaying => (main is { Paused: false }) || oneShots > 0;

    /// <summary>How many one-shots of this source are sounding now.</summary>
    public int ActiveOneShots => oneShots;

    /// <summary>Playhead of the main voice in clip seconds.</summary>
    public float time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is not null)
                main.Time = Math.Clamp(value, 0f, main.Clip.length);
        }
    }

    internal float EffectivePitch => Math.Max(0.01f, pitch);

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    public void Play()
    {
        if (!CanPlay)
        {
            Debug.LogWarning($"'{name}' cannot play: its audio source is disabled or inactive.");
            return;
        }
        StopMain();
        if (clip is null)
            return;
        main = System.StartVoice(this, clip, oneShot: false, 1f);
    }

    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanPlay)
            return;
        if (oneShots >= MaxOneShots)
            System.StopOldestOneShot(this);
        System.StartVoice(this, oneShotClip, oneShot: true, volumeScale);
        oneShots++;
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots > 0)
            system?.StopOneShots(this);
    }

    public void Pause()
    {
        if (main is { Paused: false })
            System.SetPaused(main, true);
    }

    public void UnPause()
    {
        if (main is { Paused: true })
            System.SetPaused(main, false);
    }

    // Enabled on an active object is enough: a sibling's Awake may start the sound before this source's OnEnable.
    private bool CanPlay => enabled && gameObject.activeInHierarchy;

    private void StopMain()
    {
        if (main is null)
            return;
        system?.StopVoice(main);
        main = null;
    }
}
