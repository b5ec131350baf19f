/*
 * Checks what the game keeps in PlayerPrefs and how that reaches play. RunSplash registers the
 * game and loads the splash scene, after which the first two tests read the store: one starts from
 * an empty store, the other from values written beforehand. The other two start a session and look
 * at what the HUD and the cash display make of the stored values. Whether a value is written
 * before or after the splash matters, because a fresh start fills in defaults.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Content.Menus;
using Busway.Game.Content;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.State;

[Collection("engine")]
public sealed class PlayersPrefsTests
{
    private static readonly StartupData Startup = ContentCatalog.Shipped.Startup;

    /// <summary>
    /// Register has to come before LoadNow, and the single frame lets the splash scene's components
    /// run before a test reads the store.
    /// </summary>
    private static void RunSplash(HeadlessHost host)
    {
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Splash);
        host.RunFrames(1);
    }

    [Fact]
    public void A_fresh_install_holds_exactly_the_first_run_values_after_the_splash()
    {
        using var host = new HeadlessHost();
        RunSplash(host);
        var ints = new Dictionary<string, int>
        {
            ["LevelsPrefs"] = 1,
            ["LevelsParkingPrefs"] = 1,
            ["CashPrefs"] = Startup.StartingCash,
            ["BusesPrefs0"] = 1,
            ["TotalRoutesOW"] = 0,
            ["ControlIdPrefs"] = 1,
            ["currentGraphicsIndex"] = 1,
        };
        // Bus 0 is already listed as 1, so the zeros start at bus 1; the key one past the last bus
        // is among the absent ones below.
        for (int i = 1; i < Startup.TotalBuses; i++)
            ints["BusesPrefs" + i] = 0;
        for (int i = 0; i < Startup.TotalAchievements; i++)
            ints["AchievementPrefs" + i] = ints["AchievementClaimedPrefs" + i] = 0;
        // HasKey is checked as well because GetInt also gives 0 for an absent key, so the expected
        // zeros would otherwise pass unwritten.
        foreach ((string key, int value) in ints)
            Assert.True(PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key) == value, $"{key} should be {value}");
        Assert.Equal(0.17f, PlayerPrefs.GetFloat("MusicVolPrefs"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("SoundVolPrefs"));
        string[] absent = ["LastSelectedBus", "TotalFuelTanksFilled", "TotalMilesDriven", "TotalObstaclesHit", "InitialPlayBound",
            "PrivacyPolicyAccepted", "ShowDailyRewardOnceOnGameStart", "SwipeInstShowed", "SwipeInstShowedLevel", "ModesPlace",
            "ABTestingRecieved", "LevelsTest", "BusesPrefs" + Startup.TotalBuses, "levelcompleteTime0"];
        Assert.All(absent, key => Assert.False(PlayerPrefs.HasKey(key), key));
        Assert.True(StaticVariables.ShowPrivacyPolicy);
        Assert.Equal(Startup.TargetFps, Application.targetFrameRate);
        Assert.Equal(Engine.Rendering.SleepTimeout.NeverSleep, Engine.Rendering.Screen.sleepTimeout);
    }

    [Fact]
    public void A_later_start_overwrites_nothing_and_leaves_a_deleted_parking_count_absent()
    {
        using var host = new HeadlessHost();
        // Written before the splash, with values unlike the first-run ones, so that an overwrite
        // would show; -40 and 0 must survive as they are.
        PlayerPrefs.SetInt("LevelsPrefs", 7);
        PlayerPrefs.SetInt("CashPrefs", -40);
        PlayerPrefs.SetInt("ControlIdPrefs", 0);
        RunSplash(host);
        Assert.False(PlayerPrefs.HasKey("LevelsParkingPrefs"));
        Assert.Equal(0, PlayerPrefs.GetInt("LevelsParkingPrefs"));
        Assert.Equal((7, -40, 0), (PlayerPrefs.GetInt("LevelsPrefs"), PlayerPrefs.GetInt("CashPrefs"), PlayerPrefs.GetInt("ControlIdPrefs")));
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 0, false)]
    public void The_first_hud_takes_its_control_scheme_from_the_store(bool buttonsStored, int expectedId, bool wheel)
    {
        using var host = new HeadlessHost();
        RunSplash(host);
        // Must follow the splash, which stores 1 in an empty store; the other row relies on that
        // 1.
        if (buttonsStored)
            PlayerPrefs.SetInt("ControlIdPrefs", 0);
        UIController ui = GameSession.Start(host, 0, 0).UIController!;
        Assert.Equal(expectedId, StaticVariables.currentControlid);
        Assert.Equal(wheel, StaticVariables.SteeringWheel);
        Assert.Equal((wheel, !wheel), (ui.ControlType_Wheel!.activeSelf, ui.ControlType_Buttons!.activeSelf));
        // The toggle shows the scheme it would switch to, so the wheel layout carries the buttons
        // sprite.
        Assert.Same(wheel ? ui.ControlSprite_Buttons : ui.ControlSprite_Wheel, ui.ControlToggleBtnImg!.sprite);
    }

    [Fact]
    public void A_rewarded_video_for_cash_pays_a_thousand_and_refreshes_the_cash_display()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CashPrefs", 250);
        CashController cash = GameSession.Start(host, 0, 0).CashController!;
        var text = new GameObject("cash").AddComponent<Busway.Engine.UI.Text>();
        cash.CashTexts = [text];
        // AdType 0 selects the cash reward: 250 + 1000 = 1250, in the store and in the text.
        Data_Qorv.AdType = 0;
        Data_Qorv.RewardedAdWatched();
        Assert.Equal(1250, PlayerPrefs.GetInt("CashPrefs"));
        Assert.Equal("1250", text.text);
    }
}
