/*
 * Checks the level countdown and the screen fade. The timer tests build a bare panel without a
 * session, while the fade tests start a session and use Fade.Instance. The countdown waits before
 * it starts and completes once; the fade darkens, then turns and brightens on real time.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Game.Session;
using Busway.Game.State;
using Timer = Busway.Game.Session.Timer;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class TimerFadeTests
{
    private static (Timer timer, Text text) TimerPanel(int minutes, int seconds)
    {
        var panel = new GameObject("TimerPanel");
        // The panel stays inactive while the timer is added and filled in, so the component does
        // not start before its text, wait and length are set.
        panel.SetActive(false);
        Timer timer = panel.AddComponent<Timer>();
        timer.Timer_Txt = new GameObject("Timer_Txt").AddComponent<Text>();
        timer.initialWait = 1f;
        (timer.Minutes, timer.Seconds) = (minutes, seconds);
        panel.SetActive(true);
        return (timer, timer.Timer_Txt);
    }

    /// <summary>
    /// Seconds above 59 carry into minutes, so 75 shows as 01:15. Minutes get a leading 0 even at
    /// two digits: 12 minutes 5 seconds reads 012:05 and counts 725 s.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "02:00", 120f)]
    [InlineData(0, 75, "01:15", 75f)]
    [InlineData(12, 5, "012:05", 725f)]
    public void The_timer_shows_its_start_time_and_records_the_level_length(int minutes, int seconds, string text, float total)
    {
        using var host = new HeadlessHost();
        (Timer timer, Text shown) = TimerPanel(minutes, seconds);
        host.RunFrames(1);
        Assert.Equal(text, shown.text);
        Assert.Equal(total, StaticVariables.initialTotalLevelTime);
        // Still inside the wait of 1 s, so no time may have gone.
        host.RunFor(0.9f);
        Assert.Equal(total, timer.m_leftTime);
    }

    [Fact]
    public void The_countdown_starts_after_its_wait_ends_on_00_00_and_completes_once()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        (Timer timer, Text shown) = TimerPanel(0, 3);
        int completions = 0;
        timer.OnTimerComplete.AddListener(() => completions++);
        host.RunFor(2.05f);
        Assert.Equal("00:02", shown.text);
        // Now past 4 s in all, which is the wait of 1 s plus the 3 s countdown.
        host.RunFor(2.1f);
        Assert.Equal(("00:00", 1), (shown.text, completions));
        host.RunFor(2f);
        Assert.Equal(("00:00", 1), (shown.text, completions));
    }

    [Fact]
    public void The_fade_darkens_and_brightens_on_real_time_even_while_paused()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        Fade fade = Fade.Instance!;
        // Lets the fade at the start of the scene clear, so the next one begins from 0.
        host.RunFor(3f);
        Assert.Equal(0f, fade.Alpha);
        registry.UIController!.PausePressed();
        fade.TriggerFadeInOut();
        host.RunFor(fade.FadeTime);
        float darkest = fade.Alpha;
        // The fade may end before full black: the peak is speed times duration, capped at 1.
        Assert.Equal(Math.Min(1f, fade.FadeSpeed * fade.FadeTime), darkest, 2);
        host.RunFor(0.3f);
        Assert.True(fade.Alpha < darkest && fade.FadeDir == -1);
        host.RunFor(2f);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void A_second_fade_restarts_darkening_from_where_the_first_had_got_to()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        GameSession.Start(host, 0, 0);
        Fade fade = Fade.Instance!;
        host.RunFor(3f);
        fade.TriggerFadeInOut();
        host.RunFor(0.3f);
        float partway = fade.Alpha;
        fade.TriggerFadeInOut();
        // About 0.25 s past the moment the first fade would have turned, yet just before the
        // second one does. A direction still at 1 therefore shows that the duration restarted.
        host.RunFor(fade.FadeTime - 0.05f);
        Assert.Equal(1, fade.FadeDir);
        Assert.True(fade.Alpha > partway);
    }
}
