/*
 * Checks the shipped career levels against a city built in a headless engine. The first test walks
 * the levels, resolves their named places, plans their legs and builds each template, then passes
 * poses and props to InLane and OnRoad. Misplaced things are gathered in one list, so a single run
 * reports them together, while a short leg fails at once. The second test builds Level04 alone and
 * compares the component with its data.
 */
using Busway.Game.Content;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content.Career;
using Busway.Game.Content.Career.Common;
using Busway.Game.Content.City;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Content.Career;

/// <summary>The career level files against the real city: they load, every name they use exists, and everything stands on the road.</summary>
[Collection("engine")]
public sealed class CareerLevelContentTests
{
    private static readonly IReadOnlyList<CareerLevelData> Levels = ContentCatalog.Shipped.Career;

    [Fact]
    public void Every_place_resolves_and_every_pose_and_obstacle_lies_on_the_road()
    {
        // The host must be running before the city or a template is built, since both are made of
        // GameObjects.
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        var builder = new CareerLevelBuilder(map, ContentCatalog.Shipped);
        var problems = new List<string>();
        foreach (CareerLevelData level in Levels)
        {
            foreach ((_, string name) in level.Places())
            {
                CityPose pose = builder.Spot(name).Pose;
                if (!InLane(map, pose))
                    problems.Add($"{level.Script}: '{name}' at {pose.Position} is not in a lane running its way");
            }
            // Legs are planned from the start pose, so their lengths depend on which way the bus
            // faces there as well as on the stops.
            List<LegRoute> legs = builder.Legs(level, builder.Spot(level.Start).Pose);
            Assert.All(legs, leg => Assert.True(leg.Length > 50f, $"{level.Script}: a leg of {leg.Length:F0} m is too short to drive"));

            GameObject template = builder.Build(new GameObject("List").transform, level);
            // Props are picked out by tag, except speed cameras, which are recognised by their
            // component.
            foreach (Transform prop in Descendants(template.transform).Where(t => t.gameObject.CompareTag(Tags.Hurdle) || t.gameObject.CompareTag(Tags.CheckPoint) || t.gameObject.CompareTag(Tags.Coin) || t.GetComponent<SpeedCamera>() is not null))
                if (!OnRoad(map, prop.position))
                    problems.Add($"{level.Script}: the {prop.gameObject.name} at {prop.position} stands off the road");
            // A check post holds the bus in its own lane, or it sets off from the centre line into the cones.
            foreach (BarrierTrigger gate in Descendants(template.transform).Select(t => t.GetComponent<BarrierTrigger>()).OfType<BarrierTrigger>())
                foreach (Transform park in Descendants(gate.BusParkPosition!.transform))
                    if (!InLane(map, new CityPose(park.position, park.rotation), across: 0.5f))
                        problems.Add($"{level.Script}: the check post holds the bus at {park.position}, outside its lane");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void A_built_level_carries_its_script_texts_and_poses()
    {
        using var host = new HeadlessHost();
        CityMap map = CityFixture.Build();
        var builder = new CareerLevelBuilder(map, ContentCatalog.Shipped);
        var data = (CommonLevelData)Levels.Single(l => l.Script == "Level04");

        GameObject template = builder.Build(new GameObject("List").transform, data);

        Assert.False(template.activeSelf);
        Level04 level = template.GetComponent<Level04>()!;
        Assert.Equal(data.Texts.LevelStart, level.LevelStartInst);
        // The script holds metres per second: 40 km/h divided by 3.6 is about 11.111, compared to
        // three decimals.
        Assert.Equal(40f / 3.6f, level.SpeedCheck!.SpeedLimit, 3);
        Assert.Equal(map.Find(data.PickUp).Pose.Position, level.PickStopPos!.position);
        Assert.NotNull(level.LevelStartAnim!.GetComponent<Busway.Game.Session.AnimCamContoller>());
    }

    // Within `across` metres of a lane's middle (by default anywhere on the lane, with a metre to spare).
    private static bool InLane(CityMap map, CityPose pose, float? across = null)
    {
        // The mask admits only lane nodes of the area for the pose's heading, so a pose facing
        // against the traffic finds no node within 8 m, even in the middle of the road.
        int node = map.Roads.Graph.NearestNode(pose.Position, 8f, 1 << RoadGraph.AreaOf(pose.Forward));
        if (node < 0)
            return false;
        Vector3 off = pose.Position - map.Roads.Graph.GetPosition(node);
        // Only the sideways part of the offset counts. A node may lie some metres ahead or behind
        // without the pose being out of its lane.
        return MathF.Abs(Vector3.Dot(off, pose.Right)) <= (across ?? map.Layout.Grid.LaneWidth * 0.5f + 1f);
    }

    // On a street's carriageway, and clear of the junctions where the traffic crosses.
    private static bool OnRoad(CityMap map, Vector3 p)
    {
        CityLayout city = map.Layout;
        bool alongNorthSouth = Near(p.X, city.Pitch, city.LinesX, city.HalfRoad) && p.Z >= 0f && p.Z <= city.SizeZ;
        bool alongEastWest = Near(p.Z, city.Pitch, city.LinesZ, city.HalfRoad) && p.X >= 0f && p.X <= city.SizeX;
        // Exactly one direction may hold. Both are true where two streets cross, and neither is
        // true off the road, so both cases are refused.
        return alongNorthSouth != alongEastWest;
    }

    private static bool Near(float v, float pitch, int lines, float half)
    {
        int line = (int)MathF.Round(v / pitch);
        return line >= 0 && line < lines && MathF.Abs(v - line * pitch) <= half - 0.3f;
    }

    /// <summary>
    /// Walks depth first, parent before children, and leaves out the starting transform itself.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            yield return c;
            foreach (Transform d in Descendants(c))
                yield return d;
        }
    }
}
