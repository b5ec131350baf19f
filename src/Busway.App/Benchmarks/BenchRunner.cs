/*
 * Maps each benchmark's name to a function with one common signature, so that Run can look it up,
 * call it and return its exit code. Benches that only print are wrapped by Printing, which returns
 * 0 once they finish; the others supply their own code. An exception from a bench is not caught
 * here and reaches the caller.
 */
namespace Busway.App.Benchmarks;

/// <summary>The benchmarks by name; each prints its figures to the writer and asserts nothing.</summary>
public static class BenchRunner
{
    /// <summary>
    /// Names match exactly, including case: "City" is not found.
    /// </summary>
    private static readonly Dictionary<string, Func<TextWriter, BenchOptions, int>> Benches = new(StringComparer.Ordinal)
    {
        ["engine"] = Printing(EngineBench.Run),
        ["effects"] = Printing(EffectsBench.Run),
        ["physics"] = Printing(PhysicsBench.Run),
        ["vehicles"] = Printing(VehiclesBench.Run),
        ["render"] = (output, _) => RenderBench.Run(output),
        ["ui"] = Printing(UiBench.Run),
        ["city"] = Printing(CityBench.Run),
        ["quality"] = QualityBench.Run,
        ["scene"] = Printing(SceneBench.Run),
        ["online"] = Printing(OnlineBench.Run),
        ["loading"] = LoadingBench.Run,
        ["replay"] = Printing(ReplayBench.Run),
    };

    /// <summary>
    /// The two overloads let a bench take the options or leave them out; the method's own
    /// parameters decide which one applies.
    /// </summary>
    private static Func<TextWriter, BenchOptions, int> Printing(Action<TextWriter> bench) => (output, _) =>
    {
        bench(output);
        return 0;
    };

    private static Func<TextWriter, BenchOptions, int> Printing(Action<TextWriter, BenchOptions> bench) => (output, options) =>
    {
        bench(output, options);
        return 0;
    };

    public static IReadOnlyCollection<string> Names => Benches.Keys;

    public static bool Exists(string name) => Benches.ContainsKey(name);

    /// <summary>
    /// Returns 2 for an unknown name, after a line saying so, and otherwise whatever the bench
    /// returns.
    /// </summary>
    public static int Run(string name, TextWriter output, BenchOptions options)
    {
        if (!Benches.TryGetValue(name, out Func<TextWriter, BenchOptions, int>? bench))
        {
            output.WriteLine($"unknown benchmark '{name}'");
            return 2;
        }
        return bench(output, options);
    }
}
