namespace Busway.App.Benchmarks;

/// <summary>Runs a named benchmark; figures go to the writer, nothing is asserted.</summary>
public static class BenchRunner
{
    public static int Run(string name, TextWriter output)
    {
        switch (name)
        {
            case "engine":
                EngineBench.Run(output);
                return 0;
            case "ui":
                UiBench.Run(output);
                return 0;
            default:
                output.WriteLine($"unknown benchmark '{name}'");
                return 2;
        }
    }
}
