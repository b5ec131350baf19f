/*
 * Checks that the fail framings and the achievements catalogue are validated while being parsed.
 * Small JSON strings go through DataFiles.Parse, and a bad one must throw a DataError whose
 * message starts with the file name and the path of the faulty value. The last test compares two
 * parts of the shipped content with each other.
 */
using Busway.Game.Content;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

public sealed class SessionServicesDataTests
{
    /// <summary>
    /// One valid framing, reused for every name, so that a failure can only come from the names or
    /// from the value a test alters.
    /// </summary>
    private const string Shot = """{"Distance":10,"Height":5,"HeightDamping":1,"RotationDamping":1,"LifeTime":3,"Delay":0}""";

    private static string Framings(params string[] names) => "{\"Framings\":{" + string.Join(",", names.Select(n => $"\"{n}\":{Shot}")) + "}}";

    [Fact]
    public void The_fail_framings_must_be_the_ones_the_game_asks_for()
    {
        Assert.Equal(FailSequence.Named.Length, DataFiles.Parse<FailData>("fail.json", Framings(FailSequence.Named)).Framings.Count);

        // Dropping the first name removes Obstacle, which is why the message names that one.
        var missing = Assert.Throws<DataError>(() => DataFiles.Parse<FailData>("fail.json", Framings(FailSequence.Named[1..])));
        Assert.StartsWith("fail.json: Framings: has no framing called 'Obstacle'", missing.Message);
        var unknown = Assert.Throws<DataError>(() => DataFiles.Parse<FailData>("fail.json", Framings([.. FailSequence.Named, "Flood"])));
        Assert.StartsWith("fail.json: Framings.Flood: is not a framing the game uses", unknown.Message);
        // The shots are identical text, so the replacement includes the name in its search to
        // alter Obstacle alone. Its delay of 99 lies outside 0 to 30.
        string slow = Framings(FailSequence.Named).Replace("\"Obstacle\":" + Shot, "\"Obstacle\":" + Shot.Replace("\"Delay\":0", "\"Delay\":99"));
        var late = Assert.Throws<DataError>(() => DataFiles.Parse<FailData>("fail.json", slow));
        Assert.StartsWith("fail.json: Framings.Obstacle.Delay: must be from 0 to 30, not 99", late.Message);
    }

    /// <summary>
    /// A null error marks the valid list. The others break one rule each: an Id that differs from
    /// its index, a key that is not an achievement counter, a threshold or reward below 1, and an
    /// empty title.
    /// </summary>
    [Theory]
    [InlineData("""[{"Id":0,"Key":"TotalMilesDriven","Threshold":100,"Title":"T","SubTitle":"S","Reward":500},{"Id":1,"Key":"CareerLevel","Threshold":4,"Title":"T","SubTitle":"S","Reward":500}]""", null)]
    [InlineData("""[{"Id":0,"Key":"TotalMilesDriven","Threshold":100,"Title":"T","SubTitle":"S","Reward":500},{"Id":2,"Key":"CareerLevel","Threshold":4,"Title":"T","SubTitle":"S","Reward":500}]""", "achievements.json: Achievements[1].Id: must be 1")]
    [InlineData("""[{"Id":0,"Key":"CashPrefs","Threshold":100,"Title":"T","SubTitle":"S","Reward":500}]""", "achievements.json: Achievements[0].Key: is not a counter that earns achievements: 'CashPrefs'")]
    [InlineData("""[{"Id":0,"Key":"CareerLevel","Threshold":0,"Title":"T","SubTitle":"S","Reward":500}]""", "achievements.json: Achievements[0].Threshold: must be from 1")]
    [InlineData("""[{"Id":0,"Key":"CareerLevel","Threshold":1,"Title":"","SubTitle":"S","Reward":500}]""", "achievements.json: Achievements[0].Title:")]
    [InlineData("""[{"Id":0,"Key":"CareerLevel","Threshold":1,"Title":"T","SubTitle":"S","Reward":0}]""", "achievements.json: Achievements[0].Reward: must be from 1")]
    public void The_achievements_catalogue_is_numbered_in_order_and_counts_only_what_earns_achievements(string list, string? error)
    {
        // With two dollar signs only the double braces insert a value, so the single ones stay as
        // JSON.
        string json = $$"""{"Achievements":{{list}}}""";
        if (error is null)
        {
            Assert.Equal(2, DataFiles.Parse<AchievementsData>("achievements.json", json).Achievements.Length);
            return;
        }
        var e = Assert.Throws<DataError>(() => DataFiles.Parse<AchievementsData>("achievements.json", json));
        Assert.StartsWith(error, e.Message);
    }

    [Fact]
    public void The_catalogue_has_as_many_achievements_as_the_first_run_writes_flags_for()
    {
        ContentCatalog shipped = ContentCatalog.Shipped;
        // The two numbers come from separate data, so adding an achievement means raising the
        // startup total as well.
        Assert.Equal(shipped.Startup.TotalAchievements, shipped.Achievements.Achievements.Length);
    }
}
