namespace Busway.App.Benchmarks;

/// <summary>What the command line asks of a benchmark beyond its name; each bench reads the parts it uses.</summary>
public sealed record BenchOptions
{
    /// <summary>Graphics quality step of the windowed drives (0 low, 1 medium, 2 high); the game's default if unset.</summary>
    public int? Quality { get; init; }

    /// <summary>Traffic cars on the city lap; the level's own number if unset.</summary>
    public int? Cars { get; init; }

    /// <summary>Where benches that save frames write them; a fresh temporary folder if unset.</summary>
    public string? OutDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;
}
