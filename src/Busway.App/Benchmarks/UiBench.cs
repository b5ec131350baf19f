/*
 * Measures what one frame of a crowded interface costs on the CPU, with no window open. BuildHud
 * fills a canvas and hands back the one label that the loop in Run keeps rewriting. Each pass
 * moves the pointer, sets that label, ticks the engine and rebuilds the same draw list; only the
 * tick and the rebuild are timed. Passes with a negative index warm the code up and leave no
 * figures.
 */
using System.Diagnostics;
using System.Numerics;
using Busway.App.Scenes;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;

namespace Busway.App.Benchmarks;

/// <summary>
/// Per-frame cost of a busy HUD without a window: 40 sliced panels, 40 outlined labels (one changing every
/// frame, as a timer does), 40 radial gauges and 40 buttons, with the pointer moving over them; measures the
/// pointer pass plus building the draw list, and the managed bytes a frame allocates.
/// </summary>
public static class UiBench
{
    private const int Warmup = 120;
    private const int Measured = 1200;
    private const int Groups = 40;

    public static void Run(TextWriter output)
    {
        using var host = new HeadlessHost();
        UiSystem ui = UiSystem.Get(host.Engine);
        Text timer = BuildHud();
        var list = new UiDrawList();

        var frameTimes = new double[Measured];
        long allocBefore = 0;
        int gcBefore = 0;
        for (int i = -Warmup; i < Measured; i++)
        {
            if (i == 0)
            {
                // Both counters start with frame 0, so warm-up allocations are left out. The byte
                // counter covers this thread only, and it also takes in the pointer and label
                // updates that the stopwatch skips.
                allocBefore = GC.GetAllocatedBytesForCurrentThread();
                gcBefore = GC.CollectionCount(0);
            }
            // The masks also wrap negative indices into range: i = -120 gives 904 and 136, so the
            // pointer starts at (1004, 436).
            host.Engine.Input.SetPointerPosition(new Vector2(100f + (i & 1023), 300f + (i & 255)));
            // The text takes a new value at remainders 0, 20 and 40 and is otherwise assigned back
            // to itself. The strings are literals, so choosing one allocates nothing.
            timer.text = (i % 60) switch { 0 => "01:00", 20 => "00:59", 40 => "00:58", _ => timer.text };
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Tick(host.FrameStep);
            list.Clear();
            ui.BuildCanvasDrawList(list);
            if (i >= 0)
                frameTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int collections = GC.CollectionCount(0) - gcBefore;
        // Sorting comes after the counters are read; the percentiles below index into the sorted
        // array, p99 being entry 1188 of 1200.
        Array.Sort(frameTimes);

        output.WriteLine("bench ui");
        output.WriteLine($"  elements                {Groups * 4}");
        output.WriteLine($"  draw commands           {list.Commands.Count}");
        output.WriteLine($"  vertices                {list.Vertices.Count}");
        output.WriteLine($"  frames measured         {Measured}");
        output.WriteLine($"  frame time mean         {frameTimes.Average():F3} ms");
        output.WriteLine($"  frame time p50          {frameTimes[Measured / 2]:F3} ms");
        output.WriteLine($"  frame time p99          {frameTimes[(int)(Measured * 0.99)]:F3} ms");
        output.WriteLine($"  allocated per frame     {allocated / (double)Measured:F1} B");
        output.WriteLine($"  gen0 collections        {collections}");
    }

    private static Text BuildHud()
    {
        var canvas = new GameObject("hud").AddComponent<Canvas>();
        Sprite panel = SpriteFactory.RoundedPanel();
        Sprite ring = SpriteFactory.Ring();
        Text? first = null;
        for (int i = 0; i < Groups; i++)
        {
            // Eight columns and five rows: i = 39 lands in column 7, row 4, at (1670, 860). The
            // steps of 230 and 200 leave 10 between panels of 220 by 190.
            var at = new Vector2(60f + i % 8 * 230f, 60f + i / 8 * 200f);
            Image back = Widgets.Add<Image>(canvas.transform, at, new Vector2(220f, 190f));
            back.sprite = panel;
            back.type = ImageType.Sliced;
            Text label = Widgets.Add<Text>(back.transform, new Vector2(10f, 10f), new Vector2(200f, 60f));
            label.text = $"Stop {i}: 3 waiting";
            label.fontSize = 28;
            label.outline = true;
            first ??= label;
            Image gauge = Widgets.Add<Image>(back.transform, new Vector2(10f, 80f), new Vector2(90f, 90f));
            gauge.sprite = ring;
            gauge.type = ImageType.Filled;
            gauge.fillMethod = FillMethod.Radial360;
            // Runs from 0 for the first gauge to 39 / 40 = 0.975 for the last, so the gauges have
            // different arcs to build.
            gauge.fillAmount = i / (float)Groups;
            Widgets.Add<Button>(back.transform, new Vector2(110f, 80f), new Vector2(100f, 90f)).gameObject.AddComponent<Image>();
        }
        return first!;
    }
}
