/*
 * Checks that the command line is read correctly and that the program answers bad input with a
 * clear message and exit code. Most tests call AppOptions.Parse directly, expecting either option
 * values or a UsageException whose text names the mistake. Others call DataFolder.Prepare on
 * unusable folders, and the last runs Program.Main twice, once with an unknown option and once as
 * a short headless game. Several cases use real paths under /proc and /etc, so they depend on a
 * Linux file system.
 */
using Busway.App.Benchmarks;

namespace Busway.App.Tests;

[Collection("engine")]
public sealed class CommandLineTests
{
    /// <summary>
    /// The rows separate mistakes that look alike. Level 0 of parking gets the general "from 1"
    /// message, while level 21 of career gets that mode's own range. A path in /proc/nope fails
    /// because the folder is missing, one in /proc because it cannot be written, and one under
    /// /etc/hostname because that is a file. The largest int parses as a whole number, so the upper
    /// limit of 7680 has to refuse it.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--data-dir ", "--data-dir needs a value")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--width 10", "--width needs a whole number from 320 to 7680, not '10'")]
    [InlineData("--width 2147483647", "--width needs a whole number from 320 to 7680, not '2147483647'")]
    [InlineData("--height 100000", "--height needs a whole number from 240 to 4320, not '100000'")]
    [InlineData("--screenshot /proc/nope/x.png", "--screenshot cannot save '/proc/nope/x.png': the folder '/proc/nope' does not exist")]
    [InlineData("--screenshot /proc/x.png", "--screenshot cannot save '/proc/x.png': the folder '/proc' cannot be written")]
    [InlineData("--screenshot /etc/hostname/x.png", "--screenshot cannot save '/etc/hostname/x.png': '/etc/hostname' is a file, not a folder")]
    [InlineData("--screenshot /tmp/shot.jpg", "--screenshot saves a PNG: the name must end in .png, not '/tmp/shot.jpg'")]
    [InlineData("--run-for -3", "--run-for needs a positive number of seconds, not '-3'")]
    [InlineData("--run-for 0", "--run-for needs a positive number of seconds, not '0'")]
    [InlineData("--bench nothing", "unknown benchmark 'nothing' (known: engine")]
    [InlineData("--play racing 1", "unknown mode 'racing' (known: career, parking, free, open-world)")]
    [InlineData("--play career 21", "career has levels 1 to 20, not 21")]
    [InlineData("--play parking 0", "--play needs a mode and a level from 1, not '0'")]
    [InlineData("--play career", "--play needs a mode and a level from 1")]
    [InlineData("--play", "--play needs a value")]
    [InlineData("--bus 10", "--bus needs a bus from 0 to 9, not 10")]
    [InlineData("--quality 3", "--quality needs 0 (low), 1 (medium) or 2 (high), not 3")]
    [InlineData("--scene buses --bus 2 --view sideways", "unknown view 'sideways' (known: front, rear")]
    [InlineData("--cars 3", "--cars and --out belong to --bench")]
    [InlineData("--out /tmp/x --play career 1", "--cars and --out belong to --bench")]
    [InlineData("--bench city --cars -1", "--cars needs a whole number of at least 0, not '-1'")]
    [InlineData("--replay r.bwreplay --play career 1", "--replay plays the session it holds")]
    [InlineData("--verify --headless", "--verify checks a replay headless")]
    [InlineData("--replay r.bwreplay --verify", "--verify checks a replay headless")]
    [InlineData("--replay r.bwreplay --headless", "--replay with --headless needs --verify")]
    [InlineData("--seeds 3", "--seeds belongs to --balance")]
    [InlineData("--record /proc/nope/r.bwreplay", "--record cannot save '/proc/nope/r.bwreplay': the folder '/proc/nope' does not exist")]
    [InlineData("--balance --buses some", "--buses takes 'all'")]
    [InlineData("--balance --jobs 0", "--jobs needs a whole number from 1 to 64, not '0'")]
    [InlineData("--balance --plot margins.svg", "--plot draws a PNG")]
    [InlineData("--menu lobby", "unknown menu screen 'lobby' (known: privacy, first-play, title")]
    [InlineData("--menu title --play career 1", "--menu opens the menu: leave out --play")]
    public void Bad_command_lines_are_refused_with_a_message_that_says_what_is_wrong(string line, string message)
    {
        // Splitting on single spaces keeps empty pieces, so the row ending in a space passes
        // --data-dir followed by an empty argument, which must count as no value.
        var e = Assert.Throws<UsageException>(() => AppOptions.Parse(line.Split(' ')));
        // A prefix is enough, so rows can stop partway through a list of known names, as "(known:
        // engine" does, and still pass when the list grows.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Options_are_read_in_any_order()
    {
        AppOptions o = AppOptions.Parse(["--seed", "-5", "--headless", "--data-dir", "/tmp/x", "--run-for", "2.5"]);
        Assert.True(o.Headless);
        // The value starts with a dash like an option does, yet must be taken as the seed.
        Assert.Equal(-5, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(2.5f, o.RunFor);
    }

    [Fact]
    public void A_bench_takes_its_quality_traffic_window_and_output_folder_from_the_command_line()
    {
        BenchOptions b = AppOptions.Parse("--bench city --cars 20 --quality 2 --width 1920 --height 1080 --out /tmp/q".Split(' ')).BenchOptions;
        // The whole options object is compared by value, so an option that was read into the wrong
        // property, or a default that changed on the way, fails here too.
        Assert.Equal(new BenchOptions { Quality = 2, Cars = 20, OutDir = "/tmp/q", Width = 1920, Height = 1080 }, b);
        Assert.Equal(new BenchOptions(), AppOptions.Parse(["--bench", "city"]).BenchOptions);
    }

    /// <summary>
    /// Modes are numbered by position: career is 0, parking 1 and open-world 3. Without --bus the
    /// bus stays null rather than 0, which is itself a valid bus.
    /// </summary>
    [Theory]
    [InlineData("--play career 5", 0, 5, null)]
    [InlineData("--bus 3 --play parking 30", 1, 30, 3)]
    [InlineData("--play open-world 1 --bus 9", 3, 1, 9)]
    public void Play_names_the_mode_level_and_bus_of_a_session(string line, int mode, int level, int? bus)
    {
        AppOptions o = AppOptions.Parse(line.Split(' '));
        Assert.Equal((mode, level, bus), (o.PlayMode, o.PlayLevel, o.Bus));
    }

    [Fact]
    public void A_screenshot_named_as_an_existing_folder_is_refused()
    {
        // The name ends in .png so that it passes the file extension rule and the refusal has to
        // come from the check for an existing folder.
        string folder = Directory.CreateTempSubdirectory("busway-shot-").FullName + ".png";
        Directory.CreateDirectory(folder);
        try
        {
            var e = Assert.Throws<UsageException>(() => AppOptions.Parse(["--screenshot", folder]));
            Assert.Equal($"--screenshot '{folder}' is a folder; name a .png file in it", e.Message);
        }
        finally
        {
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_or_written_is_reported_by_name_and_the_game_goes_on()
    {
        string file = Path.GetTempFileName();
        try
        {
            // A path below an ordinary file can never become a folder, so creating it fails
            // whatever rights the user has.
            string under = Path.Combine(file, "busway");
            Assert.Equal((null, $"the data folder '{under}' cannot be made"), Cut(DataFolder.Prepare(under)));
        }
        finally
        {
            File.Delete(file);
        }
        // A folder that exists but takes no files, even for root.
        Assert.Equal(("/proc/self", "the data folder '/proc/self' cannot be written"), Cut(DataFolder.Prepare("/proc/self")));

        // Cuts the message before its bracketed detail, so the comparison rests on the fixed
        // wording alone. A null problem stays null; a problem without " (" makes the range throw,
        // which fails the test.
        static (string?, string?) Cut((string? Folder, string? Problem) r) => (r.Folder, r.Problem?[..r.Problem.IndexOf(" (", StringComparison.Ordinal)]);
    }

    [Fact]
    public void The_game_exits_non_zero_with_one_line_for_a_bad_option_and_runs_headless_for_a_set_time()
    {
        using var err = new StringWriter();
        TextWriter old = Console.Error;
        // Standard error belongs to the whole process, so it is put back in the finally block
        // before the assertions, even when Main throws.
        Console.SetError(err);
        int bad;
        try
        {
            bad = Program.Main(["--nope"]);
        }
        finally
        {
            Console.SetError(old);
        }
        Assert.Equal(2, bad);
        Assert.StartsWith("busway: unknown option '--nope'", err.ToString());

        string folder = Path.Combine(Path.GetTempPath(), "busway-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test does not create the folder itself, so finding the log there also shows that
            // the run made it. Reaching the --run-for limit in plain headless play is a normal end
            // with code 0.
            Assert.Equal(0, Program.Main(["--headless", "--data-dir", folder, "--run-for", "1", "--seed", "3"]));
            Assert.True(File.Exists(Path.Combine(folder, "busway.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
