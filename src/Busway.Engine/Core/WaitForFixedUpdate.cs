namespace Busway.Engine.Core;

/// <summary>Yielded from a routine: resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}
