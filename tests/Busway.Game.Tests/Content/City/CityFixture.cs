using Busway.Game.Content;
using Busway.Engine.Core;
using Busway.Game.Content.City;

namespace Busway.Game.Tests.Content.City;

/// <summary>Builds the shipped city (or a variant of its data) in the running engine.</summary>
internal static class CityFixture
{
    public static CityMap Build(Func<CityData, CityData>? change = null)
    {
        CityData data = ContentCatalog.Shipped.City;
        if (change is not null)
            data = change(data);
        return CityBuilder.Build(new GameObject("CareerCity").transform, new GameObject("PetrolPumps").transform, data);
    }
}
