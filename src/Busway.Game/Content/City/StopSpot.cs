namespace Busway.Game.Content.City;

/// <summary>
/// A bus-stop spot on one side of a road segment: the shelter's pose on the sidewalk (facing the road), the bus's
/// stop pose in the lane next to the kerb (facing the way that lane runs), and the walk from the shelter over the
/// kerb to the bus's front door. Passengers leaving the bus walk it backwards. The sign's pose is the foot of its
/// pole at the kerb, facing as the shelter does.
/// </summary>
public sealed record StopSpot(string Name, string Street, int Segment, string Side, CityPose Shelter, CityPose Bus, IReadOnlyList<Vector3> BoardingPath, CityPose Sign)
{
    /// <summary>How levels name a stop spot with no shelter: its street, segment and side ("Church Street 2 West").</summary>
    public static string UnnamedName(string street, int segment, string side) => $"{street} {segment} {side}";
}
