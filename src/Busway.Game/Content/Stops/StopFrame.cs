using Busway.Engine.Core;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Stops;

/// <summary>
/// A city stop spot seen from the bus's stop pose: the shelter, the kerb and the door point in that frame (x to
/// the kerb, z the way the bus drives). Every spot of the city has the same layout, so a stop built in this frame
/// fits any spot it is moved to.
/// </summary>
public sealed class StopFrame
{
    public StopFrame(StopSpot spot)
    {
        Quaternion inverse = Quaternion.Inverse(spot.Bus.Rotation);
        Vector3 Local(Vector3 p) => Vector3.Transform(p - spot.Bus.Position, inverse);
        ShelterAt = Local(spot.Shelter.Position);
        ShelterRotation = Quaternion.Normalize(inverse * spot.Shelter.Rotation);
        Vector3 kerb = Local(spot.BoardingPath[1]);
        KerbX = kerb.X;
        KerbY = kerb.Y;
        DoorZ = Local(spot.BoardingPath[^1]).Z;
        SignAt = Local(spot.Sign.Position);
    }

    public Vector3 ShelterAt { get; }

    public Quaternion ShelterRotation { get; }

    /// <summary>Distance from the bus's middle line to the kerb edge.</summary>
    public float KerbX { get; }

    /// <summary>Height of the sidewalk.</summary>
    public float KerbY { get; }

    /// <summary>How far ahead of the spot the city's boarding walk meets the bus.</summary>
    public float DoorZ { get; }

    /// <summary>The foot of the city's sign pole at this spot, which the stop's own plate is mounted on.</summary>
    public Vector3 SignAt { get; }

    /// <summary>A point given in the shelter's frame (x along it, z out towards the road), on the sidewalk.</summary>
    public Vector3 AtShelter(float x, float z) => ShelterAt + Vector3.Transform(new Vector3(x, 0f, z), ShelterRotation);

    /// <summary>Puts a stop object onto a spot of the city.</summary>
    public static void Place(Transform stop, StopSpot spot) => stop.SetPositionAndRotation(spot.Bus.Position, spot.Bus.Rotation);
}
