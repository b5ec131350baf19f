/*
 * Checks how the command line sets up an autoplay run and what such a run prints. The first tests
 * go through AppOptions.Parse alone: good lines give a mode number and level, bad ones throw
 * UsageException. The routes test also attaches an AutoplayReport to a headless engine, and the
 * last test runs Program.Main from start to exit while capturing standard output.
 */
using System.Text.Json;

namespace Busway.App.Tests;

[Collection("engine")]
public sealed class AutoplayCommandLineTests
{
    [Theory]
    [InlineData("--autoplay career 7 --headless", 0, 7)]
    [InlineData("--seed 4 --autoplay open-world 1", 3, 1)]
    public void Autoplay_takes_a_mode_and_level_as_play_does(string line, int mode, int level)
    {
        AppOptions o = AppOptions.Parse(line.Split(' '));
        Assert.True(o.Autoplay);
        Assert.Equal((mode, level), (o.PlayMode, o.PlayLevel));
    }

    /// <summary>
    /// Each expected text is compared as a prefix of the exception's message. The --play row is
    /// refused although its mode is open-world, because --routes goes with --autoplay.
    /// </summary>
    [Theory]
    [InlineData("--autoplay career", "--autoplay needs a mode and a level from 1")]
    [InlineData("--autoplay free 2", "free has levels 1 to 1, not 2")]
    [InlineData("--autoplay flying 1", "unknown mode 'flying'")]
    [InlineData("--autoplay career 1 --routes 2", "--routes belongs to --autoplay open-world")]
    [InlineData("--play open-world 1 --routes 2", "--routes belongs to --autoplay open-world")]
    [InlineData("--autoplay open-world 1 --routes 0", "--routes needs a whole number from 1 to 10000, not '0'")]
    public void Bad_autoplay_lines_are_refused(string line, string message)
    {
        var e = Assert.Throws<UsageException>(() => AppOptions.Parse(line.Split(' ')));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("--autoplay open-world 1", AppOptions.DefaultRoutes)]
    [InlineData("--autoplay open-world 1 --routes 5", 5)]
    public void An_open_world_run_serves_three_routes_unless_told(string line, int routes)
    {
        using var host = new Busway.Engine.Hosting.HeadlessHost();
        Assert.Equal(routes, AutoplayReport.Attach(host.Engine, AppOptions.Parse(line.Split(' '))).Routes);
    }

    [Fact]
    public void A_capped_run_prints_one_json_line_with_every_field_and_exits_non_zero()
    {
        string folder = Path.Combine(Path.GetTempPath(), "busway-autoplay-" + Guid.NewGuid().ToString("N"));
        using var output = new StringWriter();
        TextWriter old = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            // The three-second cap ends the level before it is completed, which gives the
            // "timeout" result and exit code 1.
            code = Program.Main(["--autoplay", "career", "2", "--headless", "--run-for", "3", "--seed", "1", "--data-dir", folder]);
        }
        finally
        {
            Console.SetOut(old);
            Directory.Delete(folder, recursive: true);
        }

        Assert.Equal(1, code);
        // Empty pieces are dropped, so the final newline does not count, but a second line on
        // standard output, such as a log message, fails the test.
        string line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using JsonDocument json = JsonDocument.Parse(line);
        JsonElement r = json.RootElement;
        // The sequence comparison fixes the order of the fields as well as their names.
        Assert.Equal(["mode", "level", "result", "reason", "stars", "time", "cash", "hits", "limit", "left", "allowed", "fuel", "errors"], r.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("career", 2, "timeout"), (r.GetProperty("mode").GetString(), r.GetProperty("level").GetInt32(), r.GetProperty("result").GetString()));
        Assert.InRange(r.GetProperty("time").GetSingle(), 2f, 3.5f);
    }
}
