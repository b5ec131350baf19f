using Busway.Game.Content.City;

namespace Busway.Game.Content.Career;

/// <summary>
/// Builds what one kind of career level adds to the shared part of its template: the route's goals and the
/// kind's own objects and fields. One builder per kind, beside the kind's data record; the level builder finds it.
/// </summary>
public abstract class CareerKindBuilder<TData> : ICareerKindBuilder where TData : CareerLevelData
{
    public Type DataType => typeof(TData);

    IEnumerable<CityPose> ICareerKindBuilder.Goals(CareerLevelBuilder shared, CareerLevelData data) => Goals(shared, (TData)data);

    void ICareerKindBuilder.Build(CareerLevelBuilder shared, LevelUnderConstruction level, CareerLevelData data) => Build(shared, level, (TData)data);

    /// <summary>Where the route goes after the start, leg by leg.</summary>
    protected abstract IEnumerable<CityPose> Goals(CareerLevelBuilder shared, TData data);

    protected abstract void Build(CareerLevelBuilder shared, LevelUnderConstruction level, TData data);
}
