using Busway.Engine.Audio;
using Busway.Engine.Tweening;

namespace Busway.Game.Session;

/// <summary>
/// The one music player of the game: the first one created lives across scene loads and every later copy removes
/// itself at once. It switches between the menu and the gameplay tune and offers the settings their volume,
/// mute, listener-volume and fade operations.
/// </summary>
public sealed class BGMusicController : PersistentSingleton<BGMusicController>
{
    private const float FadeVolume = 0.25f;

    public AudioClip? MenuClip;
    public AudioClip? GamePlayClip;
    public AudioSource? BGMusicSource;

    protected override void Start() => BGMusicSource = GetComponent<AudioSource>();

    public void ChangeMusicClip_Menu() => PlayFromStart(MenuClip);

    public void ChangeMusicClip_GamePlay() => PlayFromStart(GamePlayClip);

    private void PlayFromStart(AudioClip? clip)
    {
        BGMusicSource ??= GetComponent<AudioSource>();
        if (BGMusicSource is null)
            return;
        BGMusicSource.clip = clip;
        BGMusicSource.Play();
    }

    public void SetMusicVolume(float vol)
    {
        if (BGMusicSource is not null)
            BGMusicSource.volume = vol;
    }

    public void SetMusicMute(bool state)
    {
        if (BGMusicSource is not null)
            BGMusicSource.mute = state;
    }

    public void SetAudioListener(float vol) => AudioListener.volume = vol;

    public void FadeMusicOut() => Tween.Value(FadeVolume, 0f, 0.5f, UpdateSound).SetLink(this);

    public void FadeMusicIn() => Tween.Value(0f, FadeVolume, 2f, UpdateSound).SetLink(this);

    public void UpdateSound(float f) => SetMusicVolume(f);
}
