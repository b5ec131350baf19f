namespace Busway.Engine.Core;

/// <summary>Yielded from a routine: resume after the given seconds of scaled game time: pausing holds it.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
