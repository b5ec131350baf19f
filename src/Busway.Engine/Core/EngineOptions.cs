namespace Busway.Engine.Core;

/// <summary>How an engine instance is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Where preferences, logs and caches live; null keeps everything in memory (tests).</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Why <see cref="DataFolder"/> cannot be written (read-only, full), as the host found at start; null when it
    /// can. The progress found there is still loaded, and this run keeps its changes in memory.
    /// </summary>
    public string? DataFolderProblem { get; init; }

    /// <summary>Seed of the game's random numbers.</summary>
    public int Seed { get; init; } = 1;

    public bool Headless { get; init; } = true;

    public bool EchoLogToConsole { get; init; } = true;

    public float FixedDeltaTime { get; init; } = 0.02f;

    public int MaxFixedStepsPerFrame { get; init; } = 8;
}
