using Busway.Engine.Navigation;

namespace Busway.Game.Content.City;

/// <summary>
/// What the city generator made and where things are: every stop spot, the named places levels look up, the petrol
/// stations, the terminal's bays, the traffic nodes, the lane graph for guiding the bus, the walking graph and the
/// solid boxes (buildings, kerbs, posts).
/// </summary>
public sealed class CityMap
{
    private readonly Dictionary<string, CitySpot> places;
    private readonly Dictionary<(string, int, string), StopSpot> stopsByAddress;

    internal CityMap(CityLayout layout, List<StopSpot> stops, Dictionary<string, CitySpot> places, List<PetrolStation> stations,
        List<CityPose> terminalBays, List<TrafficNode> trafficNodes, RoadGraph roads, NavGraph walks, List<CityBox> solids)
    {
        Layout = layout;
        Stops = stops;
        this.places = places;
        Stations = stations;
        TerminalBays = terminalBays;
        TrafficNodes = trafficNodes;
        Roads = roads;
        Walks = walks;
        Solids = solids;
        stopsByAddress = stops.ToDictionary(s => (s.Street, s.Segment, s.Side));
    }

    public CityLayout Layout { get; }

    public IReadOnlyList<StopSpot> Stops { get; }

    public IReadOnlyDictionary<string, CitySpot> Places => places;

    public IReadOnlyList<PetrolStation> Stations { get; }

    /// <summary>The terminal's bays: the bus's centre and heading when parked nose-in.</summary>
    public IReadOnlyList<CityPose> TerminalBays { get; }

    public IReadOnlyList<TrafficNode> TrafficNodes { get; }

    public RoadGraph Roads { get; }

    public NavGraph Walks { get; }

    public IReadOnlyList<CityBox> Solids { get; }

    /// <summary>The named place; a name the city does not know is a content error and says which names it does know.</summary>
    public CitySpot Find(string name)
    {
        if (places.TryGetValue(name, out CitySpot? spot))
            return spot;
        throw new KeyNotFoundException($"The city has no place called '{name}'. Known places: {string.Join(", ", places.Keys.Order(StringComparer.Ordinal))}.");
    }

    public bool TryFind(string name, out CitySpot? spot) => places.TryGetValue(name, out spot);

    /// <summary>The stop spot on the given side of a street's segment.</summary>
    public StopSpot StopAt(string street, int segment, string side)
        => stopsByAddress.TryGetValue((street, segment, side), out StopSpot? stop)
            ? stop
            : throw new KeyNotFoundException($"No stop spot on the {side} side of {street}, segment {segment}.");
}
