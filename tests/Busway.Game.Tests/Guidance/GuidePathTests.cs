using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Guidance;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Guidance;

[Collection("engine")]
public sealed class GuidePathTests
{
    private const float LaneHalfWidth = 2.5f;
    private const float BusLength = 8f;

    [Theory]
    [InlineData("Terminal Exit", "Hillcrest Fuel")]
    [InlineData("Harbour Start", "Town Hall")]
    [InlineData("Park Road Start", "Riverside Fuel")]
    [InlineData("Hillcrest Start", "West Check Post")]
    public void A_guide_path_ends_at_its_target_and_its_route_and_arrows_stay_in_the_lanes(string from, string to)
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityPose a = map.Find(from).Pose, b = map.Find(to).Pose;

        GameObject go = GuidePathBuilder.Build(new GameObject("Level").transform, "PathToDrop", map.Roads, a.Position, b.Position, a.Forward, b.Forward);

        GuidePath path = go.GetComponent<GuidePath>()!;
        Assert.Equal(b.Position, path.Points[^1]);
        Assert.Equal(a.Position, path.Points[0]);
        for (int i = 1; i < path.Points.Count; i++)
        {
            Vector3 p = path.Points[i - 1], q = path.Points[i];
            // A step of a metre or less (onto the lane from a place beside its centre) has no heading to speak of.
            Vector3? heading = Vector3.Distance(p, q) > 1f ? q - p : null;
            for (float t = 0f; t <= 1f; t += 0.1f)
            {
                Vector3 at = Vector3.Lerp(p, q, t);
                Assert.True(FromLane(map.Roads.Graph, at, heading) < LaneHalfWidth, $"the route leaves its lane near {at}");
            }
        }
        Assert.Empty(go.GetComponentsInChildren<Collider>(includeInactive: true));
        Mesh arrows = Assert.Single(go.GetComponentsInChildren<MeshFilter>()).sharedMesh!;
        Assert.True(arrows.vertexCount > 0);
        foreach (Vector3 v in arrows.vertices)
        {
            // Flat on the asphalt, above the painted markings, and inside a lane.
            Assert.InRange(v.Y, 0.02f, 0.08f);
            Assert.True(FromLane(map.Roads.Graph, v, null) < LaneHalfWidth, $"an arrow corner at {v} lies off the lanes");
        }
    }

    [Fact]
    public void The_path_to_the_nearest_station_ends_at_the_pumps_of_the_shortest_drive()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityPose start = map.Find("Terminal Exit").Pose;

        GuidePath path = GuidePathBuilder.ToNearestStation(new GameObject("Level").transform, "PathToPump", map, start).GetComponent<GuidePath>()!;

        var route = new List<Vector3>();
        float Drive(PetrolStation s)
        {
            map.Roads.Route(start.Position, s.approach.Position, route, start.Forward, s.approach.Forward);
            return route.Zip(route.Skip(1), Vector3.Distance).Sum();
        }
        PetrolStation nearest = map.Stations.MinBy(Drive)!;
        Assert.True(Vector3.Distance(nearest.pumpLane.Position, path.Target) < 0.01f, $"the path ends at {path.Target}, not at the pumps");
        Assert.Contains(path, GuidePath.Active);
    }

    // Following the arrows into a station must take the bus into its refuelling zone, straight, along a bend a bus
    // can take; and the way out must take it back to the street's lane the same way.
    [Fact]
    public void Paths_into_and_out_of_every_station_run_through_its_refuelling_zone_on_bends_a_bus_can_take()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityPose start = map.Find("Terminal Exit").Pose, home = map.Find("Central Bus Terminal").Pose;
        var level = new GameObject("Level").transform;

        foreach (PetrolStation station in map.Stations)
        {
            List<Vector3> into = GuidePathBuilder.ToPump(level, "PathToPump", map.Roads, start, station).GetComponent<GuidePath>()!.Points;
            List<Vector3> outOf = GuidePathBuilder.FromPump(level, "PathToBusTerminal", map.Roads, station, home).GetComponent<GuidePath>()!.Points;

            Assert.True(InZone(station, into[^1]), $"the way into {station.stationName} ends outside its refuelling zone, at {into[^1]}");
            Assert.True(InZone(station, outOf[0]), $"the way out of {station.stationName} starts outside its refuelling zone, at {outOf[0]}");
            // A bus length before the nose reaches the zone, the way in already runs down the middle of the pump lane.
            CityPose lane = station.pumpLane;
            foreach (Vector3 p in into.Where(p => Vector3.Dot(p - lane.Position, -lane.Forward) is > -1f and < BusLength && Vector3.Distance(p, lane.Position) < 2f * BusLength))
                Assert.True(MathF.Abs(Vector3.Dot(p - lane.Position, lane.Right)) < 0.2f, $"the way into {station.stationName} is still bending at {p}");
            Assert.True(Vector3.Distance(outOf[^1], home.Position) < 0.01f);
                        // The S on the lane and in the forecourt, clear of the curves across the junctions either side.
            Assert.True(TightestRadius(into, into.Count - 20, 20) > 12f && TightestRadius(outOf, 0, 18) > 12f, $"the bends at {station.stationName} are too tight for a bus");
        }
    }

    private static bool InZone(PetrolStation station, Vector3 p)
    {
        BoxCollider zone = station.trigger!;
        Vector3 local = zone.transform.InverseTransformPoint(p) - zone.center;
        Vector3 half = zone.size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    // The smallest radius of the circles through three points two steps apart, over the given points of a path.
    private static float TightestRadius(List<Vector3> points, int from, int count)
    {
        float tightest = float.PositiveInfinity;
        for (int i = Math.Max(2, from); i < points.Count - 2 && i < from + count; i++)
        {
            Vector3 a = points[i - 2], b = points[i], c = points[i + 2];
            float cross = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
            if (cross > 1e-4f)
                tightest = MathF.Min(tightest, Vector3.Distance(a, b) * Vector3.Distance(b, c) * Vector3.Distance(a, c) / (2f * cross));
        }
        return tightest;
    }

    // How far a point lies from the nearest stretch of lane between two neighbouring lane nodes; given a heading, only
    // lanes running that way (and the curves across junctions) count.
    private static float FromLane(NavGraph graph, Vector3 p, Vector3? heading)
    {
        var near = new List<int>();
        for (int n = 0; n < graph.NodeCount; n++)
        {
            int area = graph.GetArea(n);
            bool runs = heading is not { } h || area == RoadGraph.JunctionArea || area == RoadGraph.AreaOf(h);
            if (runs && Vector3.Distance(graph.GetPosition(n), p) < 15f)
                near.Add(n);
        }
        float best = float.PositiveInfinity;
        foreach (int i in near)
        {
            foreach (int j in near)
            {
                Vector3 a = graph.GetPosition(i), b = graph.GetPosition(j);
                if (Vector3.Distance(a, b) > 11f)
                    continue;
                Vector3 ab = b - a;
                float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                Vector3 d = p - (a + ab * t);
                best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
            }
        }
        return best;
    }
}
