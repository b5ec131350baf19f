namespace Busway.Engine.Rendering;

/// <summary>
/// The window as the game sees it. The backend writes the full-screen state each frame, and applies what the game
/// asked for (<see cref="RequestedFullScreen"/>, <see cref="RequestedSize"/>) before the next one. The size itself
/// is the input state's (the pointer and the UI need it too), reported by the backend with the input.
/// </summary>
public sealed class ScreenState
{
    public bool FullScreen { get; set; }
    public float Dpi { get; set; } = 96f;
    public int SleepTimeout { get; set; } = Rendering.SleepTimeout.SystemSetting;

    /// <summary>Set by the game; the backend clears it once applied.</summary>
    public bool? RequestedFullScreen { get; set; }

    public (int Width, int Height)? RequestedSize { get; set; }
}
