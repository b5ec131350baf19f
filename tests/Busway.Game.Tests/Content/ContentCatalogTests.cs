/*
 * Tests the loading of the whole content folder, where files must agree with each other and with
 * the city. The failing cases work on a DataCopy: they edit or delete something in it, load the
 * catalog from that folder and compare the DataError. The other tests check that each kind of
 * level data has a builder, and that a level put in as a new file loads, takes its slot and builds
 * into a working template.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Content.Career;
using Busway.Game.Levels;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Content;

/// <summary>What the catalog checks across files, and how a new level comes in.</summary>
[Collection("engine")]
public sealed class ContentCatalogTests
{
    /// <summary>
    /// Each row gives a file, the text to find, its replacement and the complete message. The file
    /// blamed need not be the one edited: lowering TotalAchievements in startup.json is reported
    /// against achievements.json, and moving level01.json into slot 4 is reported against
    /// level05.json, which claims the same slot. Indexes in the messages start at 0, so a route
    /// with 2 legs accepts legs 0 and 1 and refuses 2.
    /// </summary>
    [Theory]
    [InlineData("career/level06.json", "\"Slot\": 6", "\"Slot\": 10", "career/level06.json: Slot: slot 10 must hold Level12, which the game reaches there by number, not Level06")]
    [InlineData("career/level01.json", "\"Slot\": 0", "\"Slot\": 6", "career/level01.json: Slot: slot 6 must hold Level06, which the game reaches there by number, not Level01")]
    [InlineData("career/level01.json", "\"Script\": \"Level01\",\n  \"Slot\": 0", "\"Script\": \"Level05\",\n  \"Slot\": 4", "career/level05.json: Slot: slot 4 is already career/level01.json's")]
    [InlineData("career/level01.json", "\"Slot\": 0", "\"Slot\": 20", "career/level01.json: Slot: the career has slots 0 to 19, not 20")]
    [InlineData("career/level01.json", "\"Script\": \"Level01\"", "\"Script\": \"Level21\"", "career/level01.json: Script: no level script called 'Level21' runs this kind of level")]
    [InlineData("career/level02.json", "\"Script\": \"Level02\"", "\"Script\": \"Level01\"", "career/level02.json: Script: no level script called 'Level01' runs this kind of level")]
    [InlineData("career/level02.json", "\"Station\": 1", "\"Station\": 9", "career/level02.json: Station: the city has 4 petrol stations (from 0), not station 9")]
    [InlineData("career/level07.json", "\"Market Street\"", "\"Terminal Exit\"", "career/level07.json: ExtraPickUps[0]: 'Terminal Exit' is not a bus stop")]
    [InlineData("career/level05.json", "\"Church Street 2 West\"", "\"Church Street 9 West\"", "career/level05.json: PickUp: no place called 'Church Street 9 West'")]
    [InlineData("career/level05.json", "\"Leg\": 1", "\"Leg\": 2", "career/level05.json: SpeedCameras[1].Leg: the route has 2 legs (from 0), not leg 2")]
    [InlineData("career/level01.json", "{ \"Leg\": 0, \"Along\": 0.8 }", "{ \"Leg\": 2, \"Along\": 0.8 }", "career/level01.json: CameraPosts[0].Leg: the route has 2 legs (from 0), not leg 2")]
    [InlineData("career/level13.json", "{ \"Leg\": 1, \"Along\": 0.55 }", "{ \"Leg\": 0, \"Along\": 0.55 }", "career/level13.json: CheckPoints[0].Leg: checkpoints go up at boarding: leg 0 is driven before it (the drive to the drop starts at leg 1)")]
    [InlineData("career/level13.json", "{ \"Leg\": 2, \"Along\": 0.35 }", "{ \"Leg\": 2, \"Along\": 0.85 }", "career/level13.json: CheckPoints[2]: comes before the checkpoint listed ahead of it: list them in the order the route reaches them")]
    [InlineData("career/level01.json", "\"CameraPosts\": [", "\"CheckPoints\": [{ \"Leg\": 1, \"Along\": 0.5 }],\n  \"CameraPosts\": [", "career/level01.json: CheckPoints: Level01 is not a checkpoint level: it would never put them up")]
    [InlineData("career/level20.json", "{ \"Leg\": 4, \"Along\": 0.8 }", "{ \"Leg\": 5, \"Along\": 0.8 }", "career/level20.json: Coins[13].Leg: the route has 5 legs (from 0), not leg 5")]
    [InlineData("career/level02.json", "\"Kind\": \"refuel\"", "\"Kind\": \"common\"", "career/level02.json: StartFuel: is not a field of this file (line 10)")]
    [InlineData("career/level12.json", "\"Kings Avenue 0 East\"", "\"Kings Avenue 9 East\"", "career/level12.json: BrokenDown: no place called 'Kings Avenue 9 East'")]
    [InlineData("career/level12.json", "\"JackKnifeFail\"", "\"CheckPointsAlong\": [0.5],\n  \"JackKnifeFail\"", "career/level12.json: CheckPointsAlong: Level12 has no checkpoints")]
    [InlineData("career/level14.json", "[0.3, 0.55, 0.8]", "[]", "career/level14.json: CheckPointsAlong: Level14 marks the way with checkpoints: give at least one")]
    [InlineData("career/level14.json", "\"LimitKmh\": 35", "\"LimitKmh\": 5", "career/level14.json: TowSpeedLimit.LimitKmh: must be from 10 to 200, not 5")]
    [InlineData("props.json", "\"CrowdSide\": 4.0", "\"CrowdSide\": 1.0", "props.json: Emergency.CrowdSide: must be from 2 to 15, not 1")]
    [InlineData("props.json", "\"AlarmVolume\": 0.35", "\"AlarmVolume\": 1.5", "props.json: Emergency.AlarmVolume: must be from 0 to 1, not 1.5")]
    // Stand-ins are held to the same time limits as real levels.
    [InlineData("placeholder-levels.json", "[90, 100,", "[90, 8,", "placeholder-levels.json: Parking.TimeLimits[1]: a time limit must be from 30 seconds to an hour, not 8 seconds")]
    [InlineData("career/level01.json", "\"Minutes\": 3,\n  \"Seconds\": 5", "\"Minutes\": 0,\n  \"Seconds\": 20", "career/level01.json: Seconds: a time limit must be from 30 seconds to an hour, not 20 seconds")]
    [InlineData("startup.json", "\"TotalAchievements\": 10", "\"TotalAchievements\": 6", "achievements.json: Achievements: lists 10 achievements, but startup.json writes flags for 6")]
    [InlineData("startup.json", "\"TotalBuses\": 10", "\"TotalBuses\": 9", "startup.json: TotalBuses: says 9 buses, but buses.json has 10")]
    [InlineData("openworld.json", "\"PickUp\": \"Station Road\"", "\"PickUp\": \"Harbour Start\"", "openworld.json: Routes[0].PickUp: 'Harbour Start' is not a bus stop")]
    [InlineData("openworld.json", "\"Drop\": \"Hospital\"", "\"Drop\": \"Riverside Quay\"", "openworld.json: Routes[1].Drop: 'Riverside Quay' already serves route 1")]
    [InlineData("openworld.json", "\"Id\": 2,", "\"Id\": 1,", "openworld.json: Routes[1].Id: route number 1 is used twice")]
    [InlineData("weather.json", "\"RainyCareerLevels\": [", "\"RainyCareerLevels\": [21, ", "weather.json: RainyCareerLevels[0]: the career has levels 1 to 20, not 21")]
    public void A_file_that_breaks_a_rule_of_the_game_stops_the_start_naming_the_field(string file, string from, string to, string error)
    {
        // Each row has its own copy, disposed when the test ends, so one row's mistake cannot
        // reach another or the shipped content.
        using var data = new DataCopy();
        data.Change(file, from, to);

        DataError e = Assert.Throws<DataError>(() => ContentCatalog.Load(data.Folder));
        // The whole message is compared, so rewording an error or changing a figure it quotes,
        // such as the number of stations, means updating the rows too.
        Assert.Equal(error, e.Message);
    }

    /// <summary>
    /// The last case has no file left to blame, so the error names the career folder and the empty
    /// slot instead.
    /// </summary>
    [Theory]
    [InlineData("career", "career/: (folder): is missing")]
    [InlineData("hud.json", "hud.json: (file): is missing")]
    [InlineData("career/level20.json", "career/: Slot 19: no file holds Level20, the level of slot 19")]
    public void A_missing_file_or_folder_stops_the_start(string gone, string error)
    {
        using var data = new DataCopy();
        string path = Path.Combine(data.Folder, gone);
        // The row may name a folder or a file, and File.Delete does not remove folders, so the two
        // need separate calls.
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else
            File.Delete(path);

        DataError e = Assert.Throws<DataError>(() => ContentCatalog.Load(data.Folder));
        // Only the beginning is fixed here; the rest of the message may vary.
        Assert.StartsWith(error, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_level_kind_has_its_builder()
    {
        IEnumerable<Type> kinds = DataKinds.Types(typeof(CareerLevelData));
        // Assert.All passes on an empty sequence, so this makes sure that some kinds were found at
        // all.
        Assert.NotEmpty(kinds);
        // The builder table is keyed by the data type. A new kind of level data fails here until
        // it has an entry there.
        Assert.All(kinds, kind => Assert.True(CareerLevelBuilder.KindBuilders.ContainsKey(kind), $"{kind.Name} has no builder"));
    }

    [Fact]
    public void A_new_level_of_a_known_kind_is_one_more_file_and_the_shipped_ones_keep_their_slots()
    {
        // The test works in a copy because it removes one level file and adds another.
        using var data = new DataCopy();
        // Slot 7 made afresh, under a file name of its own, from another level of the same kind.
        File.Delete(Path.Combine(data.Folder, "career/level13.json"));
        // Script and slot have to change together, because slot 7 belongs to Level13, and a slot
        // number that does not match its script stops the load. The new drop place, Cinema, is
        // what lets the last check tell this level from the one it was copied from.
        data.Write("career/level99.json", data.Read("career/level05.json")
            .Replace("\"Script\": \"Level05\"", "\"Script\": \"Level13\"", StringComparison.Ordinal)
            .Replace("\"Slot\": 4", "\"Slot\": 7", StringComparison.Ordinal)
            .Replace("\"Town Hall\"", "\"Cinema\"", StringComparison.Ordinal));

        ContentCatalog content = ContentCatalog.Load(data.Folder);

        // Compares the slots in order, so a level that was lost, added or moved would show.
        Assert.Equal(ContentCatalog.Shipped.Career.Select(l => l.Slot), content.Career.Select(l => l.Slot));
        // Same compares references: the object listed under the file name must be the very one
        // returned for slot 7. The name level99.json therefore has no say in the slot.
        Assert.Same(content.CareerFiles["career/level99.json"], content.CareerAt(7));
        // Loading the catalog needs no engine, but building the city and the template does, so the
        // host starts only here.
        using var host = new HeadlessHost();
        // The city comes from the shipped data and the level from the copied folder. They fit
        // together because the copy's city file was left alone.
        GameObject template = new CareerLevelBuilder(CityFixture.Build(), content).Build(new GameObject("List").transform, content.CareerAt(7)!);
        Level13 level = template.GetComponent<Level13>()!;
        // The expected position comes from a second city built from the same data. It can be
        // compared with the first because the same seed puts places at the same positions.
        Assert.Equal(CityFixture.Build().Find("Cinema").Pose.Position, level.DropStopPos!.position);
    }
}
