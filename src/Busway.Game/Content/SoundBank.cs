/*
 * Holds each sound behind a Lazy that runs its synthesis method when the matching property is
 * first read, then returns that same AudioClip on later reads. A change made to a clip therefore
 * reaches all its users.
 */
using Busway.Engine.Audio;

namespace Busway.Game.Content;

/// <summary>The game's synthesised sounds, made once per run and shared by every scene that is built.</summary>
public static class SoundBank
{
    /// <summary>
    /// The method is passed uncalled, which defers the work. If it throws, Lazy keeps the exception
    /// and rethrows it on later reads without retrying.
    /// </summary>
    private static readonly Lazy<AudioClip> click = new(ClipSynth.Click);
    private static readonly Lazy<AudioClip> hover = new(ClipSynth.Hover);
    private static readonly Lazy<AudioClip> cheer = new(ClipSynth.Cheer);
    private static readonly Lazy<AudioClip> hit = new(ClipSynth.Hit);
    private static readonly Lazy<AudioClip> coin = new(ClipSynth.Coin);
    private static readonly Lazy<AudioClip> horn = new(ClipSynth.Horn);
    private static readonly Lazy<AudioClip> alarm = new(ClipSynth.Alarm);
    private static readonly Lazy<AudioClip> engineStart = new(StarterSound.Build);
    private static readonly Lazy<AudioClip> menuMusic = new(ClipSynth.MenuMusic);
    private static readonly Lazy<AudioClip> gameplayMusic = new(ClipSynth.GameplayMusic);

    public static AudioClip Click => click.Value;
    public static AudioClip Hover => hover.Value;
    public static AudioClip Cheer => cheer.Value;
    public static AudioClip Hit => hit.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Horn => horn.Value;
    public static AudioClip Alarm => alarm.Value;
    public static AudioClip EngineStart => engineStart.Value;
    /// <summary>
    /// SessionAudio.MusicPlayer reads both music properties, so its first call synthesises both
    /// tracks.
    /// </summary>
    public static AudioClip MenuMusic => menuMusic.Value;
    public static AudioClip GameplayMusic => gameplayMusic.Value;
}
