namespace Busway.Engine.Raylib;

/// <summary>
/// Drives a window from something other than the live keyboard, mouse and pad (a replay): before each drawn frame
/// the host asks how many engine frames to run and takes each one's input and real time from the feed.
/// </summary>
public interface IFrameFeed
{
    /// <summary>Frames per second to draw at.</summary>
    int TargetFps { get; }

    /// <summary>Before each drawn frame, with the window's own keys readable: how many engine frames to run now (0 holds the picture).</summary>
    int BeginDrawnFrame();

    /// <summary>Loads the next engine frame's input and gives its real time; false when there are no more.</summary>
    bool TryNext(out float realDelta);

    /// <summary>Draws a whole window frame in place of the engine's, when none ran (paused or finished).</summary>
    void DrawHeld();

    /// <summary>After the engine has drawn the last frame of a drawn frame, before it is presented.</summary>
    void BeforePresent();
}
