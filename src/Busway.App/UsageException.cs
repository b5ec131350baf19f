namespace Busway.App;

/// <summary>A command-line or start-up problem the player can fix; shown as one line, without a stack trace.</summary>
public sealed class UsageException(string message) : Exception(message);
