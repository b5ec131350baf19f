using Busway.Game.Content.City;

namespace Busway.Game.Content.Slots;

/// <summary>
/// Where a stand-in level puts the bus: at a named place of the city, in its lane and facing the way it runs, or
/// in the parking lot at a pose given from the lot's centre.
/// </summary>
public sealed class LevelStarts(CityMap city, Vector3 lotCentre)
{
    public CityMap City => city;

    public CityPose For(PlaceholderModeData mode, int index)
    {
        if (mode.StartPlaces.Count > 0)
            return city.Find(mode.StartPlaces[index % mode.StartPlaces.Count]).Pose;
        PoseData pose = mode.LotStarts[index % mode.LotStarts.Count];
        return new CityPose(lotCentre + pose.PositionVector, pose.Rotation);
    }
}
