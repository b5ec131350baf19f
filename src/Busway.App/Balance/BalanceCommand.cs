using System.Diagnostics;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;

namespace Busway.App.Balance;

/// <summary>
/// <c>--balance</c>: plays every career level and parking challenge (and an open-world session serving
/// <see cref="OpenWorldRoutes"/> routes, where this build's autoplay serves routes) with the autopilot, one
/// <c>--autoplay</c> process per level, seed and bus, a few at a time, each in a
/// data folder of its own, and prints the table of <see cref="BalanceReport"/> (or its JSON) and draws the plot.
/// </summary>
public static class BalanceCommand
{
    /// <summary>Open-world routes one autoplayed open-world session serves for the report.</summary>
    public const int OpenWorldRoutes = 5;

    public static int Run(BalanceOptions o, TextWriter output, TextWriter errors)
    {
        int[] buses = o.AllBuses ? Enumerable.Range(0, 10).ToArray() : [0];
        var work = new List<(string Mode, int Level, int Seed, int Bus, string[] Extra)>();
        foreach ((string mode, int levels, string[] extra) in Levels())
            for (int level = 1; level <= levels; level++)
                foreach (int bus in buses)
                    for (int seed = 1; seed <= o.Seeds; seed++)
                        work.Add((mode, level, seed, bus, extra));
        var wall = Stopwatch.StartNew();
        var runs = new BalanceRun[work.Count];
        var unknownOption = new bool[work.Count];
        int done = 0;
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = o.Jobs }, i =>
        {
            (string mode, int level, int seed, int bus, string[] extra) = work[i];
            (string line, unknownOption[i]) = Autoplay(mode, level, seed, bus, extra);
            runs[i] = BalanceRun.Parse(mode, level, seed, bus, line);
            int n = Interlocked.Increment(ref done);
            lock (errors)
                errors.Write($"\rbalance: {n}/{work.Count} runs");
        });
        errors.WriteLine();
        // A build whose autoplay does not serve open-world routes yet refuses the option: those runs are left out.
        if (work.Select((w, i) => (w, i)).Where(x => x.w.Extra.Length > 0).All(x => unknownOption[x.i]))
        {
            runs = runs.Where((_, i) => work[i].Extra.Length == 0).ToArray();
            errors.WriteLine("balance: this build's autoplay serves no open-world routes yet (--routes); career and parking only");
        }
        BalanceRow[] rows = runs.GroupBy(r => (r.Mode, r.Level)).Select(g => new BalanceRow(g.Key.Mode, g.Key.Level, g.ToArray())).ToArray();
        string settings = $"bus{(o.AllBuses ? "es 0-9" : " 0")}, seeds 1-{o.Seeds}, {o.Jobs} jobs";
        var report = new BalanceReport(rows, settings, wall.Elapsed);
        output.WriteLine(o.Json ? report.Json() : report.Table());
        if (o.Plot is { } plot)
            MarginPlot.Write(plot, rows);
        return 0;
    }

    // Career and parking as the command line knows them, and the open world as one session serving its routes.
    private static IEnumerable<(string Mode, int Levels, string[] Extra)> Levels()
    {
        yield return (AppOptions.PlayModes[0].Name, AppOptions.PlayModes[0].Levels, []);
        yield return (AppOptions.PlayModes[1].Name, AppOptions.PlayModes[1].Levels, []);
        yield return (AppOptions.PlayModes[3].Name, 1, ["--routes", OpenWorldRoutes.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    // The run's result line, and whether the build refused one of the options it was given.
    private static (string Line, bool UnknownOption) Autoplay(string mode, int level, int seed, int bus, string[] extra)
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-balance-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath ?? "busway";
        start.FileName = self;
        // Started as `dotnet Busway.App.dll`, the child needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string a in new[] { "--autoplay", mode, level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--headless", "--no-ads",
                     "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bus", bus.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder }.Concat(extra))
            start.ArgumentList.Add(a);
        try
        {
            using Process p = Process.Start(start)!;
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            bool refused = p.ExitCode == 2 && stderr.Result.Contains("unknown option", StringComparison.Ordinal);
            string? last = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault();
            return (last ?? $"(no result line; exit code {p.ExitCode})", refused);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return ($"(could not start {self}: {e.Message})", false);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }
}
