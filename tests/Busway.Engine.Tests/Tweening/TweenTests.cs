/*
 * Drives tweens frame by frame in a headless host and compares the values they report with ones
 * worked out from the elapsed time. Each test creates its host first, since tweens run in the
 * engine it sets up, then starts tweens and runs a counted number of frames of 0.125 seconds. The
 * tests cover value and transform tweens, delays, loops, time scale, killing, and a tween started
 * while another system is running.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Tweening;

namespace Busway.Engine.Tests.Tweening;

[Collection("engine")]
public sealed class TweenTests
{
    // An exact binary fraction, so elapsed time lands on the tween's ends without rounding.
    private const float Frame = 0.125f;

    [Fact]
    public void A_value_tween_reports_each_frame_ends_on_its_exact_end_and_completes_once()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        var values = new List<float>();
        int completions = 0;
        TweenHandle tween = Tween.Value(0f, 10f, 1f, values.Add).OnComplete(() => completions++);

        host.RunFrames(4);
        // The first frame already counts as elapsed time, so the first report is 10 × 0.125 = 1.25
        // and not the start value.
        Assert.Equal([1.25f, 2.5f, 3.75f, 5f], values);

        host.RunFrames(10);
        // One second holds 8 frames, so the other 6 of the 14 must report nothing and must not
        // complete the tween again.
        Assert.Equal(8, values.Count);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1, completions);
        Assert.False(tween.isActive);
        Assert.True(tween.isComplete);
    }

    [Fact]
    public void Delay_ease_and_yoyo_loops_shape_the_reported_values()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        var delayed = new List<float>();
        var eased = new List<float>();
        var yoyo = new List<float>();
        bool yoyoDone = false;
        Tween.Value(0f, 10f, 1f, delayed.Add).SetDelay(0.25f);
        Tween.Value(0f, 1f, 0.5f, eased.Add).SetEase(Ease.InQuad);
        Tween.Value(0f, 8f, 0.5f, yoyo.Add).SetLoops(2, yoyoMode: true).OnComplete(() => yoyoDone = true);

        host.RunFrames(2);
        Assert.Equal([0f], delayed); // the delay ends exactly in frame 2
        // After 0.25 of 0.5 seconds the progress is 0.5, which InQuad squares to 0.25.
        Assert.Equal(0.25f, eased[^1], 5);

        host.RunFrames(4); // 0.75 s: the yoyo is halfway back
        // The delay doesn't count towards the duration: 0.75 - 0.25 leaves 0.5 of 1 second, half
        // of 10.
        Assert.Equal(5f, delayed[^1], 4);
        Assert.Equal(4f, yoyo[^1], 4);
        Assert.False(yoyoDone);

        host.RunFrames(2);
        // The second loop runs backwards, so the tween completes on its start value 0 and not on
        // 8.
        Assert.Equal(0f, yoyo[^1]);
        Assert.True(yoyoDone);
    }

    [Fact]
    public void At_time_scale_0_only_tweens_that_ignore_it_advance()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        Time.timeScale = 0f;
        float scaled = -1f, real = -1f;
        Tween.Value(0f, 1f, 1f, v => scaled = v);
        Tween.Value(0f, 1f, 1f, v => real = v).SetIgnoreTimeScale();

        host.RunFrames(4);

        Assert.Equal(0f, scaled); // it still reports its start every frame
        Assert.Equal(0.5f, real, 5);
    }

    [Fact]
    public void A_scaled_tween_of_the_time_scale_restarts_a_frozen_game_from_its_first_step()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        Time.timeScale = 0f;
        // This tween depends on the scale it sets. It gets going only because a tween reports its
        // start value even when no scaled time passes; that first 0.4 unfreezes the clock that
        // moves it on.
        Tween.Value(0.4f, 1f, 1.5f, v => Time.timeScale = v);

        host.RunFrames(1);
        Assert.Equal(0.4f, Time.timeScale);

        // At the slowest scale, 0.4, the 1.5 seconds take 3.75 real ones, or 30 frames, so 60 are
        // ample.
        host.RunFrames(60);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Kill_stops_a_tween_with_or_without_its_completion()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        int calls = 0, completions = 0;
        float last = 0f;
        // The two callbacks add 1 and 10, so the total tells which of them ran: the expected 10
        // means only the tween killed with complete did.
        TweenHandle endless = Tween.Value(0f, 1f, 0.5f, _ => calls++).SetLoops(-1).OnComplete(() => completions++);
        TweenHandle finished = Tween.Value(0f, 3f, 10f, v => last = v).OnComplete(() => completions += 10);

        host.RunFrames(20);
        Assert.Equal(20, calls);

        endless.Kill();
        // Only 2.5 of its 10 seconds have passed, yet killing it this way must still deliver the
        // end value 3 before the completion.
        finished.Kill(complete: true);
        host.RunFrames(3);

        Assert.Equal(20, calls);
        Assert.Equal(3f, last);
        Assert.Equal(10, completions);
        Assert.False(endless.isComplete);
    }

    [Fact]
    public void Transform_tweens_reach_their_pose_and_stop_when_the_object_is_destroyed()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        var box = new GameObject("box");
        box.transform.position = new Vector3(1f, 0f, 0f);
        Tween.Move(box.transform, new Vector3(5f, 0f, 0f), 0.5f);
        Tween.Scale(box.transform, new Vector3(2f, 2f, 2f), 0.5f).SetEase(Ease.OutBack);
        Tween.Rotate(box.transform, Quaternion.Euler(0f, 90f, 0f), 0.5f);

        host.RunFrames(2);
        // Two frames are half of the 0.5 seconds, so X is halfway from 1 to 5.
        Assert.Equal(3f, box.transform.position.X, 4);
        Assert.True(Tween.IsTweening(box.transform));

        host.RunFrames(2);
        Assert.Equal(new Vector3(5f, 0f, 0f), box.transform.position);
        Assert.Equal(2f, box.transform.localScale.X, 4);
        Assert.Equal(90f, box.transform.eulerAngles.Y, 2);

        var doomed = new GameObject("doomed");
        TweenHandle orphan = Tween.MoveLocal(doomed.transform, Vector3.One, 1f);
        // The tween outlives its target for a moment. It has to notice the destroyed object and
        // end without logging an error.
        Object.Destroy(doomed);
        host.RunFrames(2);
        Assert.False(orphan.isActive);
        Assert.DoesNotContain(host.Engine.Log.History, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Starts a tween from within its own PreUpdate. A negative value means that none has reported
    /// yet, so the first report must come in the same frame; otherwise the next PreUpdate would
    /// start a second tween.
    /// </summary>
    private sealed class StartsTweenOnFirstFrame : EngineSystem
    {
        public float value = -1f;

        protected internal override void PreUpdate()
        {
            if (value < 0f)
                Tween.Value(0f, 1f, 1f, v => value = v);
        }
    }

    [Fact]
    public void A_tween_started_inside_another_systems_phase_creates_its_system_safely()
    {
        using var host = new HeadlessHost(frameStep: Frame);
        StartsTweenOnFirstFrame starter = host.Engine.AddSystem(new StartsTweenOnFirstFrame());

        host.RunFrames(3);

        Assert.Equal(0.375f, starter.value, 5); // the new system joined frame 1's phase, after the starter
    }
}
