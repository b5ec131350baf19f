/*
 * Drives the same career level headless several times, alternately without and with a session
 * recorder, and prints how the frame times compare. Run does the pairing and the report. Drive
 * builds a fresh host each time, plays through the start unmeasured and then times a fixed number
 * of ticks. The last recording's replay is kept, so that its size and the speed of its
 * verification can be reported too.
 */
using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game;
using Busway.Game.Autopilot;
using Busway.Game.Replays;

namespace Busway.App.Benchmarks;

/// <summary>
/// What recording a session costs: the first career level driven by the autopilot for a minute after its start,
/// headless, in pairs with and without the recorder (alternating, in one process), the frame time of each and what
/// the recorded frames allocate; then the size of the replay per minute and how fast it re-simulates.
/// </summary>
internal static class ReplayBench
{
    private const float StartSeconds = 10f, DriveSeconds = 60f;
    private const int Pairs = 3;

    public static void Run(TextWriter output)
    {
        var plain = new List<double>();
        var recorded = new List<double>();
        double plainBytes = 0, recordedBytes = 0;
        Replay? replay = null;
        for (int i = 0; i < Pairs; i++)
        {
            // The out values are overwritten each round, so the byte figures and the replay
            // reported below come from the last pair, while the frame times are medians over the
            // pairs.
            plain.Add(Drive(false, out plainBytes, out _));
            recorded.Add(Drive(true, out recordedBytes, out replay));
        }
        double a = Median(plain), b = Median(recorded);
        output.WriteLine($"  replay, headless: career level 1 by the autopilot, {DriveSeconds:F0} s after {StartSeconds:F0} s of start, {Pairs} pairs");
        output.WriteLine($"  frame mean not recording  {a:F3} ms");
        output.WriteLine($"  frame mean recording      {b:F3} ms (ratio {b / a:F2})");
        output.WriteLine($"  allocated                 {plainBytes:F1} B per frame not recording, {recordedBytes:F1} B recording (all threads)");
        int size = replay!.ToBytes().Length;
        // The recorder is attached before the session starts, so the length is summed from the
        // recorded frames and not taken from DriveSeconds.
        float minutes = replay.Frames.Sum(f => f.RealDelta) / 60f;
        output.WriteLine($"  replay size               {size / 1024.0 / minutes:F1} KiB per minute ({replay.Frames.Count} frames, {size} B)");
        long t0 = Stopwatch.GetTimestamp();
        (bool matched, _) = ReplayCheck.Verify(replay);
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        output.WriteLine($"  verify                    {minutes * 60f:F0} s of play in {seconds:F2} s ({minutes * 60f / seconds:F0}x), {(matched ? "matched" : "DESYNC")}");
    }

    private static double Drive(bool record, out double allocatedPerFrame, out Replay? replay)
    {
        GameEngine.ResetStatics();
        using var host = new HeadlessHost(new EngineOptions { EchoLogToConsole = false, Seed = 7, Headless = true });
        BuswayGame.Register(host.Engine);
        SessionRecorder? recorder = record ? SessionRecorder.Attach(host.Engine) : null;
        AutoplayRun.Attach(host.Engine, StartSeconds + DriveSeconds + 60f);
        BuswayGame.StartSession(host.Engine, 0, 0, 0);
        host.RunFor(StartSeconds);
        // The allocation count is read before the clock starts and again after ms is computed, so
        // the reads stay out of the frame time.
        long allocated = GC.GetTotalAllocatedBytes(true);
        int frames = (int)(DriveSeconds / host.FrameStep);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
            host.Engine.Tick(host.FrameStep);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
        allocatedPerFrame = (GC.GetTotalAllocatedBytes(true) - allocated) / (double)frames;
        replay = recorder?.Snapshot();
        return ms;
    }

    /// <summary>
    /// Three values give index 3 / 2 = 1, the middle one; an even count would give the upper of the
    /// two middle values, and an empty list throws.
    /// </summary>
    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);
}
