/*
 * Prepares three feed texts and loads the shipped icons up front, so that file reads stay out of
 * the timings, then hands each workload to Time as a delegate. Time warms the delegate up, runs it
 * a fixed number of times and prints its mean and worst call.
 */
using System.Diagnostics;
using System.Text;
using Busway.Engine.Rendering;
using Busway.Game.Content;
using Busway.Game.Services;

namespace Busway.App.Benchmarks;

/// <summary>
/// What reading the promotion feed costs on the main thread: parsing descriptors (the shipped sample, a full list
/// of 32 apps, and damaged ones) and checking and decoding the shipped icons. Times per call, mean and worst.
/// </summary>
public static class OnlineBench
{
    private const int Runs = 20_000;

    public static void Run(TextWriter output)
    {
        string promo = Path.Combine(DataFiles.Folder, "promo");
        string sample = File.ReadAllText(Path.Combine(promo, "feed.json"));
        var full = new StringBuilder("{\"Version\":4,\"AppsList-Android\":[");
        for (int i = 0; i < 32; i++)
            full.Append(i == 0 ? "" : ",").Append($"{{\"AppTitle\":\"App {i}\",\"IconUrl\":\"https://example.com/icons/{i}.png\",\"Id\":\"com.example.app{i}\"}}");
        string list = full.Append("]}").ToString();
        // Half the characters end inside the app list, before its closing brackets, so the parser
        // meets broken JSON.
        string damaged = list[..(list.Length / 2)];
        byte[][] icons = [.. Directory.GetFiles(Path.Combine(promo, "icons"), "*.png").Order(StringComparer.Ordinal).Select(File.ReadAllBytes)];

        output.WriteLine("bench online");
        Time(output, "descriptor, shipped sample", () => CrossPromoDescriptor.parseResponse(sample, 32));
        Time(output, "descriptor, 32 apps", () => CrossPromoDescriptor.parseResponse(list, 32));
        Time(output, "descriptor, cut in half", () => CrossPromoDescriptor.parseResponse(damaged, 32));
        // Warm-up and timed calls share this counter, which cycles through the icons: 0, 1, 2, 0
        // with three files. With no PNG in the folder the remainder would divide by zero.
        int next = 0;
        Time(output, "icon check and decode (128x128)", () => PngDecoder.TryDecode(icons[next++ % icons.Length], 512 * 1024, 512, "icon", out _));
    }

    private static void Time(TextWriter output, string what, Func<object?> call)
    {
        for (int i = 0; i < 200; i++)
            call();
        double worst = 0, total = 0;
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            call();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        // The sum is in milliseconds: 400 ms over 20,000 runs prints as 20.0 us.
        output.WriteLine($"  {what,-34} {total / Runs * 1000:F1} us mean, {worst:F2} ms worst of {Runs}");
    }
}
