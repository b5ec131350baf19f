/*
 * Checks that the shipped city file parses and that a mistake in it is reported by file, field and
 * reason. Each row makes one text edit to the shipped JSON in memory, parses the result and
 * compares the start of the error. The file on disk is not changed, and no engine host is needed.
 */
using Busway.Game.Content;
using Busway.Game.Content.City;

namespace Busway.Game.Tests.Content.City;

public sealed class CityDataTests
{
    /// <summary>
    /// Kept as raw text rather than parsed data, so that the rows can introduce mistakes a typed
    /// object could not hold, such as an unknown field.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(DataFiles.Folder, CityData.FileName));

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("\"BlocksX\": 6", "\"BlocksX\": 3", "city.json: Grid.BlocksX: must be from 6 to 16, not 3")]
    [InlineData("\"Street\": \"Market Street\", \"Segment\": 3", "\"Street\": \"Nowhere Lane\", \"Segment\": 3", "city.json: Stops[0].Street: no street is called 'Nowhere Lane'")]
    [InlineData("\"Street\": \"Market Street\", \"Segment\": 3", "\"Street\": \"Market Street\", \"Segment\": 9", "city.json: Stops[0].Segment: must be from 0 to 5 on Market Street, not 9")]
    [InlineData("\"Segment\": 3, \"Side\": \"East\"", "\"Segment\": 3, \"Side\": \"North\"", "city.json: Stops[0].Side: must be East or West on Market Street, not 'North'")]
    [InlineData("\"BlockZ\": 1, \"Facing\": \"East\"", "\"BlockZ\": 1, \"Facing\": \"Up\"", "city.json: Stations[0].Facing: must be North, East, South or West, not 'Up'")]
    [InlineData("[\"Harbour Road\", ", "[", "city.json: Streets.NorthSouth: needs 7 names (one per road line), not 6")]
    [InlineData("\"Glass\": \"#33475C\"", "\"Glass\": \"blue\"", "city.json: Buildings.Glass: must be a colour like #1A2B3C, not 'blue'")]
    [InlineData("\"Terminal\": { \"Name\": \"Central Bus Terminal\", \"BlockX\": 2, \"BlockZ\": 2", "\"Terminal\": { \"Name\": \"Central Bus Terminal\", \"BlockX\": 0, \"BlockZ\": 1", "city.json: Terminal: block 0,1 already holds another site")]
    [InlineData("\"Segment\": 5, \"Side\": \"East\", \"At\": 0.3", "\"Segment\": 5, \"Side\": \"East\", \"At\": 0.1", "city.json: CheckPosts[0].At: must be from 0.25 to 0.75 (between the stop lines), not 0.1")]
    [InlineData("\"LaneWidth\": 5,", "\"LaneWidth\": 5, \"Lanes\": 2,", "city.json: Grid.Lanes: is not a field of this file")]
    public void A_broken_city_file_names_the_field_and_what_is_wrong(string? find, string? replace, string? error)
    {
        // The row of nulls is the control case: the untouched file must parse, or the errors of
        // the other rows would prove nothing.
        if (find is null)
        {
            CityData data = DataFiles.Parse<CityData>(CityData.FileName, Shipped);
            Assert.True(data.Stops.Count >= 8);
            return;
        }
        // Replace does nothing when the text is absent. This check shows that a row has gone out
        // of step with the shipped file, instead of failing later for lack of an error.
        Assert.Contains(find, Shipped);
        string json = Shipped.Replace(find, replace, StringComparison.Ordinal);
        var e = Assert.Throws<DataError>(() => DataFiles.Parse<CityData>(CityData.FileName, json));
        // Only the start is compared, so the message may carry more after it. The full message is
        // shown on failure.
        Assert.True(e.Message.StartsWith(error!, StringComparison.Ordinal), e.Message);
    }
}
