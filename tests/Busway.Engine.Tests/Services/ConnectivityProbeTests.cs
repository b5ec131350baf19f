using System.Collections;
using System.Threading.Tasks;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

[Collection("engine")]
public sealed class ConnectivityProbeTests
{
    private sealed class HeldPinger : IPinger
    {
        /// <summary>
        /// Completed by the test, which thereby decides in which frame the reply lands.
        /// </summary>
        public readonly TaskCompletionSource<PingOutcome> reply = new();
        public string? address;
        public int timeout;

        public Task<PingOutcome> SendAsync(string address, int timeoutMs)
        {
            this.address = address;
            timeout = timeoutMs;
            return reply.Task;
        }
    }

    private sealed class Checker : Behaviour
    {
        public ConnectivityProbe? probe;
        public int waitedFrames;
        public bool finished;

        /// <summary>
        /// Looks at isDone once a frame and yields in between. The probe must be assigned before
        /// the coroutine starts.
        /// </summary>
        public IEnumerator Check()
        {
            while (!probe!.isDone)
            {
                waitedFrames++;
                yield return null;
            }
            finished = true;
        }
    }

    [Fact]
    public void The_frames_run_on_while_the_reply_is_out_and_the_result_is_read_once_it_lands()
    {
        using var host = new HeadlessHost();
        var pinger = new HeldPinger();
        Checker checker = new GameObject("checker").AddComponent<Checker>();
        checker.probe = new ConnectivityProbe("8.8.8.8", timeoutMs: 500, pinger);
        checker.StartCoroutine(checker.Check());

        host.RunFrames(10);
        Assert.False(checker.finished);
        // A time of -1 means there is no result yet; a failed ping reads the same, so isDone and
        // success tell them apart.
        Assert.Equal(-1, checker.probe.time);
        Assert.Equal(("8.8.8.8", 500), (pinger.address, pinger.timeout));

        pinger.reply.SetResult(new PingOutcome(true, 37));
        host.RunFrames(2);

        Assert.True(checker.finished);
        Assert.True(checker.probe.success);
        Assert.Equal(37, checker.probe.time);
        // One wait for each of the ten frames, with room for one more if the first check already
        // runs inside StartCoroutine.
        Assert.InRange(checker.waitedFrames, 10, 11);
    }

    /// <summary>
    /// Two ways to fail: a reply that reports failure, and a task that ends in an exception, whose
    /// message becomes the probe's error.
    /// </summary>
    public static TheoryData<Func<Task<PingOutcome>>, string> Failures => new()
    {
        { () => Task.FromResult(PingOutcome.Failed("TimedOut")), "TimedOut" },
        { () => Task.FromException<PingOutcome>(new InvalidOperationException("no network")), "no network" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_ping_is_done_with_no_time_and_says_why(Func<Task<PingOutcome>> reply, string why)
    {
        var probe = new ConnectivityProbe("10.255.255.1", pinger: new FuncPinger(reply));

        // The reply task is already complete, so the probe is done straight after construction,
        // with no frame run.
        Assert.True(probe.isDone);
        Assert.False(probe.success);
        Assert.Equal(-1, probe.time);
        Assert.Equal(why, probe.error);
    }

    [Fact]
    public void The_default_pinger_is_swappable_and_restored_with_the_engine_statics()
    {
        var fake = new HeldPinger();
        ConnectivityProbe.defaultPinger = fake;
        // Constructing the probe is enough to send the ping, so the result can be dropped.
        _ = new ConnectivityProbe("1.1.1.1");
        Assert.Equal("1.1.1.1", fake.address);

        GameEngine.ResetStatics();
        Assert.IsType<SystemPinger>(ConnectivityProbe.defaultPinger);
    }

    [Fact]
    public void A_real_ping_to_loopback_finishes_in_the_background()
    {
        var probe = new ConnectivityProbe("127.0.0.1", timeoutMs: 1000);
        // Waits up to 100 * 50 ms = 5 s, well past the probe's own 1 s timeout, and stops as soon
        // as it is done. No engine runs here, so the probe must finish without frames.
        for (int i = 0; i < 100 && !probe.isDone; i++)
            System.Threading.Thread.Sleep(50);

        Assert.True(probe.isDone);
        // Machines without ICMP rights answer with an error instead; either way the probe ends.
        if (probe.success)
            Assert.InRange(probe.time, 0, 1000);
        else
            Assert.False(string.IsNullOrEmpty(probe.error));
    }

    private sealed class FuncPinger(Func<Task<PingOutcome>> reply) : IPinger
    {
        public Task<PingOutcome> SendAsync(string address, int timeoutMs) => reply();
    }
}
