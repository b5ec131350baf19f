namespace Busway.Engine.Raylib;

/// <summary>How the desktop window opens, and what a run should capture.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Frames per second to aim for; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    public string Title { get; init; } = "Busway";

    /// <summary>
    /// Game time each frame advances by; null (the game) takes the time the frame really took. A fixed step makes
    /// a benchmark draw the same views in the same frames however fast the machine is.
    /// </summary>
    public float? FrameStep { get; init; }

    /// <summary>Save a frame to this file once <see cref="ScreenshotAt"/> seconds have passed, then quit.</summary>
    public string? ScreenshotPath { get; init; }

    public float ScreenshotAt { get; init; } = 2f;
}
