using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content.Menus;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The settings: steering by buttons or by the on-screen wheel, music and sound volumes, and the graphics quality.
/// Every choice is stored at once and applied at once; <see cref="SetUp"/> re-applies what is stored, on the first
/// frame, when the game starts and each time it is paused.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public GameObject? WheelSprite;
    public GameObject? WheelSelectedSprite;
    public GameObject? RightLeftSprite;
    public GameObject? RightLeftSelectedSprite;
    // The menu's settings have no driving controls to switch.
    [Optional] public GameObject? ControlType_Buttons;
    [Optional] public GameObject? ControlType_Wheel;
    public Slider? MusicSlider;
    public Slider? SoundSlider;
    public Text? currentGraphicsValueTxt;
    public Text? MusicToggleTxt;
    public Text? SoundToggleTxt;

    /// <summary>Shows whether banners and interstitials are on; rewarded videos stay on request either way.</summary>
    public Text? AdsToggleTxt;
    public string OnText = "";
    public string OffText = "";
    public int totalQualityLevels = 3;

    /// <summary>The three quality steps, low to high.</summary>
    public List<QualityPreset> Quality = new();

    private static BGMusicController? Music => BGMusicController.Instance;

    protected override void Start() => SetUp();

    public void SetUp()
    {
        StaticVariables.currentControlid = PlayerPrefs.GetInt(StaticVariables.ControlIdPrefs);
        if (StaticVariables.currentControlid == 0)
            SetcontrolToRightLeftButtons();
        else if (StaticVariables.currentControlid == 1)
            SetControlsToSteeringWheel();

        StaticVariables.currentMusicVol = PlayerPrefs.GetFloat(StaticVariables.MusicVolPrefs);
        Music?.SetMusicVolume(StaticVariables.currentMusicVol);
        MusicSlider?.SetValueWithoutNotify(StaticVariables.currentMusicVol);

        StaticVariables.currentSoundVol = PlayerPrefs.GetFloat(StaticVariables.SoundVolPrefs);
        Music?.SetAudioListener(StaticVariables.currentSoundVol);
        SoundSlider?.SetValueWithoutNotify(StaticVariables.currentSoundVol);
        ShowToggleStates();

        SetQualityLevel();
    }

    public void SetcontrolToRightLeftButtons()
    {
        SelectControls(0, RightLeftSelectedSprite, WheelSprite);
        // The HUD's own scheme toggle shows the scheme it would switch to; keep it in step.
        ReferenceManager.Instance?.UIController?.SetcontrolToRightLeftButtons();
    }

    public void SetControlsToSteeringWheel()
    {
        SelectControls(1, RightLeftSprite, WheelSelectedSprite);
        ReferenceManager.Instance?.UIController?.SetControlsToSteerignWheel();
    }

    private void SelectControls(int id, GameObject? buttonsIcon, GameObject? wheelIcon)
    {
        StaticVariables.currentControlid = id;
        PlayerPrefs.SetInt(StaticVariables.ControlIdPrefs, id);
        StaticVariables.SteeringWheel = id == 1;
        InActiveAllControlSprites();
        buttonsIcon?.SetActive(true);
        wheelIcon?.SetActive(true);
        ControlType_Wheel?.SetActive(id == 1);
        ControlType_Buttons?.SetActive(id == 0);
    }

    public void InActiveAllControlSprites()
    {
        WheelSprite?.SetActive(false);
        WheelSelectedSprite?.SetActive(false);
        RightLeftSprite?.SetActive(false);
        RightLeftSelectedSprite?.SetActive(false);
    }

    public void SetMusicVolume()
    {
        StaticVariables.currentMusicVol = MusicSlider?.value ?? StaticVariables.currentMusicVol;
        PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, StaticVariables.currentMusicVol);
        Music?.SetMusicVolume(StaticVariables.currentMusicVol);
        ShowToggleStates();
    }

    public void SetSoundVolume()
    {
        StaticVariables.currentSoundVol = SoundSlider?.value ?? StaticVariables.currentSoundVol;
        PlayerPrefs.SetFloat(StaticVariables.SoundVolPrefs, StaticVariables.currentSoundVol);
        Music?.SetAudioListener(StaticVariables.currentSoundVol);
        SoundSlider?.SetValueWithoutNotify(StaticVariables.currentSoundVol);
        ShowToggleStates();
    }

    // The toggles act only on a volume that is fully on or fully off; a volume a slider left in between stays.
    public void ToggleMusic()
    {
        if (StaticVariables.currentMusicVol == 1f)
            StoreMusic(0f, mute: true);
        else if (StaticVariables.currentMusicVol == 0f)
            StoreMusic(1f, mute: false);
    }

    private void StoreMusic(float volume, bool mute)
    {
        StaticVariables.currentMusicVol = volume;
        PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, volume);
        Music?.SetMusicMute(mute);
        // The slider shows the stored volume; moving it quietly leaves the source's own volume alone.
        MusicSlider?.SetValueWithoutNotify(volume);
        ShowToggleStates();
    }

    public void ToggleSound()
    {
        if (StaticVariables.currentSoundVol == 1f)
            StaticVariables.currentSoundVol = 0f;
        else if (StaticVariables.currentSoundVol == 0f)
            StaticVariables.currentSoundVol = 1f;
        else
            return;
        PlayerPrefs.SetFloat(StaticVariables.SoundVolPrefs, StaticVariables.currentSoundVol);
        Music?.SetAudioListener(StaticVariables.currentSoundVol);
        SoundSlider?.SetValueWithoutNotify(StaticVariables.currentSoundVol);
        ShowToggleStates();
    }

    /// <summary>Turns banners and interstitials off or back on, stored at once; the banner follows on the next frame.</summary>
    public void ToggleAds()
    {
        PlayerPrefs.SetInt(StaticVariables.AdsOffPrefs, PlayerPrefs.GetInt(StaticVariables.AdsOffPrefs) == 1 ? 0 : 1);
        ShowToggleStates();
    }

    // A volume the slider left anywhere above 0 still plays, so only 0 reads as off.
    private void ShowToggleStates()
    {
        if (AdsToggleTxt is not null)
            AdsToggleTxt.text = AdMob_Qorv.AdsOff ? OffText : OnText;
        if (MusicToggleTxt is not null)
            MusicToggleTxt.text = StaticVariables.currentMusicVol == 0f ? OffText : OnText;
        if (SoundToggleTxt is not null)
            SoundToggleTxt.text = StaticVariables.currentSoundVol == 0f ? OffText : OnText;
    }

    public void ChangeQuality_Next()
    {
        int index = StaticVariables.currentGraphicsIndex;
        StoreQuality(index < totalQualityLevels - 1 ? index + 1 : 0);
    }

    // Unlike the next button, which wraps by the number of levels, this one always wraps to the third.
    public void ChangeQuality_Previous()
    {
        int index = StaticVariables.currentGraphicsIndex;
        StoreQuality(index > 0 ? index - 1 : 2);
    }

    private void StoreQuality(int index)
    {
        StaticVariables.currentGraphicsIndex = index;
        PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, index);
        SetQualityLevel();
    }

    public void SetQualityLevel()
    {
        StaticVariables.currentGraphicsIndex = PlayerPrefs.GetInt(StaticVariables.currentGraphicsIndexPrefs);
        int index = StaticVariables.currentGraphicsIndex;
        if (index is < 0 or > 2 || index >= Quality.Count)
            return;
        GraphicsQuality.Apply(Quality[index]);
        if (currentGraphicsValueTxt is not null)
            currentGraphicsValueTxt.text = Quality[index].Text;
    }

    public void FadeMusicOut() => Music?.FadeMusicOut();

    public void FadeMusicIn() => Music?.FadeMusicIn();
}
