namespace Busway.Engine.Core;

/// <summary>Yielded from a routine: resume after the given seconds of real time: it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
