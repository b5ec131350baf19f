using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>The window's size in pixels and its full-screen state (1920×1080 when headless).</summary>
public static class Screen
{
    private static ScreenState S => RenderWorld.Current.Screen;

    public static int width => (int)GameEngine.Current.Input.ScreenSize.X;

    public static int height => (int)GameEngine.Current.Input.ScreenSize.Y;

    public static float dpi => S.Dpi;

    /// <summary>Reads the current state; setting it asks the backend to switch before the next frame.</summary>
    public static bool fullScreen
    {
        get => S.RequestedFullScreen ?? S.FullScreen;
        set => S.RequestedFullScreen = value;
    }

    /// <summary>Seconds of no input before the display may dim, or a <see cref="SleepTimeout"/> value.</summary>
    public static int sleepTimeout
    {
        get => S.SleepTimeout;
        set => S.SleepTimeout = value;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        S.RequestedSize = (width, height);
        S.RequestedFullScreen = fullScreen;
    }
}
