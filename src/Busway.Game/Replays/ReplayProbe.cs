namespace Busway.Game.Replays;

/// <summary>The state probe taken after frame <paramref name="Frame"/> (from 0), the first of session second <paramref name="Second"/>.</summary>
public readonly record struct ReplayProbe(int Frame, int Second, StateProbe State);
