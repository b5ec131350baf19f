using Busway.Game.Content.City;

namespace Busway.Game.Content.Career;

/// <summary>The kind builder as the level builder sees it, whatever its data type.</summary>
public interface ICareerKindBuilder
{
    Type DataType { get; }

    IEnumerable<CityPose> Goals(CareerLevelBuilder shared, CareerLevelData data);

    void Build(CareerLevelBuilder shared, LevelUnderConstruction level, CareerLevelData data);
}
