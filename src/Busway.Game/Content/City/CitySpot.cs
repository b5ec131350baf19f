namespace Busway.Game.Content.City;

/// <summary>
/// A named place levels refer to: <see cref="Pose"/> is where the bus goes, in its lane and facing the way that
/// lane runs; <see cref="Kerb"/> is the sidewalk beside it, facing the road (a shelter, a guard's booth). A stop also
/// carries its <see cref="StopSpot"/>.
/// </summary>
public sealed record CitySpot(string Name, CitySpotKind Kind, CityPose Pose, CityPose Kerb, StopSpot? Stop = null);
