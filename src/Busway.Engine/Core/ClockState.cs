namespace Busway.Engine.Core;

/// <summary>The clock's running values at one moment (see <see cref="Clock.Capture"/>).</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double FixedTime, double Accumulator, int FrameCount, double SceneStartTime, float TimeScale);
