namespace Busway.Engine.Rendering;

/// <summary>Values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the display awake while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Let the system decide.</summary>
    public const int SystemSetting = -2;
}
