/*
 * Checks the shipped bus fleet, and checks that a broken value in it is reported by file and
 * field. The bad cases start from the real file's text, change one value in memory and parse the
 * result, so the change is the only difference from data that loads.
 */
using System.Text.Json.Nodes;
using Busway.Game.Content;
using Busway.Game.Content.Buses;

namespace Busway.Game.Tests.Content;

public sealed class BusFleetTests
{
    private static string RealFile() => File.ReadAllText(Path.Combine(DataFiles.Folder, BusFleet.FileName));

    [Fact]
    public void The_ten_buses_load_and_are_told_apart_by_size_or_paint()
    {
        BusFleet fleet = ContentCatalog.Shipped.Buses;

        Assert.Equal(10, fleet.Buses.Count);
        Assert.Equal(0, fleet.Buses[0].Price);
        Assert.All(fleet.Buses, b => Assert.InRange(b.Length, 9f, 14f));
        // Prices rise with the bus id, so the garage's list reads cheapest first.
        Assert.True(fleet.Buses.Zip(fleet.Buses.Skip(1)).All(p => p.First.Price < p.Second.Price));
        // Tuples compare by value, so ten distinct ones mean no two buses share length, body
        // colour and accent colour together.
        Assert.Equal(10, fleet.Buses.Select(b => (b.Length, b.BodyColour, b.AccentColour)).Distinct().Count());
        Assert.True(fleet.Buses.Select(b => b.Style).Distinct().Count() >= 6);
    }

    /// <summary>
    /// Values are JSON text, so strings carry their own quotes. Some cases break a rule between
    /// fields: a length of 9 is within 9 to 14, yet too short for the wheelbase of bus 6.
    /// </summary>
    [Theory]
    [InlineData(3, "Length", "20", "buses.json: Buses[3].Length: must be from 9 to 14, not 20")]
    [InlineData(3, "BodyColour", "\"yellow\"", "buses.json: Buses[3].BodyColour: must be a colour like #1A2B3C, not 'yellow'")]
    [InlineData(3, "Style", "\"Tram\"", "buses.json: Buses[3].Style: must be one of")]
    [InlineData(3, "Axles", "4", "buses.json: Buses[3].Axles: must be from 2 to 3, not 4")]
    [InlineData(3, "Doors", "[2.5]", "buses.json: Buses[3].Doors.Count: must be from 2 to 3, not 1")]
    [InlineData(3, "Doors", "[2.5, 7.0]", "buses.json: Buses[3].Doors[1]: puts the door over a wheel")]
    [InlineData(3, "Doors", "[2.5, 3.2]", "buses.json: Buses[3].Doors[1]: must be at least a door's width behind the door before it")]
    [InlineData(6, "Length", "9", "buses.json: Buses[6].Driving.Wheelbase: puts the rear wheels behind the body")]
    [InlineData(6, "Driving.SteeringLock", "80", "buses.json: Buses[6].Driving.SteeringLock: must be from 15 to 45, not 80")]
    [InlineData(0, "Price", "100", "buses.json: Buses[0].Price: must be 0: the first bus is the free one")]
    [InlineData(3, "Colour", "\"#FFFFFF\"", "buses.json: Buses[3].Colour: is not a field of this file")]
    public void A_bad_bus_names_its_field(int bus, string field, string value, string error)
    {
        JsonNode node = JsonNode.Parse(RealFile())!["Buses"]![bus]!;
        string[] path = field.Split('.');
        // Walks to the object holding the last name: "Driving.SteeringLock" steps into Driving and
        // sets SteeringLock there. A name that is not present, such as "Colour", is added.
        foreach (string step in path[..^1])
            node = node[step]!;
        node[path[^1]] = JsonNode.Parse(value);

        // The node may be deep inside the file by now, so Root is used to write out the whole
        // document.
        var e = Assert.Throws<DataError>(() => DataFiles.Parse<BusFleet>(BusFleet.FileName, node.Root.ToJsonString()));

        // Only the beginning is compared, since a message may go on, as the one for Style does
        // after "must be one of".
        Assert.StartsWith(error, e.Message, StringComparison.Ordinal);
    }
}
