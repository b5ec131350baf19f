/*
 * Checks the in-game interface of a running session: captions, counters, banners, the pause, fail
 * and complete panels, and the ways out to the next level or the menu. Each test starts a session
 * on a headless host, calls UIController as the buttons or game events would, and reads the
 * panels, static variables and sent events. Panels that open with a delay need frames to run, and
 * that delay follows game time, so pausing holds it back.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.Menus;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

/// <summary>
/// The session state, preferences, analytics and time scale used here are static, so these tests
/// must not overlap with others that start a session.
/// </summary>
[Collection("engine")]
public sealed class UIControllerTests
{
    /// <summary>
    /// Level indexes start at 0 and captions at 1, so index 4 reads LEVEL 05. Free mode and open
    /// world ignore the index and show the mode's name.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "LEVEL 05")]
    [InlineData(1, 11, "LEVEL 12")]
    [InlineData(2, 4, "FREE MODE")]
    [InlineData(3, 0, "OPEN WORLD")]
    public void The_objective_panel_names_the_level_or_the_mode(int mode, int level, string caption)
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, mode, level).UIController!;
        ui.ShowObjectivePanel("Go", "a", "b", "c", 0.5f);
        Assert.Equal(caption, ui.ObjPanelLvlNoText!.text);
        Assert.Equal(("Go", "a", "c"), (ui.ObjectiveText!.text, ui.ObjStar_1_Text!.text, ui.ObjStar_3_Text!.text));
        Assert.False(ui.BusControls!.activeSelf);
    }

    [Fact]
    public void Counters_show_two_digit_pairs_and_damage_as_a_percentage_with_its_bar()
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, 0, 0).UIController!;
        (StaticVariables.CurrentHits, StaticVariables.TotalHitsAllowed) = (3, 12);
        (StaticVariables.currentCheckPoints, StaticVariables.totalCheckPoints) = (0, 9);
        (StaticVariables.CurrentCoins, StaticVariables.TotalCoins) = (10, 25);
        ui.UpdateHitCounter();
        ui.UpdateCheckPointCounter();
        ui.UpdateCoinsCounter();
        Assert.Equal(("03 / 12", "00 / 09", "10 / 25"), (ui.HitCounterTxt!.text, ui.CheckPointTxt!.text, ui.CoinCounterTxt!.text));
        Assert.True(ui.HitCounterPanel!.activeSelf && ui.CheckPointPanel!.activeSelf);

        StaticVariables.CurrentHits = 0;
        ui.UpdateDamageCounter();
        Assert.Equal(("00 %", 0f), (ui.DamageTxt!.text, ui.DamageImg!.fillAmount));
        StaticVariables.CurrentHits = 7;
        ui.UpdateDamageCounter();
        // Damage does not use the allowed 12 hits set above: 7 hits give 70 %, so a hit counts for
        // 10 %.
        Assert.Equal("70 %", ui.DamageTxt.text);
        Assert.Equal(0.7f, ui.DamageImg.fillAmount, 4);
        ui.UpdateSpeedMeter(10f);
        // The speed goes in as metres per second and shows as km/h: 10 times 3.6 is 36.
        Assert.Equal("36", ui.SpeedMeterTxt!.text);
    }

    [Fact]
    public void A_level_without_checkpoints_never_shows_the_checkpoint_counter()
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, 0, 6).UIController!;
        (StaticVariables.currentCheckPoints, StaticVariables.totalCheckPoints) = (1, 0);
        ui.UpdateCheckPointCounter();
        Assert.False(ui.CheckPointPanel!.activeSelf);
    }

    [Fact]
    public void A_banner_goes_after_a_few_seconds_and_at_once_when_a_panel_opens()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        UIController ui = GameSession.Start(host, 0, 0).UIController!;
        GameObject hit = ui.HitIndicatorPanel!, checkpoint = ui.CheckPointPickIndicatorPanel!;
        hit.SetActive(true);
        host.RunFor(1f);
        Assert.True(hit.activeSelf);
        // Five seconds have passed in all, which is longer than a banner stays.
        host.RunFor(4f);
        Assert.False(hit.activeSelf);

        // Shown again, it stays its full time again.
        hit.SetActive(true);
        checkpoint.SetActive(true);
        ui.ShowFailPanel_HurdleHit();
        Assert.False(hit.activeSelf || checkpoint.activeSelf);
        // Lets the delayed fail panel open, so the next banner appears after the first closing and
        // must be closed by the second call itself.
        host.RunFor(0.6f);
        checkpoint.SetActive(true);
        ui.ShowFailPanel();
        Assert.False(checkpoint.activeSelf);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("pause")]
    [InlineData("objective")]
    public void No_driving_key_acts_while_a_panel_is_up(string panel)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        // Accepts the objective first, so the session is in its driving state and only the panel
        // opened below can block the keys.
        ui.ObjectivePanelOkPressed();
        if (panel == "objective")
        {
            ui.ShowObjectivePanel("Go", "a", "b", "c", 0.5f);
            host.RunFor(1f);
            Assert.True(ui.ObjectivePanel!.activeSelf);
        }
        if (panel == "fail")
        {
            ui.ShowFailPanel_OutOfTime();
            host.RunFor(0.6f);
        }
        else if (panel == "pause")
            ui.PausePressed();
        Busway.Game.Cameras.BusCameraViews views = Busway.Engine.Core.Object.FindObjectOfType<Busway.Game.Cameras.BusCameraViews>()!;
        // The camera view is compared with its value before the key presses, so the test does not
        // depend on which view a session starts in.
        int view = views.view;
        // Each key is held for a frame and released for a frame, so that it registers as a
        // separate press.
        foreach (Busway.Engine.Input.KeyCode key in new[] { Busway.Engine.Input.KeyCode.E, Busway.Engine.Input.KeyCode.C })
        {
            host.Engine.Input.SetKey(key, true);
            host.RunFrames(1);
            host.Engine.Input.SetKey(key, false);
            host.RunFrames(1);
        }

        Assert.False(StaticVariables.isEngineStarted);
        Assert.False(ui.MapCanvas!.enabled || ui.BusControls!.activeSelf);
        Assert.Equal(view, views.view);
    }

    [Fact]
    public void The_coin_counter_only_counts_in_career()
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, 1, 0).UIController!;
        // Compared with the text from before the call, because outside career the counter must be
        // left alone, whatever it shows.
        string before = ui.CoinCounterTxt!.text;
        StaticVariables.CurrentCoins = 4;
        ui.UpdateCoinsCounter();
        Assert.Equal(before, ui.CoinCounterTxt.text);
    }

    /// <summary>
    /// Indexes 19 and 29 are the last levels of career and parking. From there Next keeps the
    /// level, marks the mode done and goes to the menu, while career index 3 moves on to 4 and
    /// reloads the game scene. Free mode has no next level, so it too returns to the menu.
    /// </summary>
    [Theory]
    [InlineData(0, 19, true, "Menu", 19)]
    [InlineData(0, 3, false, "GamePlay", 4)]
    [InlineData(1, 29, true, "Menu", 29)]
    [InlineData(2, 0, true, "Menu", 0)]
    public void Next_goes_to_the_following_level_or_back_to_the_menu_after_the_last(int mode, int level, bool modeDone, string scene, int levelAfter)
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, mode, level).UIController!;
        Scene before = SceneManager.GetActiveScene();
        ui.Next();
        Assert.Equal((modeDone, levelAfter), (StaticVariables.CameFromGamePlay_Next_ModeDone, StaticVariables.LevelID));
        Assert.Equal(scene, ui.LoadingBG!.GetComponent<Loading>()!.SceneName);
        Assert.True(ui.LoadingBG.activeSelf);
        Assert.False(ui.DynamicCanvas!.enabled || ui.MapCanvas!.enabled);
        // The scenes are compared by reference because going to the next level loads another scene
        // with the same name, GamePlay.
        host.RunUntil(() => !ReferenceEquals(SceneManager.GetActiveScene(), before), 10f, "The scene change");
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Home_goes_to_the_menu_and_marks_the_mode_done_only_in_free_mode(int mode, bool modeDone)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        UIController ui = registry.UIController!;
        // The panel is opened directly, without pausing, so that its closing can be put down to
        // Home.
        ui.PausePanel!.SetActive(true);
        ui.Home();
        Assert.Equal(modeDone, StaticVariables.CameFromGamePlay_Next_ModeDone);
        Assert.Equal("Menu", ui.LoadingBG!.GetComponent<Loading>()!.SceneName);
        Assert.False(ui.PausePanel.activeSelf);
        // Making the body kinematic takes the bus out of the physics forces while the menu loads.
        Assert.True(registry.GameManager!.CurrentBus_RB!.isKinematic);
        Assert.False(AdMob_Qorv.bannerShown);
    }

    [Fact]
    public void A_fail_shows_its_caption_at_once_and_the_panel_half_a_second_later_with_its_events()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        UIController ui = GameSession.Start(host, 1, 11).UIController!;
        // Starting the session may already have sent events, so only those after this count are
        // examined.
        int before = AnalyticsService.Current.Recent.Count;
        ui.ShowFailPanel_HurdleHit();
        Assert.True(ui.FailReason_HurdleHit!.activeSelf);
        Assert.False(ui.FailReason_OutOfFuel!.activeSelf);
        Assert.False(ui.FailPanel!.activeSelf || ui.BusControls!.activeSelf);
        // The checks at 0.45 s and 0.55 s enclose the half second delay: still closed at the
        // first, open at the second.
        host.RunFor(0.45f);
        Assert.False(ui.FailPanel.activeSelf);
        host.RunFor(0.1f);
        Assert.True(ui.FailPanel.activeSelf && StaticVariables.Failed);
        Assert.False(ui.DynamicCanvas!.enabled || AdMob_Qorv.bannerShown);
        AnalyticsEvent[] sent = AnalyticsService.Current.Recent.Skip(before).ToArray();
        Assert.Equal("FailPanel", Assert.Single(sent, e => e.Name == "GameScreens").Parameters["Screen"]);
        // Without the screen event two remain, and their order matters: the progression event
        // first, then LevelFail. Both report level index 11 as 12.
        sent = [.. sent.Where(e => e.Name != "GameScreens")];
        Assert.Equal(2, sent.Length);
        Assert.Equal(("progression", "Mode 1 Level 12", "fail"), (sent[0].Kind, sent[0].Name, sent[0].Parameters["status"]));
        Assert.Equal(("LevelFail", 12), (sent[1].Name, Assert.Single(sent[1].Parameters, p => p.Key == "Mode 1").Value));
        // Failing does not stop game time, unlike pausing.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Pausing_holds_delayed_panels_and_the_timer_until_resumed()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        // Gives the countdown time to start, so that holding still while paused means something.
        host.RunFor(2f);
        float left = registry.Timer!.m_leftTime;
        ui.PausePressed();
        // The fail is requested during the pause. Two seconds of frames are far beyond its half
        // second delay, yet the panel must stay closed because game time stands still.
        ui.ShowFailPanel_OverSpeed();
        host.RunFor(2f);
        Assert.True(ui.PausePanel!.activeSelf && StaticVariables.Paused);
        Assert.False(ui.FailPanel!.activeSelf || ui.PauseMenu!.AudioL!.enabled);
        Assert.Equal(left, registry.Timer.m_leftTime);
        ui.ResumePressed();
        Assert.True(ui.BusControls!.activeSelf && ui.EngineControls!.activeSelf && ui.PauseMenu.AudioL.enabled);
        // Once resumed, the delay runs out on game time and the held fail panel opens, while the
        // countdown moves again.
        host.RunFor(0.6f);
        Assert.True(ui.FailPanel.activeSelf);
        Assert.True(registry.Timer.m_leftTime < left);
    }

    [Fact]
    public void Escape_pauses_and_resumes_but_not_once_the_level_has_failed()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        UIController ui = GameSession.Start(host, 0, 0).UIController!;
        // The release gets its own frame, since a key still held would not count as a new press
        // the second time.
        void PressEscape()
        {
            host.Engine.Input.SetKey(Busway.Engine.Input.KeyCode.Escape, true);
            host.RunFrames(1);
            host.Engine.Input.SetKey(Busway.Engine.Input.KeyCode.Escape, false);
            host.RunFrames(1);
        }
        PressEscape();
        Assert.True(ui.PausePanel!.activeSelf && Time.timeScale == 0f);
        PressEscape();
        Assert.False(ui.PausePanel.activeSelf || Time.timeScale == 0f);
        ui.ShowFailPanel_PoliceAlert();
        // Waits until the fail panel is really open; from then on Escape must no longer pause.
        host.RunFor(0.6f);
        PressEscape();
        Assert.False(ui.PausePanel.activeSelf);
    }

    [Fact]
    public void Completing_fades_cheers_and_opens_the_complete_panel_with_its_events_and_leaving_cuts_the_cheer()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        // Only the first career level is unlocked, so completing it must raise the counter to 2.
        PlayerPrefs.SetInt("LevelsPrefs", 1);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        ui.ShowLevelCompletePanel("Well driven");
        Assert.Equal("Well driven", ui.LvlCompText!.text);
        // A direction of 1 means darkening, which begins in the same call, before any frame has
        // run. The cheer also starts at once, while the panel itself waits about half a second.
        Assert.Equal(1, Fade.Instance!.FadeDir);
        Assert.True(registry.AudioController!.ASourceSFX!.isPlaying);
        host.RunFor(0.55f);
        Assert.True(ui.CompletePanel!.activeSelf);
        Assert.Equal(2, PlayerPrefs.GetInt("LevelsPrefs"));
        // The parameter key has two spaces before the 0 and must match exactly. The value is
        // boxed, so Equals(1) also requires it to be an int; level index 0 is sent as 1.
        Assert.Contains(AnalyticsService.Current.Recent, e => e.Name == "LevelComplete" && e.Parameters["Mode  0"].Equals(1));
        ui.RestartScene();
        // The cheer has to stop in the RestartScene call itself, as no frame runs between the two.
        Assert.False(registry.AudioController.ASourceSFX.isPlaying);
        Assert.Equal("GamePlay", ui.LoadingBG!.GetComponent<Loading>()!.SceneName);
    }
}
