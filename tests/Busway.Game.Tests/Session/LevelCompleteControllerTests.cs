/*
 * Checks what the results panel does when a level is completed: times, best time, stars, pay,
 * level unlocking and the count-up of the amounts. Both tests go through Complete, which starts a
 * real session on a headless host, freezes the timer at a chosen value and opens the panel. The
 * outcome is then read from the panel's texts, the static session variables and PlayerPrefs.
 * Payment lands in PlayerPrefs at completion, while the shown amounts climb later on game time, so
 * the two are checked separately.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;
using Busway.Game.Tests.Services;

namespace Busway.Game.Tests.Session;

/// <summary>
/// xUnit does not run classes of one collection in parallel. That matters here because PlayerPrefs,
/// StaticVariables and Time are static, so another session running at the same time would change
/// the values under test.
/// </summary>
[Collection("engine")]
public sealed class LevelCompleteControllerTests
{
    private static int Cash => PlayerPrefs.GetInt(StaticVariables.CashPrefs);

    // Plays level 1 of a mode up to a completion with the timer of the given length showing the given time left.
    private static LevelCompleteController Complete(HeadlessHost host, int mode, float limit, float left, out int cashBefore, int? storedBest = null)
    {
        // Both unlock counters start at 1 before the session begins, so a rise to 2 can only come
        // from this completion.
        PlayerPrefs.SetInt(StaticVariables.LevelsPrefs, 1);
        PlayerPrefs.SetInt(StaticVariables.LevelsParkingPrefs, 1);
        if (storedBest is { } best)
            PlayerPrefs.SetInt(BestTimeKey(mode), best);
        ReferenceManager registry = GameSession.Start(host, mode, 0);
        host.RunFrames(3);
        Busway.Game.Session.Timer timer = registry.Timer!;
        // The timer is stopped before its value is set; otherwise the frames that follow would
        // count it down and shift the expected times.
        timer.ActivateTimer = false;
        timer.m_leftTime = left;
        // The time taken is this length less the time left, so 180 with 70 left gives 110 s. It is
        // set after the start frames because the timer records its own level length when it
        // starts.
        StaticVariables.initialTotalLevelTime = limit;
        // Read before the panel opens, since opening it pays the reward.
        cashBefore = Cash;
        registry.UIController!.ShowCompletePanel();
        host.RunFrames(1);
        return registry.LevelCompleteController!;
    }

    /// <summary>
    /// Best times are stored per level under a zero-based suffix, here level index 0. Any mode
    /// other than 0 gets the parking key, so callers must not read a best time for free mode
    /// through it.
    /// </summary>
    private static string BestTimeKey(int mode) => (mode == 0 ? StaticVariables.CareerBestTimePrefs : StaticVariables.ParkingBestTimePrefs) + "0";

    [Theory]
    // A 3-minute career timer with 1:10 left: 110 s, inside the 3 minutes of star 2.
    [InlineData(0, 180f, 70f, null, "01:50", "01:10", true, true, 110)]
    [InlineData(0, 300f, 100f, null, "03:20", "01:40", false, true, 200)]
    // Parking in exactly 60 s earns star 2; 60.2 s rounds up to 61 and does not.
    [InlineData(1, 90f, 30f, null, "01:00", "00:30", true, true, 60)]
    [InlineData(1, 90f, 29.8f, null, "01:01", "00:29", false, true, 61)]
    // Only as fast as the best is no new best; 59.4 s beats a stored 60 and stores the rounded-up 60.
    [InlineData(0, 180f, 70f, 110, "01:50", "01:10", true, false, 110)]
    [InlineData(1, 90f, 30.6f, 60, "01:00", "00:30", true, true, 60)]
    // Free mode keeps no best time and never earns star 2.
    [InlineData(2, 90f, 30f, null, "01:00", "00:30", false, false, 0)]
    public void A_completion_shows_its_times_keeps_the_best_awards_stars_and_pays_twice_the_total(
        int mode, float limit, float left, int? storedBest, string time, string remaining, bool star2, bool newBest, int best)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        LevelCompleteController result = Complete(host, mode, limit, left, out int cashBefore, storedBest);

        // The time taken rounds up while the time left rounds down: with 29.8 of 90 s left, 60.2
        // shows as 01:01 and 29.8 as 00:29.
        Assert.Equal((time, remaining), (result.currentLevelTimeText!.text, result.LvlTimeRemainingText!.text));
        Assert.Equal("x" + result.timeBonusFactor, result.RewardFactorText!.text);
        // Free mode has no key of its own, so 0 stands in for its best time and must match the 0
        // in its data row.
        Assert.Equal((best, newBest), (mode < 2 ? PlayerPrefs.GetInt(BestTimeKey(mode)) : 0, result.NewBestTimePanel!.activeSelf));
        Assert.Equal(TimeText.Of(best / 60, best % 60), result.LvlBestTimeText!.text);
        Assert.Equal((true, star2), (StaticVariables.star_1_Earned, StaticVariables.star_2_Earned));
        Assert.Equal((true, star2, false), (result.Star_1!.activeSelf, result.Star_2!.activeSelf, result.Star_3!.activeSelf));

        float total = StaticVariables.LevelCashReward + left * result.timeBonusFactor;
        Assert.Equal(total, result.TotalCashReward, 3);
        // The total is rounded up first and doubled afterwards, so a total of 100.5 would pay 202.
        Assert.Equal(cashBefore + 2 * (int)MathF.Ceiling(total), Cash);
        // Only the counter of the mode played moves on: career raises the first, parking the
        // second, and free mode leaves both at 1.
        Assert.Equal(mode == 0 ? 2 : 1, PlayerPrefs.GetInt(StaticVariables.LevelsPrefs));
        Assert.Equal(mode == 1 ? 2 : 1, PlayerPrefs.GetInt(StaticVariables.LevelsParkingPrefs));
        Assert.False(result.CountUp.AllowLerp);
        // One frame after completion the cash is already paid, but the texts still wait at 0 for
        // the count-up.
        Assert.Equal(("0", "0"), (result.LvlRewardValueText!.text, result.LvlTotalRewardValueText!.text));
    }

    [Fact]
    public void The_amounts_count_up_on_game_time_and_a_watched_video_pays_the_reward_once_more()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        LevelCompleteController result = Complete(host, 0, 180f, 70.5f, out _);
        Ads.AlwaysFill(host);
        int ceilTotal = (int)MathF.Ceiling(result.TotalCashReward);
        int cashAfterCompletion = Cash;

        // Stops in the middle of the count-up, after the initial delay and half the climb, so the
        // amount must lie strictly between 0 and the total.
        host.RunFor(result.initialDelay + result.timeToLerp / 2f);
        int halfway = int.Parse(result.LvlTotalRewardValueText!.text, CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 1, ceilTotal - 1);
        Time.timeScale = 0f;
        // With the time scale at 0 a further second of frames must not move the amount, which
        // shows that the count-up follows game time.
        host.RunFor(1f);
        Assert.Equal(halfway.ToString(CultureInfo.InvariantCulture), result.LvlTotalRewardValueText.text);
        Time.timeScale = 1f;
        // Half the climb is left, so a full climb time is enough to reach the end values.
        host.RunFor(result.timeToLerp);
        Assert.Equal(((int)MathF.Ceiling(result.CashReward)).ToString(CultureInfo.InvariantCulture), result.LvlRewardValueText!.text);
        Assert.Equal(ceilTotal.ToString(CultureInfo.InvariantCulture), result.LvlTotalRewardValueText.text);

        // The video pauses the game; its payout puts time back to normal.
        host.RunUntil(() => AdMob_Qorv.IsRewardedLoaded, 5f, "The rewarded video's load");
        Time.timeScale = 0f;
        Button doubler = result.DoubleRewardBtn!;
        doubler.OnPointerClick(new PointerEventData());
        Ads.WatchRewardedThrough(host);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(((int)MathF.Ceiling(result.TotalCashReward * 2f)).ToString(CultureInfo.InvariantCulture), result.LvlTotalRewardValueText.text);
        // The video pays the same doubled amount that completion did, on top of the cash read
        // after completion.
        Assert.Equal(cashAfterCompletion + 2 * ceilTotal, Cash);
        Assert.True(result.RewardMutipliedPanel!.activeSelf);
        Assert.False(doubler.interactable || doubler.GetComponent<ShineEffect>()!.enabled);
        // A second click on the spent button must leave the cash as it is.
        doubler.OnPointerClick(new PointerEventData());
        Assert.Equal(cashAfterCompletion + 2 * ceilTotal, Cash);
    }
}
