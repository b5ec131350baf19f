namespace Busway.Engine.Audio;

/// <summary>
/// What a sound device does for the <see cref="AudioSystem"/>: start and stop voices, follow their pause state,
/// gain and pitch. The system owns the timing; a backend that cannot play simply does nothing.
/// </summary>
public interface IAudioBackend
{
    void Start(AudioVoice voice);

    void Stop(AudioVoice voice);

    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>Called once a frame for every voice still sounding, after gain and pitch may have changed.</summary>
    void Update(AudioVoice voice, float listenerVolume);

    void Shutdown();
}
