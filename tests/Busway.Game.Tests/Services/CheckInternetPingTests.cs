/*
 * Tests the connectivity check against a fake pinger whose answer each test chooses: a failure,
 * silence, a timed reply or one released by hand. Start installs the fake and makes the component,
 * Check starts a probe and returns a Verdict that the callback fills in later, and the test runs
 * frames in between. The caller of Start disposes the host.
 */
using System.Net.NetworkInformation;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;
using Busway.Game.Services;

namespace Busway.Game.Tests.Services;

[Collection("engine")]
public sealed class CheckInternetPingTests
{
    /// <summary>
    /// Calls the delegate for each ping, so a test decides when and how the task completes.
    /// </summary>
    private sealed class FakePinger(Func<Task<PingOutcome>> answer) : IPinger
    {
        public Task<PingOutcome> SendAsync(string address, int timeoutMs) => answer();
    }

    private sealed class Verdict
    {
        /// <summary>
        /// Stays null until the callback runs, which tells "never answered" apart from "not
        /// reachable".
        /// </summary>
        public bool? reachable;
        public int frame;
        public float hostTime;
    }

    private static (HeadlessHost host, CheckInternetPing_Qorv ping) Start(IPinger pinger)
    {
        var host = new HeadlessHost(frameStep: 1f / 60f);
        // A static default, set before the component exists so that its probe picks up the fake
        // and no real ping is sent.
        ConnectivityProbe.defaultPinger = pinger;
        CheckInternetPing_Qorv ping = new GameObject("Ping").AddComponent<CheckInternetPing_Qorv>();
        return (host, ping);
    }

    private static Verdict Check(HeadlessHost host, CheckInternetPing_Qorv ping)
    {
        var v = new Verdict();
        ping.CheckInternetConnection((ok, _) => (v.reachable, v.frame, v.hostTime) = (ok, Time.frameCount, Time.unscaledTime));
        return v;
    }

    [Theory]
    [InlineData("no answer at all", false)]
    [InlineData("no ping program and no rights", true)]
    public void An_unreachable_target_is_answered_within_the_budget_while_frames_go_on(string what, bool failsAtOnce)
    {
        // One pinger fails at once with an exception; the other returns a task that never
        // completes, so only the check's own time limit can end it.
        Func<Task<PingOutcome>> answer = failsAtOnce
            ? () => Task.FromException<PingOutcome>(new PingException(what))
            : () => new TaskCompletionSource<PingOutcome>().Task;
        (HeadlessHost host, CheckInternetPing_Qorv ping) = Start(new FakePinger(answer));
        using (host)
        {
            int startFrame = Time.frameCount;
            Verdict v = Check(host, ping);
            host.RunFor(1.5f);

            // Fails on null too, so a callback that never came does not pass as unreachable.
            Assert.False(v.reachable);
            // Every frame of the wait ran: the probe was polled, never waited for.
            Assert.InRange(v.frame - startFrame, 0, (int)(1.5f * 60f));
            Assert.InRange(v.hostTime, 0f, 1.5f);
            // At 60 frames a second, 55 to 65 frames put the time limit at about one second.
            if (!failsAtOnce)
                Assert.InRange(v.frame - startFrame, 55, 65);
            // The check must be ready for another run after a failure, with its timer back at
            // zero.
            Assert.False(ping.busy);
            Assert.Equal(0f, ping.tempTime);
        }
    }

    /// <summary>
    /// The limit is exclusive: a successful reply in 119 ms counts, one in 120 ms does not.
    /// </summary>
    [Theory]
    [InlineData(119, true)]
    [InlineData(120, false)]
    public void Only_a_reply_under_120_ms_counts_as_reachable(int ms, bool reachable)
    {
        (HeadlessHost host, CheckInternetPing_Qorv ping) = Start(new FakePinger(() => Task.FromResult(new PingOutcome(true, ms))));
        using (host)
        {
            Verdict v = Check(host, ping);
            host.RunFrames(3);
            Assert.Equal(reachable, v.reachable);
        }
    }

    [Fact]
    public void A_second_check_while_one_runs_is_dropped_and_never_called_back()
    {
        // Completed by hand below, which keeps the first check running while the second is asked
        // for.
        var reply = new TaskCompletionSource<PingOutcome>();
        (HeadlessHost host, CheckInternetPing_Qorv ping) = Start(new FakePinger(() => reply.Task));
        using (host)
        {
            Verdict first = Check(host, ping);
            Verdict second = Check(host, ping);
            host.RunFrames(2);
            reply.SetResult(new PingOutcome(true, 20));
            host.RunFrames(2);

            Assert.True(first.reachable);
            Assert.Null(second.reachable);
        }
    }
}
