namespace Busway.Game.Content.City;

/// <summary>
/// The names levels may use for places of the city, known from city.json alone (before anything is built): the
/// named places with their kind, and every stop spot by its street, segment and side.
/// </summary>
public sealed class CityPlaces
{
    private readonly Dictionary<string, CitySpotKind> named = new(StringComparer.Ordinal);
    private readonly HashSet<string> stopSpots = new(StringComparer.Ordinal);
    private readonly HashSet<(string, int, string)> addresses = new();

    public CityPlaces(CityData data)
    {
        var layout = new CityLayout(data);
        foreach (CityData.PlaceSpec p in data.Stops)
            named[p.Name] = CitySpotKind.Stop;
        foreach (CityData.PlaceSpec p in data.StartPoses)
            named[p.Name] = CitySpotKind.Start;
        foreach (CityData.PlaceSpec p in data.CheckPosts)
            named[p.Name] = CitySpotKind.CheckPost;
        foreach (CityData.SiteSpec s in data.Stations)
            named[s.Name] = CitySpotKind.Station;
        named[data.Terminal.Name] = CitySpotKind.Terminal;
        var namedStops = data.Stops.Select(p => (p.Street, p.Segment, p.Side)).ToHashSet();
        foreach ((bool ns, int line, int seg, string side) in layout.StopAddresses())
        {
            string street = layout.StreetName(ns, line);
            addresses.Add((street, seg, side));
            if (!namedStops.Contains((street, seg, side)))
                stopSpots.Add(StopSpot.UnnamedName(street, seg, side));
        }
        StationCount = data.Stations.Count;
    }

    public int StationCount { get; }

    /// <summary>Whether <paramref name="name"/> is a named place or an unnamed stop spot.</summary>
    public bool Has(string name) => named.ContainsKey(name) || stopSpots.Contains(name);

    /// <summary>Whether <paramref name="name"/> is somewhere a bus stop stands: a named stop or an unnamed stop spot.</summary>
    public bool IsStop(string name) => stopSpots.Contains(name) || named.GetValueOrDefault(name, CitySpotKind.Start) == CitySpotKind.Stop;

    /// <summary>Whether a stop spot stands at the address (for data that names stops by street, segment and side).</summary>
    public bool HasStopAt(string street, int segment, string side) => addresses.Contains((street, segment, side));
}
