using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career.Refuel;

/// <summary>
/// The refuelling levels: no stops; guide paths to the one working pump and from it to the finish, the ring on
/// the pump lane, and the finish spot whose trigger completes the level.
/// </summary>
public sealed class RefuelLevelBuilder : CareerKindBuilder<RefuelLevelData>
{
    protected override IEnumerable<CityPose> Goals(CareerLevelBuilder shared, RefuelLevelData data)
        => [shared.Map.Stations[data.Station].approach, shared.Spot(data.Finish).Pose];

    protected override void Build(CareerLevelBuilder shared, LevelUnderConstruction built, RefuelLevelData data)
    {
        (Transform root, CommonShapeLevel script, IReadOnlyList<LegRoute> legs) = built;
        var level = (Level02)script;
        CityMap map = shared.Map;
        level.initialFuel = data.StartFuel;
        level.WorkingStation = data.Station;
        level.OnFuelFillCompleteInst = data.Texts.OnFuelFillComplete ?? "";
        PetrolStation station = map.Stations[data.Station];
        level.PathToPump = GuidePathBuilder.ToPump(root, "PathToPump", map.Roads, legs[0].From, station);
        level.PathToBusTerminal = GuidePathBuilder.FromPump(root, "PathToBusTerminal", map.Roads, station, legs[1].To);
        level.FuelFillInd = CareerLevelBuilder.Beacon(root, "FuelFillInd", station.pumpLane);
        GameObject finish = CareerLevelBuilder.Finish(root, "FinishParking", legs[1].To, level.OnLevelComplete);
        finish.SetActive(false);
        level.FinishParking = finish;
    }
}
