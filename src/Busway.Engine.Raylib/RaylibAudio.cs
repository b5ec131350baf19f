/*
 * Start turns an engine voice into a raylib stream or sound alias and hangs it on the voice's
 * BackendData, where Update, SetPaused and Stop look for it. A looping voice whose clip is not
 * ready is parked instead, and a later Update starts it, so Update has to be called regularly.
 * Sounds and encoded WAV data are cached per clip and shared between voices until Shutdown. When
 * silent, Start leaves BackendData unset and the other calls find nothing to act on.
 */
using System.Runtime.InteropServices;
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Busway.Engine.Raylib;

/// <summary>
/// Plays the audio system's voices through raylib. One-shots and plain plays are sound aliases of one sound per
/// clip (so they overlap freely); looping voices are music streams, which wrap without a gap. Without an audio
/// device it warns once and stays silent; the audio system keeps time either way.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Unmanaged memory owned by this class: allocated once per clip in WavFor and freed only in
    /// Shutdown.
    /// </summary>
    private readonly Dictionary<AudioClip, (nint Data, int Length)> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioVoice> playing = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioVoice> waiting = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Waiting voices that were paused before they had anything to pause; Update starts them and
    /// pauses them at once.
    /// </summary>
    private readonly HashSet<AudioVoice> heldWhileWaiting = new(ReferenceEqualityComparer.Instance);
    private readonly bool silent;

    public RaylibAudio(EngineLog log)
    {
        RL.InitAudioDevice();
        silent = !RL.IsAudioDeviceReady();
        if (silent)
            log.Write(LogLevel.Warning, "No audio device could be opened; the game runs silently.");
    }

    public bool IsSilent => silent;

    public void Start(AudioVoice voice)
    {
        if (silent)
            return;
        // A loop made on demand is made on a worker; the voice starts sounding in the frame it is ready, so the
        // first frame never waits for music.
        if (voice.Loop && !voice.Clip.IsReady)
        {
            voice.Clip.Prepare();
            waiting.Add(voice);
            return;
        }
        if (voice.Loop)
        {
            (nint data, int length) = WavFor(voice.Clip);
            Music music;
            fixed (byte* type = ".wav\0"u8)
                music = RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, length);
            // A stream that failed to load leaves BackendData as it was and the voice out of the
            // playing set.
            if (!RL.IsMusicValid(music))
                return;
            music.Looping = true;
            voice.BackendData = new Voice { Music = music, IsMusic = true };
            RL.PlayMusicStream(music);
        }
        else
        {
            // The alias has its own playback state but shares the samples of the cached sound, so
            // Stop unloads the alias alone and the cached sound must outlive it.
            Sound alias = RL.LoadSoundAlias(SoundFor(voice.Clip));
            voice.BackendData = new Voice { Sound = alias };
            RL.PlaySound(alias);
        }
        playing.Add(voice);
        // Applies the voice's own volume and pitch straight away; the listener's volume counts as
        // 1 until the next Update passes the real one.
        Update(voice, 1f);
    }

    public void Stop(AudioVoice voice)
    {
        // Done before the BackendData test because a waiting voice has none yet; left in the set,
        // it would start playing after being stopped.
        waiting.Remove(voice);
        heldWhileWaiting.Remove(voice);
        if (voice.BackendData is not Voice v)
            return;
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        voice.BackendData = null;
        playing.Remove(voice);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (waiting.Contains(voice))
        {
            if (paused)
                heldWhileWaiting.Add(voice);
            else
                heldWhileWaiting.Remove(voice);
            return;
        }
        if (voice.BackendData is not Voice v)
            return;
        if (v.IsMusic)
        {
            if (paused)
                RL.PauseMusicStream(v.Music);
            else
                RL.ResumeMusicStream(v.Music);
        }
        else if (paused)
        {
            RL.PauseSound(v.Sound);
        }
        else
        {
            RL.ResumeSound(v.Sound);
        }
    }

    public void Update(AudioVoice voice, float listenerVolume)
    {
        if (waiting.Contains(voice) && voice.Clip.IsReady)
        {
            // Must leave the waiting set before SetPaused runs below, which would otherwise only
            // note the hold again and let the stream play.
            waiting.Remove(voice);
            Start(voice);
            if (heldWhileWaiting.Remove(voice))
                SetPaused(voice, true);
        }
        if (voice.BackendData is not Voice v)
            return;
        float volume = voice.Volume * listenerVolume;
        if (v.IsMusic)
        {
            RL.SetMusicVolume(v.Music, volume);
            RL.SetMusicPitch(v.Music, voice.Pitch);
            // raylib refills a stream's buffers only in this call; without it the music runs dry.
            RL.UpdateMusicStream(v.Music);
        }
        else
        {
            RL.SetSoundVolume(v.Sound, volume);
            RL.SetSoundPitch(v.Sound, voice.Pitch);
        }
    }

    public void Shutdown()
    {
        // Stop removes from the playing set, so the loop walks a copy. Voices go first because
        // they still use the sounds and WAV memory released below.
        foreach (AudioVoice voice in new List<AudioVoice>(playing))
            Stop(voice);
        foreach (Sound s in sounds.Values)
            RL.UnloadSound(s);
        sounds.Clear();
        waiting.Clear();
        heldWhileWaiting.Clear();
        foreach ((nint data, int _) in wavs.Values)
            NativeMemory.Free((void*)data);
        wavs.Clear();
        if (!silent)
            RL.CloseAudioDevice();
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound s))
            return s;
        fixed (float* samples = clip.Data)
        {
            // A sample size of 32 bits means float samples to raylib, matching the pointer. The
            // data is copied during the load, so pinning the array for this block is enough.
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = (uint)clip.channels, Data = samples };
            s = RL.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    // The stream decodes from this memory while it plays, so it lives in native memory until shutdown.
    private (nint, int) WavFor(AudioClip clip)
    {
        // Voices looping the same clip read the same buffer, which is why Stop does not free it.
        if (wavs.TryGetValue(clip, out (nint, int) held))
            return held;
        byte[] wav = WavEncoder.Encode(clip);
        void* data = NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        held = ((nint)data, wav.Length);
        wavs[clip] = held;
        return held;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        /// <summary>
        /// Tells which of the two handles above is set; the other stays at its default and must not
        /// be passed to raylib.
        /// </summary>
        public bool IsMusic;
    }
}
