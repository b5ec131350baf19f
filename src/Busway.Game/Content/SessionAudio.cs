/*
 * Builds the sound objects in code: each public method makes a new game object, adds its
 * controller and sources, and fills in clips from SoundBank. Nothing here starts a sound; the
 * sources wait for a play call.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Game.Session;

namespace Busway.Game.Content;

/// <summary>The music player every scene carries (only the first one survives) and the gameplay effects.</summary>
public static class SessionAudio
{
    public static BGMusicController MusicPlayer()
    {
        var go = new GameObject("BGMusic");
        AudioSource source = go.AddComponent<AudioSource>();
        source.loop = true;
        // No clip is set on this source here; both tracks go to the controller instead.
        source.playOnAwake = false;
        BGMusicController music = go.AddComponent<BGMusicController>();
        music.MenuClip = SoundBank.MenuMusic;
        music.GamePlayClip = SoundBank.GameplayMusic;
        return music;
    }

    public static AudioController Effects()
    {
        var go = new GameObject("AudioController");
        AudioController audio = go.AddComponent<AudioController>();
        // Clicks get a source of their own, so stopping or re-clipping one source leaves the other
        // alone.
        audio.ASourceSFX = Source(go, "SFX");
        audio.ClickAS = Source(go, "Click");
        audio.Click_AudioClip = SoundBank.Click;
        audio.ObstacleHitSFX = SoundBank.Hit;
        audio.CheckPointPick_SFX = SoundBank.Coin;
        audio.CrowdCheer_SFX = SoundBank.Cheer;
        return audio;
    }

    private static AudioSource Source(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }
}
