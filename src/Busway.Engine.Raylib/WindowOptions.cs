namespace Busway.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public int TargetFps { get; init; } = 60;
    public string Title { get; init; } = "Busway";
}
