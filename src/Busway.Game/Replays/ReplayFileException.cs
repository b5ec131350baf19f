namespace Busway.Game.Replays;

/// <summary>A replay file that cannot be played: damaged, not a replay, or from another build. The message is one line for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
