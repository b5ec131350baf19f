/*
 * Loads one headless host with updating behaviours, idle ones, repeating delayed calls and endless
 * coroutines, then samples frames to see what the engine's bookkeeping costs. The hooks do next to
 * no work of their own, so the figures are mostly the engine's overhead. Everything is created
 * before sampling, and the warm-up absorbs the first frames, in which the Start hooks launch the
 * routines.
 */
using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.App.Benchmarks;

/// <summary>
/// Frame cost of the engine's own bookkeeping: 10,000 behaviours with an Update, 10,000 with no hooks,
/// 1,000 pending delayed calls and 1,000 running routines, and the managed bytes a steady frame allocates.
/// </summary>
public static class EngineBench
{
    private const int Warmup = 120;
    private const int Measured = 1200;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("bench");
        for (int i = 0; i < 10_000; i++)
            root.AddComponent<Spinner>();
        for (int i = 0; i < 10_000; i++)
            root.AddComponent<Idle>();
        var timers = new GameObject("timers").AddComponent<Timers>();
        timers.Arm(1000);
        var routines = new GameObject("routines");
        for (int i = 0; i < 1000; i++)
            routines.AddComponent<Looper>();

        FrameSampler sample = FrameSampler.Run(host, Warmup, Measured);

        output.WriteLine("bench engine");
        output.WriteLine($"  behaviours updating     {host.Engine.UpdatingBehaviours}");
        // Written out as text, not counted, so it must change along with the second loop above.
        output.WriteLine($"  behaviours idle         10000");
        output.WriteLine($"  pending delayed calls   {host.Engine.PendingDelayedCalls}");
        output.WriteLine($"  running routines        {host.Engine.RunningRoutines}");
        sample.Print(output);
    }

    private sealed class Spinner : Behaviour
    {
        public float Angle { get; private set; }

        protected override void Update() => Angle += Time.deltaTime;
    }

    private sealed class Idle : Behaviour
    {
    }

    private sealed class Timers : Behaviour
    {
        /// <summary>
        /// Sets the upper limit for Arm: a count over 1000 would run past the end.
        /// </summary>
        private readonly Action[] calls = new Action[1000];

        public void Arm(int count)
        {
            for (int i = 0; i < count; i++)
            {
                calls[i] ??= Nothing;
                // First due after an hour, far beyond the 1,320 frames run here at any ordinary
                // frame step, so the calls stay pending and only the cost of holding them is
                // measured.
                InvokeRepeating(calls[i], 3600f, 3600f);
            }
        }

        private static void Nothing()
        {
        }
    }

    private sealed class Looper : Behaviour
    {
        protected override void Start() => StartCoroutine(Loop());

        private static IEnumerator Loop()
        {
            // Gives control back at each yield and never ends, so the number of running routines
            // stays constant.
            while (true)
                yield return null;
        }
    }
}
