/*
 * Turns a `CityData` into scenery, collision boxes and the `CityMap` that addresses them. `Build`
 * makes one layout, one seeded random source, one `SceneryChunks` and one `StaticBoxes`, then
 * hands them to helpers that draw into them in a fixed order. The helpers place things through
 * poses from `CityLayout`, so positions follow the grid rather than fixed coordinates. Named spots
 * gather in one dictionary, and `Emit` runs only after the helpers have finished drawing.
 */
using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Content.City;

/// <summary>
/// Generates the career city from city.json: roads, blocks, buildings, parks, the terminal, stop spots, check-post
/// sites, the petrol stations (under their own root, so the session can switch them with the pumps), the traffic
/// nodes and the lane and walking graphs. The same data and seed always give the same city.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Passed both to the slab and to `TerminalBuilder`, so the cut in the block and the terminal
    /// built in it agree on depth.
    /// </summary>
    private const float TerminalDepth = 40f;

    public static CityMap Build(Transform careerCityRoot, Transform petrolPumpsRoot) => Build(careerCityRoot, petrolPumpsRoot, ContentCatalog.Shipped.City);

    public static CityMap Build(Transform careerCityRoot, Transform petrolPumpsRoot, CityData data)
    {
        var city = new CityLayout(data);
        // Shared by `Outskirts` and `Blocks`, so results depend on the order of draws: an extra
        // draw, or swapping those two calls, changes what follows for the same seed.
        var rng = new System.Random(data.Seed);
        SceneryChunks s = SceneryChunks.Cached(data, "City");
        var colliders = new GameObject("Colliders");
        colliders.transform.SetParent(careerCityRoot, false);
        var boxes = new StaticBoxes(colliders.transform);

        RoadBuilder.Build(city, s, boxes);
        BlockBuilder.Perimeter(city, s, boxes);
        Outskirts(city, s, rng);
        List<CityPose> bays = Blocks(city, s, boxes, rng);

        var places = new Dictionary<string, CitySpot>(StringComparer.Ordinal);
        List<StopSpot> stops = StopSpots(city, s, data, places);
        // The indexer overwrites on a repeated name, so the later entry would win;
        // `CityData.Validate` rejects such repeats beforehand.
        foreach (CityData.PlaceSpec p in data.StartPoses)
            places[p.Name] = new CitySpot(p.Name, CitySpotKind.Start, city.OnStreet(p, city.LaneOffset), KerbPose(city, p));
        foreach (CityData.PlaceSpec p in data.CheckPosts)
        {
            CityPose kerb = KerbPose(city, p);
            CheckPostBooth(s, boxes, kerb);
            places[p.Name] = new CitySpot(p.Name, CitySpotKind.CheckPost, city.OnStreet(p, city.LaneOffset), kerb);
        }
        var stations = new List<PetrolStation>();
        foreach (CityData.SiteSpec site in data.Stations)
        {
            PetrolStation station = PetrolStationBuilder.Build(city, site, petrolPumpsRoot, data.BusParkSlots);
            stations.Add(station);
            places[site.Name] = new CitySpot(site.Name, CitySpotKind.Station, station.approach, city.SiteFrame(site.BlockX, site.BlockZ, site.Facing));
        }
        CityData.SiteSpec t = data.Terminal;
        (bool ns, int line, int seg, string side) = city.Frontage(t.BlockX, t.BlockZ, t.Facing);
        // The first pose is in the lane at mid-segment; the second is the site frame, whose
        // forward points into the block, unlike `KerbPose`, which faces the road.
        places[t.Name] = new CitySpot(t.Name, CitySpotKind.Terminal, city.OnStreet(ns, line, seg, side, 0.5f, city.LaneOffset), city.SiteFrame(t.BlockX, t.BlockZ, t.Facing));

        List<TrafficNode> nodes = TrafficNetworkBuilder.Build(city, careerCityRoot);
        RoadGraph roads = RoadGraph.Build(city);
        NavGraph walks = WalkGraphBuilder.Build(city);
        s.Emit(careerCityRoot, "City");
        return new CityMap(city, stops, places, stations, bays, nodes, roads, walks, boxes.Solids);
    }

    private static List<CityPose> Blocks(CityLayout city, SceneryChunks s, StaticBoxes boxes, System.Random rng)
    {
        CityData data = city.Data;
        var buildings = new BuildingBuilder(city, s, boxes, rng);
        var bays = new List<CityPose>();
        float k = city.Grid.KerbHeight;
        // The x-then-z order is part of the result, because building, park, garden and kerb props
        // take their random numbers block by block.
        for (int bx = 0; bx < city.Grid.BlocksX; bx++)
        {
            for (int bz = 0; bz < city.Grid.BlocksZ; bz++)
            {
                CityData.SiteSpec? station = data.Stations.FirstOrDefault(st => st.BlockX == bx && st.BlockZ == bz);
                bool terminal = data.Terminal.BlockX == bx && data.Terminal.BlockZ == bz;
                bool park = data.Parks.Any(p => p.BlockX == bx && p.BlockZ == bz);
                // Null means no kerb is opened, as for parks and building blocks, and `EdgeProps`
                // then dresses all four sides.
                string? cut = station?.Facing ?? (terminal ? data.Terminal.Facing : null);
                float depth = station is not null ? PetrolStationBuilder.Depth : TerminalDepth;
                Color lot = park || station is not null ? CityPalette.Grass : CityPalette.Paving;
                (Vector2 min, Vector2 max) = BlockBuilder.Slab(city, s, boxes, bx, bz, cut, depth, lot);
                if (terminal)
                    bays = TerminalBuilder.Build(city, data.Terminal, s, boxes, TerminalDepth);
                else if (park)
                    ParkBuilder.Build(s, boxes, min, max, k, rng);
                else if (station is null)
                    buildings.Fill(min, max, k);
                else
                    StationGarden(s, min, max, k, rng);
                EdgeProps(city, s, boxes, bx, bz, cut, rng);
            }
        }
        return bays;
    }

    private static void StationGarden(SceneryChunks s, Vector2 min, Vector2 max, float ground, System.Random rng)
    {
        for (int i = 0; i < 5; i++)
        {
            // Keeps trunks 4 m inside the area: with X from 0 to 40 they stand from 4 up to 36. X
            // is drawn before Z, and then `Tree` gets the same random source.
            var at = new Vector3(min.X + 4f + (float)rng.NextDouble() * (max.X - min.X - 8f), ground, min.Y + 4f + (float)rng.NextDouble() * (max.Y - min.Y - 8f));
            PropMeshes.Tree(s, at, rng);
        }
    }

    // Trees and lamps along each kerb of a block that still has its sidewalk.
    private static void EdgeProps(CityLayout city, SceneryChunks s, StaticBoxes boxes, int bx, int bz, string? cut, System.Random rng)
    {
        (Vector2 min, Vector2 max) = city.Block(bx, bz);
        // Shortens each run at both ends so props stay off the rounded corners; a 60 m side with
        // an 8 m radius leaves 44 m.
        float r = city.Grid.CornerRadius;
        // The labels match `SiteSpec.Facing`, which is what lets `cut` drop an edge; the array
        // order also fixes the order of random draws.
        var edges = new (string Facing, Vector3 From, Vector3 To, Vector3 Inward)[]
        {
            ("West", new(min.X, 0f, min.Y + r), new(min.X, 0f, max.Y - r), Vector3.UnitX),
            ("East", new(max.X, 0f, min.Y + r), new(max.X, 0f, max.Y - r), -Vector3.UnitX),
            ("South", new(min.X + r, 0f, min.Y), new(max.X - r, 0f, min.Y), Vector3.UnitZ),
            ("North", new(min.X + r, 0f, max.Y), new(max.X - r, 0f, max.Y), -Vector3.UnitZ),
        };
        foreach ((string facing, Vector3 from, Vector3 to, Vector3 inward) in edges)
            if (facing != cut)
                BlockBuilder.SidewalkProps(city, s, boxes, from, to, inward, rng);
    }

    // Every segment gets a stop spot on each side; the named ones also get a shelter.
    private static List<StopSpot> StopSpots(CityLayout city, SceneryChunks s, CityData data, Dictionary<string, CitySpot> places)
    {
        // `At` is left out of the key because stops sit mid-segment. `ToDictionary` throws if two
        // named stops share an address.
        var named = data.Stops.ToDictionary(p => (p.Street, p.Segment, p.Side), p => p.Name);
        var stops = new List<StopSpot>();
        foreach ((bool ns, int line, int seg, string side) in city.StopAddresses())
        {
            string street = city.StreetName(ns, line);
            bool isNamed = named.TryGetValue((street, seg, side), out string? name);
            StopSpot stop = Stop(city, ns, line, seg, side, name ?? StopSpot.UnnamedName(street, seg, side));
            stops.Add(stop);
            PropMeshes.StopSign(s, stop.Sign);
            // Unnamed stops stay in the list, reachable by address through `CityMap.StopAt`, but
            // get no entry in `places`.
            if (!isNamed)
                continue;
            PropMeshes.Shelter(s, stop.Shelter);
            places[name!] = new CitySpot(name!, CitySpotKind.Stop, stop.Bus, stop.Shelter, stop);
        }
        return stops;
    }

    private static StopSpot Stop(CityLayout city, bool ns, int line, int seg, string side, string name)
    {
        CityPose bus = city.OnStreet(ns, line, seg, side, 0.5f, city.Grid.StopOffset);
        float k = city.Grid.KerbHeight;
        // The kerb lies to the bus's right (traffic keeps right); its front door is near the front on that side.
        float toKerb = city.HalfRoad - city.Grid.StopOffset;
        // Metres forward of the bus's centre. Offsets below are right, up and forward in the bus's
        // frame.
        const float DoorAhead = 4.6f;
        // With a 5 m lane and a stop offset of 3, the kerb is 2 m to the right and the shelter 3.9
        // m. Turning 90° back from the bus's heading makes it face the road.
        CityPose shelter = CityPose.Facing(bus.Point(toKerb + 1.9f, k, DoorAhead - 1.2f), bus.Yaw - 90f);
        // Runs from the shelter's front, over the kerb by the door, down to road level beside the
        // bus. The first point adds no height since the shelter's pose is already at kerb height.
        Vector3[] path =
        [
            shelter.Point(0f, 0f, 1.1f),
            bus.Point(toKerb + 0.4f, k, DoorAhead),
            bus.Point(1.6f, 0f, DoorAhead),
        ];
        CityPose sign = CityPose.Facing(bus.Point(toKerb + 0.5f, k, city.Grid.StopSignAhead), shelter.Yaw);
        return new StopSpot(name, city.StreetName(ns, line), seg, side, shelter, bus, path, sign);
    }

    private static CityPose KerbPose(CityLayout city, CityData.PlaceSpec p)
    {
        CityPose lane = city.OnStreet(p, city.LaneOffset);
        // The lane pose is half a lane from the kerb, so the sum lands 1.6 m behind it: 4.1 m
        // right of the lane's middle when lanes are 5 m wide.
        return CityPose.Facing(lane.Point(city.HalfRoad - city.LaneOffset + 1.6f, city.Grid.KerbHeight, 0f), lane.Yaw - 90f);
    }

    // A small police booth with a striped barrier arm raised beside it.
    private static void CheckPostBooth(SceneryChunks s, StaticBoxes boxes, CityPose kerb)
    {
        s.Box(kerb, new Vector3(0f, 1.3f, -0.6f), new Vector3(1.6f, 2.6f, 1.6f), CityPalette.White);
        // The booth's front face is at 0.2, so this 0.04 m pane spans 0.19 to 0.23 and stands
        // proud of the wall.
        s.Box(kerb, new Vector3(0f, 1.7f, 0.21f), new Vector3(1.2f, 0.8f, 0.04f), CityPalette.CarGlass);
        s.Box(kerb, new Vector3(0f, 2.7f, -0.6f), new Vector3(1.9f, 0.2f, 1.9f), CityPalette.StopBlue);
        s.Box(kerb, new Vector3(1.2f, 0.5f, 0.3f), new Vector3(0.3f, 1f, 0.3f), CityPalette.FuelRed);
        // Four 0.9 m pieces stack end to end from 0.85 to 4.45 m, the lowest overlapping the top
        // of the 1 m post.
        for (int i = 0; i < 4; i++)
            s.Box(kerb, new Vector3(1.2f, 1.3f + i * 0.9f, 0.3f), new Vector3(0.12f, 0.9f, 0.12f), i % 2 == 0 ? CityPalette.FuelRed : CityPalette.White);
        // Repeats the centre and size of the white walls; change both together or the solid no
        // longer matches what is drawn.
        boxes.Add("Booth", kerb.Point(0f, 1.3f, -0.6f), new Vector3(1.6f, 2.6f, 1.6f), kerb.Yaw);
    }

    // Fields and copses round the city, so its edge fades into country rather than ending at a hedge.
    private static void Outskirts(CityLayout city, SceneryChunks s, System.Random rng)
    {
        float inner = 18f, outer = 260f;
        // Counts tries, not trees: a point in or near the city is dropped, not redrawn. For a 420
        // m square city about 61 of the 260 are lost on average.
        for (int i = 0; i < 260; i++)
        {
            float x = -outer + (float)rng.NextDouble() * (city.SizeX + 2f * outer);
            float z = -outer + (float)rng.NextDouble() * (city.SizeZ + 2f * outer);
            bool inside = x > -inner && x < city.SizeX + inner && z > -inner && z < city.SizeZ + inner;
            if (!inside)
                PropMeshes.Tree(s, new Vector3(x, 0f, z), rng);
        }
    }
}
