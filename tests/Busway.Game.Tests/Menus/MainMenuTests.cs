/*
 * Runs the real menu scene through what depends on stored progress: the privacy policy, the first
 * play, the daily reward and the achievement claims. OpenMenu is the common way in, used by other
 * menu tests too. It can be called several times on one host, and the store carries over between
 * calls, so a second call stands for a later visit or launch. Money is checked as a difference in
 * the stored cash around an action, and the panels are checked by which of them are active.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;
using Achievement = Busway.Game.Menus.Achievement;

namespace Busway.Game.Tests.Menus;

/// <summary>The menu's first-run flow, the daily reward and the achievements' claims, on the real menu scene.</summary>
[Collection("engine")]
public sealed class MainMenuTests
{
    /// <summary>Opens the menu as a new launch of the game does (the splash offers the privacy policy again) or as a return within one.</summary>
    internal static MainMenuController OpenMenu(HeadlessHost host, bool launch = true)
    {
        // Only the first opening on a host registers the scenes and writes the first-run values.
        // Later openings skip both, so anything a test has earned or accepted by then is kept.
        if (host.Engine.Scenes.BuildCount == 0)
        {
            BuswayGame.Register(host.Engine);
            SplashScene.FirstRunWriter().MakeAllPrefs();
        }
        // The flag is only ever raised here. With launch false it stays as the last menu left it,
        // which is how a return within the same launch is told from a new one.
        if (launch)
            StaticVariables.ShowPrivacyPolicy = true;
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.RunFrames(1);
        return Object.FindObjectOfType<MainMenuController>()!;
    }

    /// <summary>
    /// Hidden buttons are included, so a panel need not be open. Single throws when the name is
    /// missing or occurs twice, so a renamed or duplicated button fails at once.
    /// </summary>
    private static Button ButtonIn(GameObject panel, string name)
        => panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == name);

    private static AchievementController OpenAchievements(HeadlessHost host)
    {
        MainMenuController menu = OpenMenu(host);
        menu.OnAchievenmentsPressed();
        host.RunFrames(1);
        return menu.AchievenmentsPanel!.GetComponent<AchievementController>()!;
    }

    private static int Cash => PlayerPrefs.GetInt(StaticVariables.CashPrefs);

    /// <summary>
    /// Accepting leads to the first-play panel and ends the offers. Declining leads there too, but
    /// the policy returns at the next launch. Going back skips the first-play panel and also leaves
    /// the policy to return.
    /// </summary>
    [Theory]
    [InlineData("AcceptButton", true, false)]
    [InlineData("DeclineButton", true, true)]
    [InlineData("BackButton", false, true)]
    public void The_privacy_policy_is_offered_once_a_launch_until_accepted(string choice, bool firstPlayShown, bool offeredNextLaunch)
    {
        using var host = new HeadlessHost();
        MainMenuController menu = OpenMenu(host);
        Assert.True(menu.PrivacyPolicyPanel!.activeSelf);
        Assert.False(menu.MainPanel!.activeSelf);
        Assert.False(menu.DailyRewardsPanel!.activeSelf);

        ButtonIn(menu.PrivacyPolicyPanel, choice).onClick.Invoke();
        Assert.True(menu.MainPanel.activeSelf);
        Assert.False(menu.PrivacyPolicyPanel.activeSelf);
        Assert.Equal(firstPlayShown, menu.MainPanel_PlayBoundBG!.activeSelf);
        // This opening must come before the next one, which raises the launch flag again. Here the
        // policy must stay hidden whatever the choice was.
        Assert.False(OpenMenu(host, launch: false).PrivacyPolicyPanel!.activeSelf);
        Assert.Equal(offeredNextLaunch, OpenMenu(host).PrivacyPolicyPanel!.activeSelf);
    }

    [Fact]
    public void First_play_starts_career_level_1_on_the_first_bus_once_and_the_menu_after_it_shows_the_cash_and_the_daily_reward_once()
    {
        using var host = new HeadlessHost();
        MainMenuController menu = OpenMenu(host);
        // Leaves another mode, level and bus chosen beforehand. The three zeros checked after the
        // load then prove that first play set its own choice and did not merely find the defaults.
        SessionChoice.Choose(2, 7, 4);
        menu.OnPrivacyPolicyAcceptPressed();
        ButtonIn(menu.MainPanel_PlayBoundBG!, "InitialPlayBoundPlayButton").onClick.Invoke();
        host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.GamePlay, 15f, "The gameplay scene");
        host.RunFrames(1);
        Assert.Equal((0, 0, 0), (StaticVariables.ModeID, StaticVariables.LevelID, StaticVariables.BusID));
        Assert.NotNull(ReferenceManager.Instance!.GameManager!.CurrentLevel);
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, 2320);

        // A new launch with the policy accepted and first play used up, so neither panel shows and
        // the daily reward has its turn. One more launch after closing it must not show it again.
        menu = OpenMenu(host);
        Assert.False(menu.MainPanel_PlayBoundBG!.activeSelf);
        Assert.False(menu.PrivacyPolicyPanel!.activeSelf);
        Assert.True(menu.DailyRewardsPanel!.activeSelf);
        Assert.Equal(Cash.ToString(CultureInfo.InvariantCulture), menu.CashController!.CashTexts[0].text);
        menu.OnDailyRewardsBackPressed();
        Assert.True(menu.CashPanel!.activeSelf && menu.MainPanel!.activeSelf);
        Assert.False(OpenMenu(host).DailyRewardsPanel!.activeSelf);
    }

    [Fact]
    public void The_mode_selection_stops_drawing_the_garage_behind_it_until_it_goes_back_to_the_garage()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(MainMenuController.PrivacyPolicyAcceptedPrefs, 1);
        MainMenuController menu = OpenMenu(host);
        Busway.Engine.Rendering.Camera eye = menu.GarageCamera!.GetComponent<Busway.Engine.Rendering.Camera>()!;
        // Taken before the mode selection covers the garage, as the distance to be restored at the
        // end.
        float own = eye.farClipPlane;
        menu.OnStartPlayPressed();
        menu.SwitchToModeSelection();
        ModesController modes = menu.ModesPanel!.GetComponent<ModesController>()!;
        menu.SetUpCurrentActivePanelForAnim();
        Assert.Equal(ModesController.CoveredFarClip, eye.farClipPlane);
        modes.ModePressed(0);
        // Enters the mode selection a second time while the camera is still at the covered
        // distance. Going back must restore the first distance, so the covered one must not have
        // been remembered as the camera's own.
        menu.SwitchToModeSelection();
        Assert.Equal(ModesController.CoveredFarClip, eye.farClipPlane);
        modes.ModesBackPressed();
        Assert.Equal(own, eye.farClipPlane);
        Assert.True(menu.BusesPanel!.activeSelf);
    }

    [Fact]
    public void The_daily_reward_pays_once_a_day_moving_on_each_day_in_a_row_and_starting_over_after_a_missed_day()
    {
        using var host = new HeadlessHost();
        var start = new DateOnly(2026, 3, 1);
        int offset = 0;
        // The function captures the variable offset, so assigning offset later moves the game's
        // today without setting the clock again.
        Busway.Engine.Core.Calendar.Today = () => start.AddDays(offset);
        MainMenuController menu = OpenMenu(host);
        DailyRewards window = menu.DailyRewardsPanel!.GetComponent<DailyRewards>()!;
        int[] r = window.Rewards;
        // (day from the first, what a claim that day pays)
        (int day, int paid)[] claims = [(0, r[0]), (0, 0), (1, r[1]), (2, r[2]), (4, r[0]), (5, r[1])];
        // The second claim on day 0 pays nothing. Days 1 and 2 follow on and pay r[1] and r[2].
        // Day 3 has no claim, so day 4 starts over at r[0] and day 5 pays r[1].
        foreach ((int day, int paid) in claims)
        {
            offset = day;
            menu.OnDailyRewardsPressed();
            int before = Cash;
            Assert.Equal(paid > 0, window.ClaimButton!.interactable);
            window.Claim();
            Assert.Equal(paid, Cash - before);
            Assert.Equal(paid > 0, menu.DailyRewardsCollectPanel!.activeSelf);
            if (paid > 0)
            {
                Assert.Equal(paid.ToString(CultureInfo.InvariantCulture) + " $", window.CollectValueTxt!.text);
                window.CloseCollected();
                Assert.False(menu.DailyRewardsPanel.activeSelf || menu.DailyRewardsCollectPanel.activeSelf);
            }
            menu.OnDailyRewardsBackPressed();
        }

        // A day stored past the row (a shorter row of rewards since) wraps round instead of reading past its end.
        PlayerPrefs.SetInt(DailyRewards.NextDayPrefs, r.Length + 1);
        // Day 6 follows the claim of day 5, so the run is unbroken and the stored index decides
        // the reward. With 7 rewards the stored 8 wraps to 1, hence r[1].
        offset = 6;
        int last = Cash;
        window.Claim();
        Assert.Equal(r[1], Cash - last);
    }

    [Fact]
    public void An_achievement_earned_in_play_is_claimed_once_and_shows_claimed_from_then_on()
    {
        using var host = new HeadlessHost();
        // Opening the menu first gets the first-run values written before any progress is counted.
        // The later openings then leave the counter alone.
        OpenMenu(host);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        // Three filled tanks are enough for the achievement at index 1 but not for the one at
        // index 2, which serves as the unearned case.
        for (int i = 0; i < 3; i++)
            registry.Achievements!.AddOne(StaticVariables.TotalFuelTanksFilled);

        AchievementController panel = OpenAchievements(host);
        Achievement earned = panel.AllAchievements[1], other = panel.AllAchievements[2];
        Assert.Equal(("02", "10"), (earned.SrNoTxt!.text, panel.AllAchievements[9].SrNoTxt!.text));
        Assert.True(earned.ClaimBtn!.interactable && earned.CompletedObj!.activeSelf);
        Assert.False(other.ClaimBtn!.interactable || other.CompletedObj!.activeSelf);

        int before = Cash;
        // Claims the earned one twice and the unearned one once. The cash may grow by a single
        // reward, and the delivered panel must still show that reward's value.
        panel.OnClaimPressed(1);
        panel.OnClaimPressed(1);
        panel.OnClaimPressed(2);
        Assert.Equal(earned.RewardValue, Cash - before);
        Assert.Equal(earned.RewardValue.ToString(CultureInfo.InvariantCulture) + " $", panel.RewardDeliveredPanelValueTxt!.text);
        Assert.False(earned.ClaimBtn.gameObject.activeSelf);
        Assert.True(earned.ClaimedObj!.activeSelf && panel.RewardDeliveredPanel!.activeSelf);

        // Opens a newly built menu, so the claimed state has to come from the store and not from
        // the objects changed above.
        panel = OpenAchievements(host);
        Assert.False(panel.AllAchievements[1].ClaimBtn!.gameObject.activeSelf);
        Assert.True(panel.AllAchievements[1].ClaimedObj!.activeSelf);
    }
}
