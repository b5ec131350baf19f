/*
 * Builds the city in a headless engine and tests the resulting map: its repeatability, bus routes,
 * stop and station clearances, sidewalks and traffic network. Most tests follow one path: start a
 * host, build through CityFixture, then measure poses, graph nodes or solid boxes against the
 * layout. Bus clearance rests on the boxes' OverlapsFootprint, which has a test of its own with
 * hand-worked positions. The last test also runs frames, to watch a car drive on the finished
 * network.
 */
using System.Globalization;
using System.Text;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Game.Content.City;

namespace Busway.Game.Tests.Content.City;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other. That matters here
/// because GameObjects are created and found by tag without naming a host.
/// </summary>
[Collection("engine")]
public sealed class CityBuilderTests
{
    /// <summary>
    /// Half sizes, as OverlapsFootprint takes them: the test bus covers 2.6 m by 14 m.
    /// </summary>
    private const float BusHalfWidth = 1.3f, BusHalfLength = 7f;

    // Everything a level or the layout depends on, written out to the centimetre.
    private static string Fingerprint(CityMap map)
    {
        // The invariant culture keeps the decimal point the same on every machine. Two decimals
        // hide differences too small to matter.
        var sb = new StringBuilder();
        void Add(Vector3 v) => sb.Append(CultureInfo.InvariantCulture, $"{v.X:F2},{v.Y:F2},{v.Z:F2};");
        foreach (StopSpot s in map.Stops)
        {
            Add(s.Bus.Position);
            Add(s.Shelter.Position);
        }
        // Places are sorted by name so that dictionary order cannot change the text. Stops and
        // solids are written in list order, so a change in their order does count as a difference.
        foreach ((string name, CitySpot spot) in map.Places.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(name);
            Add(spot.Pose.Position);
        }
        foreach (CityBox b in map.Solids)
        {
            Add(b.Center);
            Add(b.Size);
        }
        return sb.ToString();
    }

    [Fact]
    public void The_same_seed_builds_the_same_city_and_another_seed_other_buildings()
    {
        // Each build gets its own host, disposed before the next one starts, so nothing from an
        // earlier city is left in the engine when the next is built.
        string first, second, reseeded;
        using (new HeadlessHost())
            first = Fingerprint(CityFixture.Build());
        using (new HeadlessHost())
            second = Fingerprint(CityFixture.Build());
        using (new HeadlessHost())
            reseeded = Fingerprint(CityFixture.Build(d => d with { Seed = d.Seed + 1 }));

        Assert.Equal(first, second);
        Assert.NotEqual(first, reseeded);
    }

