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
    public void The_path_to_the_nearest_station_ends_at_the_pump_lane_of_the_shortest_drive()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        CityPose start = map.Find("Terminal Exit").Pose;

        GuidePath path = GuidePathBuilder.ToNearestStation(new GameObject("Level").transform, "PathToPump", map, start).GetComponent<GuidePath>()!;

        var route = new List<Vector3>();
        float Drive(PetrolStation s)
        {
            map.Roads.Route(start.Position, s.turnIn.Position, route, start.Forward, s.turnIn.Forward);
            return route.Zip(route.Skip(1), Vector3.Distance).Sum();
        }
        PetrolStation nearest = map.Stations.MinBy(Drive)!;
        Assert.Equal(nearest.pumpLane.Position, path.Target);
        // The last stretch runs inside the station's refuelling zone, so a bus that follows the arrows is asked.
        Vector3 inZone = Vector3.Transform(path.Target - nearest.trigger!.transform.position, Quaternion.Inverse(nearest.trigger.transform.rotation));
        Vector3 half = nearest.trigger.size * 0.5f;
        Assert.True(MathF.Abs(inZone.X) < half.X && MathF.Abs(inZone.Z) < half.Z, $"the path ends {inZone} from the zone's centre");
        Assert.Contains(path, GuidePath.Active);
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
