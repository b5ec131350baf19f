namespace Busway.Game.Levels;

/// <summary>
/// The long patrol: the most checkpoints of the career on a winding way across the city, a police check post on
/// it, and only a few knocks allowed before the police step in.
/// </summary>
public sealed class Level15 : GuardedCheckPointLevel;
