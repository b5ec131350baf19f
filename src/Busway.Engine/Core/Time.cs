/*
 * Forwards static properties to the clock of the current engine, looked up on each access, so
 * nothing is cached here and the setters change that engine's clock directly.
 */
namespace Busway.Engine.Core;

/// <summary>The frame's time, read from the engine's clock. During a fixed step, deltaTime is the fixed step.</summary>
public static class Time
{
    private static Clock C => GameEngine.Current.Clock;

    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
    /// <summary>
    /// Follows the fixed clock inside a fixed step, as deltaTime does; the clock's doubles are
    /// narrowed to float only on the way out.
    /// </summary>
    public static float time => (float)(C.InFixedStep ? C.FixedTime : C.Time);
    public static float fixedTime => (float)C.FixedTime;
    public static float unscaledTime => (float)C.UnscaledTime;
    public static float realtimeSinceStartup => (float)C.UnscaledTime;
    /// <summary>
    /// Uses the scaled frame time even inside a fixed step.
    /// </summary>
    public static float timeSinceLevelLoad => (float)(C.Time - C.SceneStartTime);
    public static int frameCount => C.FrameCount;
    public static float maximumDeltaTime
    {
        get => C.MaximumDeltaTime;
        set => C.MaximumDeltaTime = value;
    }
}
