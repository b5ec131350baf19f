namespace Busway.Engine.Core;

/// <summary>Yielded from a routine: checked once a frame, the routine resumes when it stops waiting.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}
