/*
 * Sends gameplay effects and button clicks to separate source fields, so stopping the effects
 * leaves a click sounding as long as the two fields hold different sources.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;

namespace Busway.Game.Session;

/// <summary>The gameplay scene's one-shot effects (hits, checkpoints, the crowd cheer) and the button click.</summary>
public sealed class AudioController : Behaviour
{
    public AudioSource? ASourceSFX;
    public AudioSource? ClickAS;
    public AudioClip? Click_AudioClip;
    public AudioClip? ObstacleHitSFX;
    public AudioClip? CheckPointPick_SFX;
    public AudioClip? CrowdCheer_SFX;

    /// <summary>
    /// The caller picks the clip, for example one of the clip fields here; a null clip or unset
    /// source plays nothing.
    /// </summary>
    public void PlayThisOneShot(AudioClip? clip)
    {
        if (clip is not null)
            ASourceSFX?.PlayOneShot(clip);
    }

    public void StopPlayingSFX() => ASourceSFX?.Stop();

    public void PlayClickSound()
    {
        if (Click_AudioClip is not null)
            ClickAS?.PlayOneShot(Click_AudioClip);
    }
}
