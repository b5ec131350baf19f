using System.Diagnostics;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game;
using Busway.Game.Autopilot;

namespace Busway.App.Benchmarks;

/// <summary>
/// The first career level played by the autopilot, headless: after its start (the cut-scene, the panels, the
/// engine) a minute of driving, and what those frames allocate on all threads and how many collections run.
/// Driving should allocate next to nothing, so a long drive never stops for the collector.
/// </summary>
internal static class AutopilotDriveBench
{
    private const float StartSeconds = 10f;
    private const float DriveSeconds = 60f;

    public static void Run(TextWriter output)
    {
        GameEngine.ResetStatics();
        string folder = Directory.CreateTempSubdirectory("busway-bench-autopilot-").FullName;
        try
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, EchoLogToConsole = false, Seed = 7, Headless = true });
            BuswayGame.Register(host.Engine);
            AutoplayRun run = AutoplayRun.Attach(host.Engine, StartSeconds + DriveSeconds + 60f);
            BuswayGame.StartSession(host.Engine, 0, 0, 0);
            host.RunFor(StartSeconds);
            long allocated = GC.GetTotalAllocatedBytes(true);
            int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            int frames = 0;
            long t0 = Stopwatch.GetTimestamp();
            while (frames * host.FrameStep < DriveSeconds && run.Outcome is null)
            {
                host.Engine.Tick(host.FrameStep);
                frames++;
            }
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated = GC.GetTotalAllocatedBytes(true) - allocated;
            output.WriteLine($"  autopilot, headless: career level 1, {frames} frames ({frames * host.FrameStep:F0} s) after {StartSeconds:F0} s of start");
            output.WriteLine($"  autopilot frame mean    {ms / Math.Max(1, frames):F3} ms");
            output.WriteLine($"  autopilot allocated     {allocated / (double)Math.Max(1, frames):F1} B per frame (all threads)");
            output.WriteLine($"  autopilot collections   gen0 {GC.CollectionCount(0) - collections[0]}, gen1 {GC.CollectionCount(1) - collections[1]}, gen2 {GC.CollectionCount(2) - collections[2]}");
            output.WriteLine($"  autopilot outcome       {run.Outcome?.Result ?? "still driving"}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
