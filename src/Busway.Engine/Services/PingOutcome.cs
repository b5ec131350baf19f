namespace Busway.Engine.Services;

/// <summary>How one echo request ended: answered (with the round trip in milliseconds) or not, and why not.</summary>
public readonly record struct PingOutcome(bool success, int roundTripMs, string? error = null)
{
    public static PingOutcome Failed(string error) => new(false, -1, error);
}