    [Fact]
    public void Every_named_place_lies_in_a_lane_the_bus_can_reach_from_the_terminal()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityPose start = map.Find("Terminal Exit").Pose;
        // One list serves all the routes. It is read straight after each Route call, before the
        // next place reuses it.
        var path = new List<Vector3>();
        // Requires at least eight places beyond the listed stops, so the loop cannot pass on a
        // nearly empty map.
        Assert.True(map.Places.Count >= map.Layout.Data.Stops.Count + 8);
        foreach (CitySpot spot in map.Places.Values)
        {
            Assert.True(map.Roads.Route(start.Position, spot.Pose.Position, path, start.Forward, spot.Pose.Forward), $"no route to {spot.Name}");
            // The route's last lane point runs the way the bus will face there, and the spot lies in that lane.
            Vector3 lastLane = path[^2];
            Assert.True(Vector3.Distance(lastLane, spot.Pose.Position) < 12f, $"{spot.Name}: the route ends {Vector3.Distance(lastLane, spot.Pose.Position)} m short");
            // The search is limited to lanes running the way the place faces. Without the mask,
            // the opposite lane could be nearest and the sideways check would measure from the
            // wrong one.
            int lane = map.Roads.Graph.NearestNode(spot.Pose.Position, 12f, 1 << RoadGraph.AreaOf(spot.Pose.Forward));
            Assert.True(lane >= 0, $"{spot.Name} is not beside a lane running its way");
            Vector3 offset = spot.Pose.Position - map.Roads.Graph.GetPosition(lane);
            float sideways = MathF.Abs(Vector3.Dot(offset, spot.Pose.Right));
            Assert.True(sideways < 1f, $"{spot.Name} lies {sideways} m off its lane");
            // Neighbouring points must be under 25 m apart, which catches a route that reaches the
            // right end but leaps across blocks on the way.
            for (int i = 1; i < path.Count; i++)
                Assert.True(Vector3.Distance(path[i - 1], path[i]) < 25f, $"the route to {spot.Name} jumps at point {i}");
        }
    }

    [Fact]
    public void Guide_routes_through_every_turn_of_a_junction_keep_a_bus_width_off_the_kerbs()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityLayout city = map.Layout;
        // The arms go clockwise from +Z, each pointing away from the junction.
        Vector3[] arms = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        // A quarter turn clockwise seen from above: heading +Z gives +X, and heading +X gives -Z.
        static Vector3 RightOf(Vector3 h) => new(h.Z, 0f, -h.X);
        Vector3 junction = city.Junction(2, 3);
        var kerbs = map.Solids.Where(b => b.Kind == "Kerb").ToList();
        var path = new List<Vector3>();
        for (int from = 0; from < 4; from++)
        {
            for (int to = 0; to < 4; to++)
            {
                // U-turns are left out, which leaves 12 turns: three exits for each of four arms.
                if (to == from)
                    continue;
                // The bus comes in against its arm's direction and leaves along the other's. From
                // arm 0 to arm 1 it heads -Z then +X, so it starts 30 m north, offset to the west,
                // and ends 30 m east, offset to the south.
                Vector3 inHeading = -arms[from], outHeading = arms[to];
                Vector3 a = junction + arms[from] * 30f + RightOf(inHeading) * city.LaneOffset;
                Vector3 b = junction + arms[to] * 30f + RightOf(outHeading) * city.LaneOffset;
                Assert.True(map.Roads.Route(a, b, path, inHeading, outHeading));
                // A route can be valid and still go round a block, so the point count is limited
                // to catch turns not made at this junction.
                Assert.True(path.Count < 16, $"turning from arm {from} to arm {to} took a detour of {path.Count} points");
                for (int i = 1; i < path.Count; i++)
                {
                    // Each segment is tested as one rectangle centred on its midpoint, as long as
                    // the segment and as wide as the bus. This covers the ground between the
                    // points, not just the points themselves.
                    Vector3 mid = (path[i] + path[i - 1]) * 0.5f, d = path[i] - path[i - 1];
                    // Yaw is measured from +Z towards +X, hence X before Z in Atan2: a segment
                    // along +X gives 90 degrees.
                    float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
                    Assert.DoesNotContain(kerbs, k => k.OverlapsFootprint(mid, BusHalfWidth, d.Length() * 0.5f, yaw));
                }
            }
        }
    }

    [Fact]
    public void Every_stop_pose_leaves_a_full_size_bus_clear_of_buildings_kerbs_and_posts()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        // Pins the count at 168, so the loop below cannot pass on an empty or shortened list.
        Assert.Equal(2 * 2 * 7 * 6, map.Stops.Count);
        foreach (StopSpot stop in map.Stops)
        {
            // CityBox is a value type, so a plain FirstOrDefault would return a default box when
            // nothing overlaps. The cast to a nullable makes "no hit" a real null.
            CityBox? hit = map.Solids.Cast<CityBox?>().FirstOrDefault(b => b!.Value.OverlapsFootprint(stop.Bus.Position, BusHalfWidth, BusHalfLength, stop.Bus.Yaw));
            Assert.True(hit is null, $"{stop.Name}: the bus would stand in a {hit?.Kind} at {hit?.Center}");
            // The kerb is on the bus's right: keeping right, passengers board from the sidewalk.
            Vector3 toShelter = stop.Shelter.Position - stop.Bus.Position;
            // The dot product with Right is the distance to the bus's right, negative on the left.
            // More than 1.3 m puts the shelter beyond the bus's flank.
            Assert.True(Vector3.Dot(toShelter, stop.Bus.Right) > BusHalfWidth, $"{stop.Name}: the shelter is not on the bus's right");
            // The sign stands on the sidewalk behind the shelter, off the boarding walk and out of the way of the
            // cut-scene cameras ahead of the stop.
            Vector3 toSign = stop.Sign.Position - stop.Bus.Position;
            Assert.True(Vector3.Dot(toSign, stop.Bus.Right) > BusHalfWidth, $"{stop.Name}: the sign is not on the bus's right");
            // Measured along the bus's heading, 2.2 m back from the shelter's position. The sign's
            // own distance must be smaller, which means further back.
            float shelterRear = Vector3.Dot(toShelter, stop.Bus.Forward) - 2.2f;
            Assert.True(Vector3.Dot(toSign, stop.Bus.Forward) < shelterRear, $"{stop.Name}: the sign is not behind the shelter");
        }
    }

    [Fact]
    public void A_footprint_across_a_kerb_or_a_building_is_caught()
    {
        // The kerb spans x from 8 to 12. A bus at 7.5 reaches 8.8 and touches it, while one at 6.5
        // reaches only 7.8 and is clear.
        var kerb = new CityBox("Kerb", new Vector3(10f, 0f, 0f), new Vector3(4f, 0.15f, 40f), 0f);
        var turned = new CityBox("Building", new Vector3(0f, 0f, 20f), new Vector3(2f, 10f, 2f), 45f);
        Assert.True(kerb.OverlapsFootprint(new Vector3(7.5f, 0f, 0f), BusHalfWidth, BusHalfLength, 0f));
        Assert.False(kerb.OverlapsFootprint(new Vector3(6.5f, 0f, 0f), BusHalfWidth, BusHalfLength, 0f));
        // Turned 90 degrees, the bus's 7 m half length points along x, so from x = 2 it reaches 9
        // and crosses the kerb. Unturned it would stop at 3.3.
        Assert.True(kerb.OverlapsFootprint(new Vector3(2f, 0f, 0f), BusHalfWidth, BusHalfLength, 90f));
        Assert.True(turned.OverlapsFootprint(new Vector3(0f, 0f, 13.5f), BusHalfWidth, BusHalfLength, 0f));
        // Turned by 45°, the 2 m box reaches 1.41 m to each side.
        Assert.True(turned.OverlapsFootprint(new Vector3(2.6f, 0f, 20f), BusHalfWidth, BusHalfLength, 0f));
        // The bus's near flank is at 1.5 here, just beyond the corner. At 2.6 it was at 1.3, which
        // overlaps only if the box's own turn is taken into account, since unturned it would reach
        // just 1 m.
        Assert.False(turned.OverlapsFootprint(new Vector3(2.8f, 0f, 20f), BusHalfWidth, BusHalfLength, 0f));
    }

    [Fact]
    public void Each_petrol_station_has_a_findable_trigger_over_a_clear_slot_for_every_bus()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        Assert.True(map.Stations.Count >= 4);
        // Looks the triggers up by tag across the scene. Equal counts mean that no station lacks a
        // tagged trigger and that nothing else carries the tag.
        Assert.Equal(map.Stations.Count, GameObject.FindGameObjectsWithTag(PetrolStation.TriggerTag).Length);
        foreach (PetrolStation station in map.Stations)
        {
            Assert.True(station.trigger!.isTrigger);
            Assert.Equal(map.Layout.Data.BusParkSlots, station.parkSlots!.childCount);
            for (int i = 0; i < station.parkSlots.childCount; i++)
            {
                Transform slot = station.parkSlots.GetChild(i);
                // The slot is taken into the trigger's own space, so the half-size comparison
                // holds for a station facing any way. Only X and Z are compared, so height does
                // not decide the result.
                Vector3 inTrigger = station.trigger.transform.InverseTransformPoint(slot.position + Vector3.UnitY);
                Assert.True(MathF.Abs(inTrigger.X) < station.trigger.size.X * 0.5f && MathF.Abs(inTrigger.Z) < station.trigger.size.Z * 0.5f, $"{station.stationName}: slot {i} lies outside the trigger");
                // The slot's forward direction gives the parked bus's yaw, so the clearance check
                // uses the pose the bus would really take.
                float yaw = MathF.Atan2(slot.forward.X, slot.forward.Z) * 180f / MathF.PI;
                Assert.DoesNotContain(map.Solids, b => b.OverlapsFootprint(slot.position, BusHalfWidth, BusHalfLength, yaw));
            }
            Assert.True(Vector3.Distance(station.nozzleAnchor!.position, station.parkSlots.GetChild(0).position) < 8f);
        }
    }

    [Fact]
    public void The_walking_graph_joins_every_sidewalk_through_the_crossings()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        var path = new List<int>();
        CityLayout city = map.Layout;
        // From the outer sidewalk at one corner to the inner side of a middle block, and to the far corner.
        int from = map.Walks.NearestNode(new Vector3(-city.HalfRoad - 2f, 0f, -city.HalfRoad - 2f));
        int middle = map.Walks.NearestNode(city.Centre + new Vector3(city.Pitch * 0.5f, 0f, city.HalfRoad + 2f));
        int far = map.Walks.NearestNode(new Vector3(city.SizeX + city.HalfRoad + 2f, 0f, city.SizeZ + city.HalfRoad + 2f));
        Assert.True(map.Walks.FindPath(from, middle, path));
        Assert.True(map.Walks.FindPath(from, far, path));
        // Checks the path left by the second search, to the far corner. The limit allows for
        // crossing a road but not for a link that skips a block.
        for (int i = 1; i < path.Count; i++)
            Assert.True(Vector3.Distance(map.Walks.GetPosition(path[i - 1]), map.Walks.GetPosition(path[i])) < city.RoadWidth + city.Grid.SidewalkWidth + 13f);
    }

    [Fact]
    public void The_traffic_nodes_form_one_connected_two_way_network_over_every_road()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        var nodes = map.TrafficNodes.Select(n => n.transform).ToHashSet();
        var seen = new HashSet<Transform> { map.TrafficNodes[0].transform };
        var queue = new Queue<Transform>(seen);
        // Links are recorded in both directions, because a neighbour's own previous and next need
        // not point back where chains meet. Duplicates do no harm, as the search below visits a
        // node once.
        var links = new Dictionary<Transform, List<Transform>>();
        foreach (TrafficNode n in map.TrafficNodes)
        {
            Assert.Equal(TrafficNode.TwoWay, n.mode);
            foreach (Transform? other in new[] { n.previousNode, n.nextNode })
            {
                // Both neighbours are required, so no chain may end in a dead end where a car
                // would have no next node.
                Assert.NotNull(other);
                Assert.Contains(other, nodes);
                Assert.True(Vector3.Distance(other.position, n.transform.position) <= map.Layout.Grid.NodeSpacing + 0.01f);
                (links.TryGetValue(n.transform, out var a) ? a : links[n.transform] = new()).Add(other);
                (links.TryGetValue(other, out var b) ? b : links[other] = new()).Add(n.transform);
            }
        }
        // Breadth-first search from the first node. Each node has an entry in links, since the
        // loop above added its two neighbours or failed.
        while (queue.TryDequeue(out Transform? t))
            foreach (Transform next in links[t])
                if (seen.Add(next))
                    queue.Enqueue(next);
        // The search can only reach members of nodes, so equal counts prove that nothing is cut
        // off.
        Assert.Equal(nodes.Count, seen.Count);
        // Every road line carries nodes: each junction centre has one.
        for (int i = 0; i < map.Layout.LinesX; i++)
            for (int j = 0; j < map.Layout.LinesZ; j++)
                Assert.Contains(map.TrafficNodes, n => HorizontalDistance(n.transform.position, map.Layout.Junction(i, j)) < 0.01f);
    }

    [Theory]
    // The spawner's two lane rules on a two-way road: along the chain in lane 3, against it in lane 2.
    [InlineData(TrafficCarDriver.LaneLeft, TrafficCarDriver.NextPoint)]
    [InlineData(TrafficCarDriver.LaneRight, TrafficCarDriver.PreviousPoint)]
    public void A_traffic_car_placed_on_the_network_keeps_to_the_right_hand_lane(int laneSide, string direction)
    {
        // With 50 frames to the second, the loop of 50 * 60 frames below covers one minute of
        // driving.
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        CityMap map = CityFixture.Build();
        CityLayout city = map.Layout;
        Vector3 near = city.Junction(2, 3) + new Vector3(0f, 0f, 20f);
        TrafficNode node = map.TrafficNodes.MinBy(n => HorizontalDistance(n.transform.position, near))!;
        var car = new GameObject("car") { tag = Tags.Vehicle };
        car.AddComponent<Busway.Engine.Physics.BoxCollider>().size = new Vector3(1.8f, 1.4f, 4.2f);
        TrafficCarDriver driver = car.AddComponent<TrafficCarDriver>();
        driver.laneSide = laneSide;
        driver.direction = direction;
        driver.currentNode = node.transform;
        // Must agree with the direction: a car sent along the chain heads for nextNode, one sent
        // against it for previousNode.
        driver.nextNode = direction == TrafficCarDriver.NextPoint ? node.nextNode : node.previousNode;
        // Placed in its lane on this north-running inner road, as the spawner does.
        car.transform.position = node.transform.position + new Vector3(laneSide == TrafficCarDriver.LaneLeft ? city.LaneOffset : -city.LaneOffset, 0f, 0f);

        int samples = 0;
        Vector3 last = car.transform.position;
        for (int frame = 0; frame < 50 * 60; frame++)
        {
            host.RunFrames(1);
            Vector3 p = car.transform.position, heading = p - last;
            last = p;
            // Skips frames in which the car moved less than 1 mm, as they give no usable heading,
            // and frames near a junction, where a turning car rightly leaves its lane.
            if (heading.LengthSquared() < 1e-6f || NearJunction(city, p, city.RoadWidth + 6f))
                continue;
            heading = Vector3.Normalize(heading);
            // Signed distance to the right of the centre line. Heading north, right is +X, so 2 m
            // east of the line gives +2; heading south, 2 m west also gives +2. Right of an
            // eastward heading is -Z, hence the minus sign in the other case. A slanting heading
            // gives NaN and is skipped.
            float right = MathF.Abs(heading.Z) > 0.95f
                ? (p.X - NearestLine(p.X, city.Pitch)) * MathF.Sign(heading.Z)
                : MathF.Abs(heading.X) > 0.95f ? -(p.Z - NearestLine(p.Z, city.Pitch)) * MathF.Sign(heading.X) : float.NaN;
            if (float.IsNaN(right))
                continue;
            samples++;
            Assert.True(MathF.Abs(right - city.LaneOffset) < 0.5f, $"at {p} heading {heading} the car is {right} m right of the centre line");
        }
        // Without a minimum, a car that never moved would pass with nothing measured.
        Assert.True(samples > 500, $"only {samples} samples on straight road");
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Gives the closest multiple of the pitch without checking that the city has a road there,
    /// unlike a test against the grid's line count.
    /// </summary>
    private static float NearestLine(float v, float pitch) => MathF.Round(v / pitch) * pitch;

    /// <summary>
    /// Both axes must be close to a line. Being close on one alone just means the point is on a
    /// street.
    /// </summary>
    private static bool NearJunction(CityLayout city, Vector3 p, float reach)
        => MathF.Abs(p.X - NearestLine(p.X, city.Pitch)) < reach && MathF.Abs(p.Z - NearestLine(p.Z, city.Pitch)) < reach;
}
