using Busway.Engine.Core;

namespace Busway.Engine.Audio;

/// <summary>
/// Keeps every sounding voice and advances it by real time and pitch after <c>LateUpdate</c>, so what is playing
/// is known without a sound device (tests, headless runs). A backend, when set, mirrors the voices on a device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioVoice> voices = new();
    private readonly HashSet<AudioVoice> startedThisFrame = new();
    private IAudioBackend? backend;
    private bool listenerPaused;

    /// <summary>The engine's audio system, created on first use.</summary>
    public static AudioSystem Get(GameEngine engine) => engine.GetSystem<AudioSystem>() ?? engine.AddSystem(new AudioSystem());

    public float ListenerVolume { get; set; } = 1f;

    public bool ListenerPaused
    {
        get => listenerPaused;
        set
        {
            if (listenerPaused == value)
                return;
            listenerPaused = value;
            foreach (AudioVoice v in voices)
                if (!v.Source.ignoreListenerPause)
                    backend?.SetPaused(v, IsHeld(v));
        }
    }

    public int VoiceCount => voices.Count;

    /// <summary>One-shots started since the engine began, for tests and the debug overlay.</summary>
    public int OneShotsStarted { get; private set; }

    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>Attaches a device; voices already sounding start on it.</summary>
    public void SetBackend(IAudioBackend? device)
    {
        backend?.Shutdown();
        backend = device;
        if (device is null)
            return;
        foreach (AudioVoice v in voices)
        {
            device.Start(v);
            if (IsHeld(v))
                device.SetPaused(v, true);
        }
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = new AudioVoice(source, clip, oneShot, volumeScale);
        voices.Add(voice);
        startedThisFrame.Add(voice);
        if (oneShot)
            OneShotsStarted++;
        backend?.Start(voice);
        if (IsHeld(voice))
            backend?.SetPaused(voice, true);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!voices.Remove(voice))
            return;
        startedThisFrame.Remove(voice);
        backend?.Stop(voice);
        if (voice.IsOneShot)
            voice.Source.oneShots--;
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].IsOneShot && ReferenceEquals(voices[i].Source, source))
                StopVoice(voices[i]);
    }

    internal void StopOldestOneShot(AudioSource source)
    {
        foreach (AudioVoice v in voices)
        {
            if (v.IsOneShot && ReferenceEquals(v.Source, source))
            {
                StopVoice(v);
                return;
            }
        }
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        bool wasHeld = IsHeld(voice);
        voice.Paused = paused;
        if (IsHeld(voice) != wasHeld)
            backend?.SetPaused(voice, !wasHeld);
    }

    private bool IsHeld(AudioVoice v) => v.Paused || (listenerPaused && !v.Source.ignoreListenerPause);

    // Sound runs on real time: a slowed or stopped game clock does not stretch the music.
    protected internal override void PostLateUpdate()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            AudioVoice v = voices[i];
            if (IsHeld(v) || startedThisFrame.Contains(v))
                continue;
            v.Time += dt * v.Pitch;
            if (v.Time < v.Clip.length)
                continue;
            if (v.Loop && v.Clip.length > 0f)
            {
                v.Time %= v.Clip.length;
                continue;
            }
            if (ReferenceEquals(v.Source.main, v))
                v.Source.main = null;
            StopVoice(v);
        }
        startedThisFrame.Clear();
        if (backend is null)
            return;
        foreach (AudioVoice v in voices)
            backend.Update(v, ListenerVolume);
    }

    protected internal override void Shutdown()
    {
        backend?.Shutdown();
        backend = null;
        voices.Clear();
    }
}
