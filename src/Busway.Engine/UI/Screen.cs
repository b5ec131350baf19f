using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>The window's drawing area in pixels, as the backend last reported it.</summary>
public static class Screen
{
    public static int width => (int)GameEngine.Current.Input.ScreenSize.X;
    public static int height => (int)GameEngine.Current.Input.ScreenSize.Y;
}
