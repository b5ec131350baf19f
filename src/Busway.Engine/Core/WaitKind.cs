namespace Busway.Engine.Core;

/// <summary>What a routine is waiting for before its next step.</summary>
internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Routine,
    Custom,
    Operation,
}
