namespace Busway.Game.Autopilot;

/// <summary>
/// The bus as the parking planner sees it: how far its body reaches ahead of and behind the rear axle, its half
/// width, and the tightest circle it drives, all in metres.
/// </summary>
public readonly record struct BusFootprint(float Front, float Rear, float HalfWidth, float TurningRadius);
