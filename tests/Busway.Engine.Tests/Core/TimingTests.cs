/*
 * Tests coroutines, delayed calls and the order of phases within a frame. Each test builds a
 * HeadlessHost with a chosen or default frame step, attaches a Waiter or PhaseProbe, and advances
 * time by RunFrames or RunFor. The components append a word to a list whenever their code runs,
 * and the asserts compare that list. Time therefore moves only when a test asks for it, and
 * results don't depend on the machine's speed.
 */
using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Core;

[Collection("engine")]
public sealed class TimingTests
{
    /// <summary>
    /// Records what ran and in which order. Its routines and callbacks do nothing else, so the
    /// event list is the whole evidence.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Events = new();

        public void Note(string what) => Events.Add(what);

        public IEnumerator WaitScaled(float s)
        {
            yield return new WaitForSeconds(s);
            Note("scaled");
        }

        public IEnumerator WaitReal(float s)
        {
            yield return new WaitForSecondsRealtime(s);
            Note("real");
        }

        /// <summary>
        /// Never ends by itself, so a tick count that stops growing shows that the engine has
        /// stopped the routine.
        /// </summary>
        public IEnumerator Ticks()
        {
            while (true)
            {
                Note("tick");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            Note("outer start");
            // Yielding the enumerator itself, without StartCoroutine, makes the engine run it as a
            // nested routine and hold this one until it ends.
            yield return Inner();
            Note("outer end");
        }

        private IEnumerator Inner()
        {
            Note("inner start");
            yield return new WaitForSeconds(0.5f);
            Note("inner end");
        }

        public void A() => Note("A");
        public void B() => Note("B");
        public void C() => Note("C");
    }

    private static Waiter MakeWaiter() => new GameObject("waiter").AddComponent<Waiter>();

    /// <summary>
    /// At scale 0.5 a scaled second takes two real seconds. At scale 0 it never passes, which the
    /// rows express as positive infinity. The real wait is due after one second in each row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 1.0f)]
    [InlineData(0.5f, 2.0f, 1.0f)]
    [InlineData(0f, float.PositiveInfinity, 1.0f)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(float scale, float scaledDue, float realDue)
    {
        using var host = new HeadlessHost(frameStep: 0.01f);
        Waiter w = MakeWaiter();
        Time.timeScale = scale;
        w.StartCoroutine(w.WaitScaled(1f));
        w.StartCoroutine(w.WaitReal(1f));
        float? scaledAt = null, realAt = null;
        // Runs 3 seconds of frames, long enough for the latest finite due time of 2 seconds, and
        // notes the first frame in which each event shows.
        for (int frame = 1; frame <= 300; frame++)
        {
            host.RunFrames(1);
            float t = frame * 0.01f;
            if (scaledAt is null && w.Events.Contains("scaled"))
                scaledAt = t;
            if (realAt is null && w.Events.Contains("real"))
                realAt = t;
        }
        // The tolerance is just over one 0.01 s frame, since a wait can only end on a frame
        // boundary.
        Assert.Equal(realDue, realAt!.Value, 0.011f);
        if (float.IsPositiveInfinity(scaledDue))
            Assert.Null(scaledAt);
        else
            Assert.Equal(scaledDue, scaledAt!.Value, 0.011f);
    }

    [Fact]
    public void A_delayed_call_fires_while_its_object_is_inactive_but_pause_holds_it()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        Waiter w = MakeWaiter();
        w.Invoke(w.A, 1f);
        w.gameObject.SetActive(false);
        Time.timeScale = 0f;
        // Three seconds pass for the host but none in scaled time, so the call must still be
        // pending with its full second to go.
        host.RunFor(3f);
        Assert.Empty(w.Events);
        Assert.True(w.IsInvoking(w.A));
        Time.timeScale = 1f;
        // The extra 0.05 s keeps rounding in the summed 0.1 s frames from leaving the call just
        // short of its due time.
        host.RunFor(1.05f);
        Assert.Equal(["A"], w.Events);
        Assert.False(w.IsInvoking(w.A));
    }

