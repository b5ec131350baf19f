using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Levels;

namespace Busway.Game.Content.OpenWorld;

/// <summary>The free-mode template from openworld.json's Free part: start poses, texts and the tank's burn.</summary>
public static class FreeModeBuilder
{
    public static GameObject Build(Transform parent, CityMap map, OpenWorldData world)
    {
        FreeModeData data = world.Free;
        FreeModeControl mode = CityModeBuilder.Root<FreeModeControl>(parent, "FreeModeLevel", map, data.StartPlaces, data.Texts, world.PumpRearmDistance);
        mode.FuelBurn = data.FuelBurn;
        return mode.gameObject;
    }
}
