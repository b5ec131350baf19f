namespace Busway.Game.Levels;

/// <summary>
/// A level where vehicles hunt the bus: rams cost damage points, which the session's hit count holds instead of
/// obstacle hits, and a driver does best to hurry.
/// </summary>
public interface IPursuitLevel
{
    /// <summary>Damage points the bus has left.</summary>
    int DamageLeft { get; }
}