    [Fact]
    public void Cancelling_one_delayed_call_leaves_the_others_and_calls_due_together_run_in_the_order_made()
    {
        using var host = new HeadlessHost();
        Waiter w = MakeWaiter();
        // Three calls share the due time 0.5 and are made in the order C, A, B, so with A
        // cancelled C must precede B. The B due at 0.2 is made last yet runs first.
        w.Invoke(w.C, 0.5f);
        w.Invoke(w.A, 0.5f);
        w.Invoke(w.B, 0.5f);
        w.Invoke(w.B, 0.2f);
        w.CancelInvoke(w.A);
        host.RunFor(1f);
        Assert.Equal(["B", "C", "B"], w.Events);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_delayed_calls()
    {
        using var host = new HeadlessHost();
        Waiter w = MakeWaiter();
        w.Invoke(w.A, 0.5f);
        Object.Destroy(w.gameObject);
        host.RunFor(1f);
        Assert.Empty(w.Events);
    }

    [Fact]
    public void Deactivation_stops_routines_for_good_but_disabling_the_component_does_not()
    {
        using var host = new HeadlessHost();
        Waiter w = MakeWaiter();
        w.StartCoroutine(w.Ticks());
        host.RunFrames(2);
        w.enabled = false;
        host.RunFrames(2);
        // One tick comes from StartCoroutine, which runs to the first yield at once, then two from
        // the enabled frames and two from the disabled ones.
        Assert.Equal(5, w.Events.Count);

        w.gameObject.SetActive(false);
        // Reactivating must not revive the routine, so the count stays at 5 through the next three
        // frames.
        w.gameObject.SetActive(true);
        w.enabled = true;
        host.RunFrames(3);
        Assert.Equal(5, w.Events.Count);
        Assert.Equal(0, host.Engine.RunningRoutines);
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_the_outer_one_resumes_when_it_ends()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        Waiter w = MakeWaiter();
        Coroutine outer = w.StartCoroutine(w.Outer());
        Assert.Equal(["outer start", "inner start"], w.Events);
        // The inner wait lasts 0.5 s: it is still running after 0.35 s and over by 0.55 s.
        host.RunFor(0.35f);
        Assert.False(outer.isDone);
        host.RunFor(0.2f);
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], w.Events);
        Assert.True(outer.isDone);
    }

    private sealed class PhaseProbe : Behaviour
    {
        public readonly List<string> Order = new();
        /// <summary>
        /// Lets only the first Update start the two routines, so each resumes once and leaves a
        /// single mark in the order.
        /// </summary>
        private bool kicked;

        protected override void FixedUpdate() => Order.Add("fixed");

        protected override void Update()
        {
            Order.Add("update");
            if (kicked)
                return;
            kicked = true;
            StartCoroutine(EndOfFrame());
            StartCoroutine(AfterPhysics());
        }

        protected override void LateUpdate() => Order.Add("late");

        protected override void OnGUI() => Order.Add("gui");

        private IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Order.Add("end of frame");
        }

        private IEnumerator AfterPhysics()
        {
            yield return new WaitForFixedUpdate();
            Order.Add("after fixed");
        }
    }

    [Fact]
    public void A_frame_runs_fixed_steps_then_update_late_update_overlay_and_end_of_frame()
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        PhaseProbe p = new GameObject("probe").AddComponent<PhaseProbe>();
        // The second frame shows the fixed-step wait resuming after FixedUpdate and before Update.
        // It has no end-of-frame mark because that routine finished in the first frame.
        host.RunFrames(2);
        // The first frame's step ran before the probe started, so it has no FixedUpdate.
        Assert.Equal(["update", "late", "gui", "end of frame", "fixed", "after fixed", "update", "late", "gui"], p.Order);
    }

    /// <summary>
    /// One step covers 0.02 s, so a 0.04 s frame needs two. A 1 s frame would need 50 and is cut to
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.04f, 2)]
    [InlineData(1.0f, 8)]
    public void Fixed_steps_per_frame_follow_the_frame_time_up_to_the_cap(float frame, int expectedSteps)
    {
        using var host = new HeadlessHost(frameStep: frame);
        PhaseProbe p = new GameObject("probe").AddComponent<PhaseProbe>();
        host.RunFrames(1);
        // Drops the first frame, whose fixed step runs before the probe has started.
        p.Order.Clear();
        host.RunFrames(1);
        Assert.Equal(expectedSteps, p.Order.Count(o => o == "fixed"));
    }
}
