using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Content.Traffic;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Pursuit;

/// <summary>
/// The pursuit levels: the guide path to the finish and its trigger, and the robbers' truck and cars waiting
/// behind the bus's start, hidden until the level sends them after it.
/// </summary>
public sealed class PursuitLevelBuilder : CareerKindBuilder<PursuitLevelData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, PursuitLevelData data) => [shared.Spot(data.Finish).Pose];

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, PursuitLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (Level10)script;
        CityPose start = legs[0].From;
        level.PickStopPos = CareerLevelBuilder.Pose(root, "PickStopPos", start);
        level.DropStopPos = CareerLevelBuilder.Pose(root, "DropStopPos", legs[0].To);
        level.PathToDrop = shared.Guide(root, "PathToFinish", legs[0]);
        level.Finish = CareerLevelBuilder.Finish(root, "Finish", legs[0].To, level.OnLevelComplete);
        level.totalHitsAllowed = data.DamagePoints;
        EmergencyParts.Fill(shared, root, level, data.Passengers, data.FinaleSeconds);
        RobbersData robbers = data.Robbers;
        var gang = new GameObject("Robbers");
        gang.transform.SetParent(root, false);
        TrafficCarData[] vehicles = [robbers.Truck, .. robbers.Cars];
        level.Pursuers = vehicles.Select((car, i) => Pursuer(gang.transform, car, robbers, start, robbers.Behind[i], shared)).ToArray();
        level.RobbersTruck = level.Pursuers[0];
    }

    // Set down in the bus's lane behind it, facing the same way.
    private static GameObject Pursuer(Transform parent, TrafficCarData car, RobbersData robbers, CityPose start, float behind, CareerLevelBuilder shared)
    {
        GameObject go = TrafficCarBuilder.PoliceCar(parent, car, robbers.Chase, shared.Map.Roads.Graph);
        go.transform.SetPositionAndRotation(start.Point(0f, 0.5f, -behind), start.Rotation);
        return go;
    }
}
