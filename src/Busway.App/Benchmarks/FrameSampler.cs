/*
 * Warms up a headless host, then times each engine tick separately and keeps those times with the
 * bytes allocated and gen 0 collections over the whole measured run. Run is the way in, as the
 * constructor is private; it returns a filled sampler whose mean and printed figures can then be
 * read.
 */
using System.Diagnostics;
using Busway.Engine.Hosting;

namespace Busway.App.Benchmarks;

/// <summary>Times steady frames of a headless host and counts what they allocate.</summary>
public sealed class FrameSampler
{
    private readonly double[] frameTimes;
    private long allocated;
    private int collections;

    private FrameSampler(int frames) => frameTimes = new double[frames];

    public static FrameSampler Run(HeadlessHost host, int warmup, int measured)
    {
        host.RunFrames(warmup);
        var s = new FrameSampler(measured);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Tick(host.FrameStep);
            s.frameTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        s.allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        s.collections = GC.CollectionCount(0) - gcBefore;
        // Print picks percentiles by position, so the times must ascend: with 600 frames p50 is
        // index 300 and p99 index 594. At least one frame must be measured, as Average throws on
        // an empty array.
        Array.Sort(s.frameTimes);
        return s;
    }

    public double MeanMs => frameTimes.Average();

    public void Print(TextWriter output)
    {
        int n = frameTimes.Length;
        output.WriteLine($"  frames measured         {n}");
        output.WriteLine($"  frame time mean         {frameTimes.Average():F3} ms");
        output.WriteLine($"  frame time p50          {frameTimes[n / 2]:F3} ms");
        output.WriteLine($"  frame time p99          {frameTimes[(int)(n * 0.99)]:F3} ms");
        output.WriteLine($"  allocated per frame     {allocated / (double)n:F1} B");
        output.WriteLine($"  gen0 collections        {collections}");
    }
}
