using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content.Career;

/// <summary>
/// The career levels that have their own script and data: each level file is built into a template that takes
/// the place of the stand-in at its slot of the career list.
/// </summary>
public static class CareerLevels
{
    public const int Count = 7;

    public static IEnumerable<CareerLevelData> LoadAll() => Enumerable.Range(1, Count).Select(CareerLevelData.Load);

    public static void Fill(LevelList career, CityMap map)
    {
        var builder = new CareerLevelBuilder(map, PropFactory.Load());
        foreach (CareerLevelData data in LoadAll())
        {
            GameObject template = builder.Build(career.transform, data);
            Object.DestroyImmediate(career.LevelsPrefabs[data.Slot]);
            career.LevelsPrefabs[data.Slot] = template;
        }
    }
}
