/*
 * Checks the settings panel from the stored preferences through to what the player sees and hears.
 * Most tests build a SettingsFixture, which writes the first-run preferences, builds the panel,
 * lets a callback change the store and then runs one frame. They then press buttons, move sliders
 * or call the controller, and compare the store, the static variables, the engine's audio and
 * quality state and the panel's own widgets. These are shared, process-wide state, so the order
 * matters: a stored value must be in place before the frame or call that reads it.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class SettingsControllerTests
{
    [Fact]
    public void A_first_run_steers_by_wheel_with_quiet_music_full_sound_and_medium_quality()
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host).Settings;

        // Control id 1 goes with SteeringWheel being true. The tuple covers the static copies of
        // the settings; the lines below check that the same values reached the engine and the
        // widgets.
        Assert.Equal((1, true, 0.17f, 1f, 1), (StaticVariables.currentControlid, StaticVariables.SteeringWheel,
            StaticVariables.currentMusicVol, StaticVariables.currentSoundVol, StaticVariables.currentGraphicsIndex));
        Assert.Equal(("MEDIUM", 1), (s.currentGraphicsValueTxt!.text, QualitySettings.GetQualityLevel()));
        Assert.Equal((0.17f, 1f), (BGMusicController.Instance!.BGMusicSource!.volume, AudioListener.volume));
        Assert.Equal((0.17f, 1f), (s.MusicSlider!.value, s.SoundSlider!.value));
        Assert.True(s.ControlType_Wheel!.activeSelf && !s.ControlType_Buttons!.activeSelf);
        // Each scheme has a plain and a selected icon, and one of the two is shown. With the wheel
        // chosen, the right-left pair shows its plain icon and the wheel pair its selected one.
        Assert.Equal([true, false, false, true],
            new[] { s.RightLeftSprite!, s.RightLeftSelectedSprite!, s.WheelSprite!, s.WheelSelectedSprite! }.Select(g => g.activeSelf));
    }

    [Fact]
    public void A_stored_control_id_other_than_0_or_1_leaves_the_scheme_and_the_icons_as_they_are()
    {
        using var host = new HeadlessHost();
        // The callback runs after the first-run preferences are written and before the first
        // frame, so the controller sets itself up from 7 and not from the default 1.
        var f = new SettingsFixture(host, () => PlayerPrefs.SetInt(StaticVariables.ControlIdPrefs, 7));
        Assert.False(StaticVariables.SteeringWheel);
        // Both control sets are still active because neither scheme was applied; a valid id leaves
        // one of them on. The icons likewise keep the state they were built in.
        Assert.True(f.Buttons.activeSelf && f.Wheel.activeSelf && f.Settings.WheelSprite!.activeSelf && f.Settings.RightLeftSelectedSprite!.activeSelf);

        // An explicit choice recovers from the bad id: it overwrites 7 with 0 in the store and
        // hides the wheel.
        f.Settings.SetcontrolToRightLeftButtons();
        Assert.Equal((0, false), (PlayerPrefs.GetInt(StaticVariables.ControlIdPrefs), StaticVariables.SteeringWheel));
        Assert.True(f.Buttons.activeSelf && !f.Wheel.activeSelf);
    }

    // The toggles act only on volumes of exactly 0 or 1; the music source's own volume is the slider's business.
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void The_toggles_switch_only_a_volume_that_is_fully_on_or_off(float start, float after, bool muted)
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host, () =>
        {
            // Both volumes start from the same number, so one row covers both toggles. The middle
            // value 0.5 must come through unchanged.
            PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, start);
            PlayerPrefs.SetFloat(StaticVariables.SoundVolPrefs, start);
        }).Settings;

        s.ToggleMusic();
        s.ToggleSound();

        AudioSource music = BGMusicController.Instance!.BGMusicSource!;
        Assert.Equal((after, after), (PlayerPrefs.GetFloat(StaticVariables.MusicVolPrefs), StaticVariables.currentMusicVol));
        Assert.Equal((after, after), (PlayerPrefs.GetFloat(StaticVariables.SoundVolPrefs), AudioListener.volume));
        // Music is silenced by the source's mute flag, not by its volume. From 1 the stored value
        // drops to 0 and mute goes on while the source stays at 1; from 0 the stored value rises
        // to 1 while the source stays at 0. Sound has no such split: the listener's volume itself
        // follows the stored value.
        Assert.Equal((muted, start), (music.mute, music.volume));
        Assert.Equal((after, after), (s.MusicSlider!.value, s.SoundSlider!.value));
    }

    // Each on/off button reads its volume: OFF at 0, ON above, after set-up, a toggle and a slider move alike.
    [Theory]
    [InlineData(0f, "OFF", "ON")]
    [InlineData(1f, "ON", "OFF")]
    [InlineData(0.17f, "ON", "ON")]
    public void The_on_off_buttons_show_whether_their_volume_is_off(float stored, string shown, string afterToggle)
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host, () =>
        {
            PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, stored);
            PlayerPrefs.SetFloat(StaticVariables.SoundVolPrefs, stored);
        }).Settings;
        (string, string) Captions() => (Caption(s, "MusicToggle"), Caption(s, "SoundToggle"));
        Assert.Equal((shown, shown), Captions());

        // The presses go through onClick, so the button's wiring is tested along with the caption.
        // At 0.17 the toggle does nothing, which is why that row expects ON both before and after.
        s.transform.Find("MusicToggle")!.GetComponent<Button>()!.onClick.Invoke();
        s.transform.Find("SoundToggle")!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal((afterToggle, afterToggle), Captions());

        // The two sliders are set to opposite states and then swapped, so a caption that followed
        // the other volume would be caught.
        s.MusicSlider!.value = 0f;
        s.SoundSlider!.value = 0.4f;
        Assert.Equal(("OFF", "ON"), Captions());
        s.MusicSlider.value = 0.4f;
        s.SoundSlider.value = 0f;
        Assert.Equal(("ON", "OFF"), Captions());
    }

    // The menu's card is built hidden and opened later; its buttons must still follow the sliders.
    [Fact]
    public void The_menu_settings_card_shows_off_for_a_volume_slid_to_nothing()
    {
        using var host = new HeadlessHost();
        MainMenuController menu = MainMenuTests.OpenMenu(host, launch: false);
        menu.OnSettingsPressed();
        SettingsController s = menu.SettingsController!;
        // A frame runs on the opened card before the sliders move, so the captions are tested in
        // the state a player would meet.
        host.RunFrames(1);
        s.MusicSlider!.value = 0f;
        s.SoundSlider!.value = 0f;
        Assert.Equal(("OFF", "OFF"), (Caption(s, "MusicToggle"), Caption(s, "SoundToggle")));
    }

    /// <summary>
    /// Looks the button up by its object name under the panel and reads the first Text beneath it.
    /// A renamed or missing button fails here with a null reference, not with a wrong caption.
    /// </summary>
    private static string Caption(SettingsController s, string button) => s.transform.Find(button)!.GetComponentInChildren<Text>()!.text;

    // The panel's buttons, as built, reach their operations: each press leaves its mark in the store.
    [Theory]
    [InlineData("RightLeftOption", "ControlIdPrefs", 0f)]
    [InlineData("QualityNext", "currentGraphicsIndex", 2f)]
    [InlineData("QualityPrevious", "currentGraphicsIndex", 0f)]
    [InlineData("SoundToggle", "SoundVolPrefs", 0f)]
    [InlineData("MusicToggle", "MusicVolPrefs", 0f)]
    public void Each_button_of_the_panel_is_wired_to_its_operation(string button, string key, float stored)
    {
        using var host = new HeadlessHost();
        // Music is stored as 1 because its first-run volume of 0.17 is one the toggle ignores. The
        // other rows can start from the defaults: sound 1 goes to 0, control id 1 goes to 0, and
        // quality 1 goes to 2 or 0.
        SettingsController s = new SettingsFixture(host, () => PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, 1f)).Settings;
        s.transform.Find(button)!.GetComponent<Button>()!.onClick.Invoke();
        // Volumes are stored as floats and the other settings as integers, so the key's ending
        // picks the getter. The integer widens to float, which lets one expected column serve both
        // kinds.
        float value = key.EndsWith("VolPrefs", StringComparison.Ordinal) ? PlayerPrefs.GetFloat(key) : PlayerPrefs.GetInt(key);
        Assert.Equal(stored, value);
    }

    /// <summary>
    /// Assigning a slider's value is enough to run its handler; no pointer input is needed. The two
    /// numbers differ so that crossed sliders would show.
    /// </summary>
    [Fact]
    public void The_sliders_store_and_apply_their_volumes()
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host).Settings;
        s.MusicSlider!.value = 0.6f;
        s.SoundSlider!.value = 0.3f;
        Assert.Equal((0.6f, 0.3f), (PlayerPrefs.GetFloat(StaticVariables.MusicVolPrefs), PlayerPrefs.GetFloat(StaticVariables.SoundVolPrefs)));
        Assert.Equal((0.6f, 0.3f), (BGMusicController.Instance!.BGMusicSource!.volume, AudioListener.volume));
    }

    /// <summary>
    /// Next wraps at the level count: with 3 levels 2 goes to 0, and with 2 levels 1 goes to 0.
    /// Previous ignores the count when it wraps, so 0 goes to 2 even when the total is 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 0, true, 1)]
    [InlineData(2, 1, true, 0)]
    [InlineData(3, 0, false, 2)]
    [InlineData(3, 1, false, 0)]
    [InlineData(2, 0, false, 2)]
    public void The_quality_arrows_wrap_the_next_by_the_level_count_and_the_previous_always_to_high(int total, int start, bool next, int expected)
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host, () => PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, start)).Settings;
        // Set after the first frame, so the row's count replaces the one the panel was built with
        // before an arrow is used.
        s.totalQualityLevels = total;

        if (next)
            s.ChangeQuality_Next();
        else
            s.ChangeQuality_Previous();

        Assert.Equal((expected, expected), (PlayerPrefs.GetInt(StaticVariables.currentGraphicsIndexPrefs), StaticVariables.currentGraphicsIndex));
        // The expected caption and engine level are looked up in the shipped settings data by
        // step, so a change to that data does not break this test.
        Assert.Equal((SettingsFixture.Data.Quality[expected].Text, SettingsFixture.Data.Quality[expected].EngineLevel),
            (s.currentGraphicsValueTxt!.text, QualitySettings.GetQualityLevel()));
    }

    [Fact]
    public void A_stored_quality_outside_the_three_steps_changes_nothing()
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host, () => PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, 0)).Settings;
        // The store is changed directly, then SetQualityLevel reads it again. The static index
        // takes the 5, but the caption and the engine level stay at those of step 0, which set-up
        // had applied.
        PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, 5);
        s.SetQualityLevel();
        Assert.Equal(("LOW", 0, 5), (s.currentGraphicsValueTxt!.text, QualitySettings.GetQualityLevel(), StaticVariables.currentGraphicsIndex));
    }

    // Each step up draws farther, keeps the fog inside what is drawn, and shows more particles and street details;
    // only the top one lights per pixel and smooths edges.
    [Fact]
    public void Each_quality_step_draws_farther_and_fuller_than_the_one_below()
    {
        using var host = new HeadlessHost();
        SettingsController s = new SettingsFixture(host).Settings;
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        // One camera with a fixed far plane serves all three steps, so a change in draw distance
        // can only come from the quality step.
        camera.farClipPlane = 1000f;
        var steps = new List<(float Draw, float Fog, float Particles, float Details)>();
        var rich = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // SetQualityLevel takes its step from the store, so the index has to be written before
            // the call.
            PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, i);
            s.SetQualityLevel();
            float draw = RenderWorld.Current.DrawDistance(camera);
            // Fog must be complete before the draw distance; otherwise objects would be seen
            // popping in and out at the edge.
            Assert.True(RenderSettings.fogEndDistance < draw, $"step {i}: the fog ends at {RenderSettings.fogEndDistance} m, past the draw distance {draw} m");
            steps.Add((draw, RenderSettings.fogEndDistance, ParticleSystem.countScale, StreetDetail.Share));
            rich.Add(QualitySettings.perPixelLighting && QualitySettings.antiAliasing > 0);
        }
        // Starts at 1 because each step is compared with the one below it. The comparisons are
        // strict, so two equal steps fail.
        for (int i = 1; i < 3; i++)
        {
            Assert.True(steps[i].Draw > steps[i - 1].Draw && steps[i].Fog > steps[i - 1].Fog, $"step {i} draws no farther");
            Assert.True(steps[i].Particles > steps[i - 1].Particles && steps[i].Details > steps[i - 1].Details, $"step {i} is no fuller");
        }
        Assert.Equal([false, false, true], rich);
    }
}
