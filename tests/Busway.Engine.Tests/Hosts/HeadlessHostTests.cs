/*
 * Checks how a HeadlessHost treats logged errors and the start-up line. A behaviour that throws in
 * Update drives the first two tests: by default RunFrames ends in a LoggedErrorException, while
 * AllowErrors lets the frames go on. An error logged after the last frame comes out of Dispose
 * instead, and the start-up line is written only when LogStartUp is set.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Hosts;

[Collection("engine")]
public sealed class HeadlessHostTests
{
    private sealed class ThrowsInUpdate : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the wheel came off");
    }

    [Fact]
    public void A_hook_that_throws_stops_the_run_at_the_end_of_its_frame_naming_the_fault()
    {
        using var host = new HeadlessHost();
        new GameObject("Bus").AddComponent<ThrowsInUpdate>();

        var e = Assert.Throws<LoggedErrorException>(() => host.RunFrames(5));

        Assert.Contains("the wheel came off", e.Message);
        Assert.Contains("ThrowsInUpdate on 'Bus'", e.Message);
        // The fault comes in the first of the five frames asked for, so a count of 1 shows that
        // the other four did not run.
        Assert.Equal(1, Time.frameCount);
    }

    [Fact]
    public void A_host_that_allows_errors_runs_on_and_keeps_them_in_the_log()
    {
        using var host = new HeadlessHost { AllowErrors = true };
        new GameObject("Bus").AddComponent<ThrowsInUpdate>();

        host.RunFrames(3);

        // The behaviour goes on being updated after it throws, so three frames leave three errors.
        Assert.Equal(3, host.Engine.Log.History.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void An_error_logged_after_the_last_frame_is_reported_when_the_host_is_disposed()
    {
        // There is no using here, because Dispose is the call that has to throw and the assertion
        // makes it.
        var host = new HeadlessHost();
        host.RunFrames(1);
        Debug.LogError("saved nothing");

        var e = Assert.Throws<LoggedErrorException>(host.Dispose);

        Assert.Contains("saved nothing", e.Message);
    }

    [Fact]
    public void The_game_s_own_runs_log_the_start_up_time_once_after_the_first_frame()
    {
        static int StartUpLines(HeadlessHost h) => h.Engine.Log.History.Count(l => l.Message.StartsWith("Start-up: the first frame ran ", StringComparison.Ordinal));
        using (var host = new HeadlessHost { LogStartUp = true })
        {
            Assert.Equal(0, StartUpLines(host));
            host.RunFrames(3);
            Assert.Equal(1, StartUpLines(host));
            Assert.Matches(@"ran \d+ ms after the process started$", host.Engine.Log.History.Last(l => l.Message.StartsWith("Start-up", StringComparison.Ordinal)).Message);
        }
        using (var quiet = new HeadlessHost())
        {
            quiet.RunFrames(3);
            Assert.Equal(0, StartUpLines(quiet));
        }
    }
}
