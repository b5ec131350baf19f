namespace Busway.Game.Autopilot;

/// <summary>A route to drive, in driving order (the last point is the target), and what identifies it.</summary>
public sealed record ShownRoute(object Key, IReadOnlyList<Vector3> Points);
