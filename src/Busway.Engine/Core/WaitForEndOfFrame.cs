namespace Busway.Engine.Core;

/// <summary>Yielded from a routine: resume at the end of this frame, after drawing and the overlay pass.</summary>
public sealed class WaitForEndOfFrame
{
}
