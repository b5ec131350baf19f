using Busway.Engine.Core;
using Busway.Game.Content.City;
using Busway.Game.Content.Props;

namespace Busway.Game.Content;

/// <summary>
/// The three environments the session switches between: the generated career city, its petrol stations under a
/// root of their own (so the session can switch them off with the pumps), and the parking lot far from the city
/// with its hit props. Every root stays at the world's origin; what lies under it is built in world coordinates.
/// </summary>
public static class EnvironmentBuilder
{
    public static CityMap City(CityData data, out GameObject careerCity, out GameObject petrolPumps)
    {
        careerCity = new GameObject("CareerCity");
        petrolPumps = new GameObject("PetrolPumps");
        return CityBuilder.Build(careerCity.transform, petrolPumps.transform, data);
    }

    public static GameObject ParkingLot(CityData data)
    {
        var lot = new GameObject("ParkingEnv");
        ParkingEnvironment.Build(lot.transform, data);
        // props.json places the props from the lot's centre.
        var props = new GameObject("Props");
        props.transform.SetParent(lot.transform, false);
        props.transform.localPosition = LotCentre(data);
        new PropFactory(ContentCatalog.Shipped.Props).PlaceAll(props.transform);
        lot.SetActive(false);
        return lot;
    }

    /// <summary>The middle of the parking lot, from which the parking levels' start poses are given.</summary>
    public static Vector3 LotCentre(CityData data) => new(data.Parking.OriginX, 0f, data.Parking.OriginZ);
}
