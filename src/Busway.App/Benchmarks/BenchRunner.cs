namespace Busway.App.Benchmarks;

/// <summary>The benchmarks by name; each prints its figures to the writer and asserts nothing.</summary>
public static class BenchRunner
{
    private static readonly Dictionary<string, Action<TextWriter>> Benches = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineBench.Run,
        ["effects"] = EffectsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["vehicles"] = VehiclesBench.Run,
    };

    public static IReadOnlyCollection<string> Names => Benches.Keys;

    public static bool Exists(string name) => Benches.ContainsKey(name);

    public static int Run(string name, TextWriter output)
    {
        if (!Benches.TryGetValue(name, out Action<TextWriter>? bench))
        {
            output.WriteLine($"unknown benchmark '{name}'");
            return 2;
        }
        bench(output);
        return 0;
    }
}
