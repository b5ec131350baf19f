/*
 * Checks how RemoteConfig combines registered defaults, the values in a JSON file and the fallback
 * passed to each getter. WithFile writes the file into the host's data folder, which is why the
 * hosts are persistent, and the file has to be there before Fetch. Values can be read as soon as
 * Fetch returns, but the Updated event waits for a later frame.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

[Collection("engine")]
public sealed class RemoteConfigTests
{
    private static RemoteConfig WithFile(HeadlessHost host, string json)
    {
        File.WriteAllText(Path.Combine(host.Engine.Options.DataFolder!, RemoteConfig.FileName), json);
        return RemoteConfig.Of(host.Engine);
    }

    [Fact]
    public void Without_a_file_the_registered_defaults_answer_and_the_update_comes_the_next_frame()
    {
        using var host = new HeadlessHost(persistent: true);
        RemoteConfig config = RemoteConfig.Of(host.Engine);
        config.SetDefault("ModesPlace", 0);
        config.SetDefault("ShowNative", true);
        int updates = 0;
        config.Updated.AddListener(() => updates++);

        config.Fetch();
        // Fetch must not call listeners itself, so code that subscribes right after it still hears
        // the update.
        Assert.Equal(0, updates);
        // Three frames, to show that one fetch raises the event once and not on every frame.
        host.RunFrames(3);

        Assert.Equal(1, updates);
        Assert.True(config.isFetched);
        // The registered default 0 wins over the caller's 5. The caller's value counts only for a
        // key nobody registered, as with 9 below.
        Assert.Equal(0, config.GetInt("ModesPlace", 5));
        Assert.True(config.GetBool("ShowNative"));
        Assert.Equal("0", config.GetString("ModesPlace"));
        Assert.Equal(9, config.GetInt("Unknown", 9));
        Assert.False(config.HasKey("Unknown"));
    }

    [Theory]
    [InlineData("""{ "ModesPlace": 1 }""", 1, true, "1")]
    [InlineData("""{ "ModesPlace": "0" }""", 0, false, "0")]
    [InlineData("""{ "ModesPlace": true }""", 1, true, "true")]
    [InlineData("""{ "ModesPlace": "left" }""", -1, false, "left")] // unreadable as a number: the caller's default
    [InlineData("""{ "ModesPlace": null, "Other": 3 }""", 7, true, "7")] // null leaves the registered default
    [InlineData("""[1, 2]""", 7, true, "7")] // not an object: ignored
    [InlineData("""{ "ModesPlace": 1 """, 7, true, "7")] // torn file: ignored
    public void The_file_overrides_defaults_where_it_has_a_readable_value(string json, int asInt, bool asBool, string asText)
    {
        using var host = new HeadlessHost(persistent: true);
        RemoteConfig config = WithFile(host, json);
        // 7 differs from the -1 passed to GetInt, so the result shows which fallback answered.
        config.SetDefault("ModesPlace", 7);

        config.Fetch();

        // With "left" the file's value hides the registered 7 even though it is no number, so
        // GetInt gives -1. With null the key counts as absent and 7 comes back.
        Assert.Equal(asInt, config.GetInt("ModesPlace", -1));
        Assert.Equal(asBool, config.GetBool("ModesPlace"));
        Assert.Equal(asText, config.GetString("ModesPlace"));
    }

    [Fact]
    public void A_bad_file_is_reported_by_name_and_the_update_still_arrives()
    {
        using var host = new HeadlessHost(persistent: true);
        RemoteConfig config = WithFile(host, "not json");
        bool updated = false;
        config.Updated.AddListener(() => updated = true);

        config.Fetch();
        host.RunFrames(1);

        Assert.True(updated);
        // The failure shows up only as a logged warning that starts with the file's name; Fetch
        // itself does not throw.
        Assert.Contains(host.Engine.Log.History, e => e.Level == LogLevel.Warning && e.Message.StartsWith(RemoteConfig.FileName, StringComparison.Ordinal));
    }
}
