namespace Busway.Engine.Core;

/// <summary>
/// The engine's one clock, advanced only by the host with the real time each frame took. Scaled time is real time
/// times <see cref="TimeScale"/>, clamped so one frame never asks for more fixed steps than the cap.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float fixedDelta = 0.02f;

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public double SceneStartTime { get; internal set; }

    /// <summary>Most fixed steps one frame may run; a longer hitch is dropped rather than caught up.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest real frame the clock accepts; anything longer counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal double Accumulator { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    public float FixedDeltaTime
    {
        get => fixedDelta;
        set
        {
            if (value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            fixedDelta = value;
        }
    }

    /// <summary>Everything the clock carries from frame to frame, so a run can be picked up at the same moment.</summary>
    public ClockState Capture() => new(Time, UnscaledTime, FixedTime, Accumulator, FrameCount, SceneStartTime, timeScale);

    public void Restore(ClockState state)
    {
        Time = state.Time;
        UnscaledTime = state.UnscaledTime;
        FixedTime = state.FixedTime;
        Accumulator = state.Accumulator;
        FrameCount = state.FrameCount;
        SceneStartTime = state.SceneStartTime;
        TimeScale = state.TimeScale;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = MathF.Min(realDelta * timeScale, fixedDelta * MaxFixedStepsPerFrame);
        Time += DeltaTime;
        Accumulator += DeltaTime;
        FrameCount++;
    }

    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps float sums of equal frames from skipping a step they add up to.
        if (Accumulator + 1e-7 < fixedDelta)
            return false;
        Accumulator -= fixedDelta;
        FixedTime += fixedDelta;
        return true;
    }
}
