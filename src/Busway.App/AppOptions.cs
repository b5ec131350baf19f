/*
 * Turns the command line into one object of settings, or into a UsageException that says what to
 * change. Parse walks the arguments once: Value, Int and Seconds take an option's value and move
 * the shared index onto it, and a name or number outside its allowed set is refused on the spot.
 * Rules between options wait until the walk is over, so options may come in any order. The setters
 * are private, so other code only reads the result. AutoplayReport and BalanceCommand also use the
 * mode table and the defaults kept here.
 */
using System.Globalization;
using Busway.App.Benchmarks;
using Busway.App.Scenes;
using Busway.Game.Menus;

namespace Busway.App;

/// <summary>The command line, parsed. Anything it does not know is an error with a message, never a guess.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The text is a plain literal, so its {name} marks stay as typed until the Replace calls below
    /// fill them from the live lists and constants. A new mark needs a Replace of its own, or the
    /// player sees the braces. The scene names and the window limits are typed by hand and must be
    /// kept in step with Scenes and MinWidth to MaxHeight.
    /// </summary>
    public static string Usage => """
        Usage: busway [options]

          --headless            run without a window, at a fixed frame step, as fast as possible
          --data-dir DIR        keep preferences, logs and caches in DIR
          --seed N              seed of the game's random numbers (default: new each run)
          --run-for SECONDS     quit cleanly after this much game time
          --fullscreen          open the window full screen
          --width N, --height N window size in pixels, 320-7680 x 240-4320 (default 1280x720; never
                                larger than the screen)
          --play MODE LEVEL     go straight into a session: MODE career, parking, free or open-world, LEVEL from 1
          --autoplay MODE LEVEL as --play, with the autopilot playing; prints one JSON line with the result and exits
                                0 when the level is complete (--run-for caps the game time, default {autoplayCap} s)
          --routes N            with --autoplay open-world: serve this many routes, 1-{maxRoutes} (default {routes})
          --scene NAME          start in a scene other than the game's (test: a small lit scene to look at;
                                buses: the ten buses side by side; city: the generated city)
          --menu SCREEN         open the menu on one screen ({menus}); privacy and first-play as on a
                                fresh install, the others as for a player past the first run
          --bus N               bus 0-9: the bus of a --play session (default 0), or the close-up of --scene buses
          --view NAME           with --bus: the close-up's view ({views})
          --screenshot FILE     save a frame as an image (PNG) and quit; needs a window
          --at SECONDS          when to take the screenshot (default 2)
          --quality N           graphics quality 0 low, 1 medium, 2 high (stored, as the settings panel stores it)
          --no-ads              no banners or interstitials this run (rewarded videos stay on request)
          --record FILE         also write each gameplay session's replay to FILE (every session goes to the data
                                folder's replays/ anyway, the last 20 kept)
          --replay FILE         play a replay back in the window (Space pause, 1-4 speed x0.5/x1/x2/x4, F free
                                camera: W/A/S/D/Q/E move it, the right mouse button turns it)
          --verify              with --replay and --headless: re-simulate the replay and compare it with its recording
          --balance             play every career level and parking challenge with the autopilot in parallel
                                processes and print a table of their margins; with --seeds N (default 1),
                                --buses all (all ten buses, default bus 0), --jobs J (processes at once, default
                                4), --json (the report as JSON) and --plot FILE.png (a bar chart of the margins)
          --check-image FILE    check that an image shows a drawn scene (many colours); exit 1 if not
          --bench NAME          run a benchmark and print its figures ({benches}); --quality, --width and
                                --height set the windowed drives of city
          --cars N              with --bench city: this many traffic cars (default: free mode's own)
          --out DIR             with --bench quality: save its frames in DIR (default: a new temporary folder)
          --help                show this text
        """.Replace("{benches}", string.Join(", ", BenchRunner.Names), StringComparison.Ordinal)
        .Replace("{menus}", string.Join(", ", MenuScreenOpener.Screens), StringComparison.Ordinal)
        .Replace("{views}", string.Join(", ", BusesScene.Views), StringComparison.Ordinal)
        .Replace("{autoplayCap}", AutoplayCap.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{routes}", DefaultRoutes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("{maxRoutes}", MaxRoutes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The open-world routes an autoplayed run serves unless <c>--routes</c> says otherwise, and the most it may ask.</summary>
    public const int DefaultRoutes = 3, MaxRoutes = 10000;

    /// <summary>Game seconds an autoplayed session may take before it counts as timed out.</summary>
    public const float AutoplayCap = 900f;

    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>
    /// AutoplayReport.Attach takes this as the game-time cap of an autoplayed session and falls
    /// back on AutoplayCap when it is null.
    /// </summary>
    public float? RunFor { get; private set; }
    public bool Fullscreen { get; private set; }

    /// <summary>The command line sized the window (--width, --height or --fullscreen), over the stored choice.</summary>
    public bool WindowGiven { get; private set; }
    /// <summary>
    /// Width and height are set independently: --width 1920 alone leaves the height at 720.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? Bench { get; private set; }
    /// <summary>
    /// Null means not given; 0 is a number the player may ask for, so it cannot stand for the
    /// default.
    /// </summary>
    public int? Cars { get; private set; }
    public string? OutDir { get; private set; }
    public bool Help { get; private set; }
    public bool NoAds { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>The menu screen of <c>--menu</c>, if given.</summary>
    public string? MenuScreen { get; private set; }
    public string? Screenshot { get; private set; }
    public float ScreenshotAt { get; private set; } = 2f;
    public string? CheckImage { get; private set; }
    public int? Bus { get; private set; }
    /// <summary>
    /// Stays null unless typed, so that Parse can refuse --routes outside an autoplayed open world;
    /// AutoplayReport.Attach puts in DefaultRoutes.
    /// </summary>
    public int? Routes { get; private set; }
    /// <summary>
    /// Only a name typed after --view is checked against BusesScene.Views; this default is not.
    /// </summary>
    public string View { get; private set; } = "front";
    public string? Record { get; private set; }
    /// <summary>
    /// When this is set, Parse has made sure that PlayMode, Scene, Bench, Record and MenuScreen are
    /// null.
    /// </summary>
    public string? Replay { get; private set; }
    /// <summary>
    /// True in a returned object only together with Replay and Headless.
    /// </summary>
    public bool Verify { get; private set; }

    /// <summary>The <c>--balance</c> run asked for, if any.</summary>
    public Balance.BalanceOptions? Balance { get; private set; }

    /// <summary>The graphics quality step of <c>--quality</c> (0 low, 1 medium, 2 high), if given.</summary>
    public int? Quality { get; private set; }

    /// <summary>What a <c>--bench</c> run takes from the rest of the command line.</summary>
    public BenchOptions BenchOptions => new() { Quality = Quality, Cars = Cars, OutDir = OutDir, Width = Width, Height = Height };

    /// <summary>The game mode of <c>--play</c> (0 career, 1 parking, 2 free, 3 open world), if given.</summary>
    public int? PlayMode { get; private set; }
    /// <summary>
    /// Counts from 1 and is checked against the mode's entry in PlayModes; the default 1 is within
    /// the range of all four modes.
    /// </summary>
    public int PlayLevel { get; private set; } = 1;

    /// <summary>The <c>--play</c> session is played by the autopilot (<c>--autoplay</c>).</summary>
    public bool Autoplay { get; private set; }

    /// <summary>
    /// Parse accepts exactly these names and lists them in its error, so a new scene has to be
    /// added here before --scene can reach it.
    /// </summary>
    public static readonly string[] Scenes = ["test", "buses", "city"];

    /// <summary>The window sizes asked for on the command line: from a small window up to an 8K screen.</summary>
    public const int MinWidth = 320, MaxWidth = 7680, MinHeight = 240, MaxHeight = 4320;

    /// <summary>The modes of <c>--play</c> in mode-number order, with the highest level each has.</summary>
    public static readonly (string Name, int Levels)[] PlayModes = [("career", 20), ("parking", 30), ("free", 1), ("open-world", 1)];

    /// <summary>
    /// The index of "open-world" in PlayModes. PlayMode holds such an index, and BalanceCommand
    /// picks entries 0, 1 and 3 by number, so reordering the table means changing this constant and
    /// those places too.
    /// </summary>
    private const int OpenWorldMode = 3;

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a player-readable message.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        // The first bad argument throws, so a half-filled object never leaves this method. --help
        // does not end the walk: the arguments after it are still checked.
        var o = new AppOptions();
        // Holds the last option seen that only makes sense with --balance, to name it in the error
        // if --balance itself is missing.
        string? balanceOnly = null;
        bool balance = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = o.WindowGiven = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i);
                    break;
                case "--seed":
                    // The lowest int as the minimum lets negative seeds through: "--seed -5" works
                    // because Value refuses only a leading double dash.
                    o.Seed = Int(args, ref i, int.MinValue);
                    break;
                case "--width":
                    o.Width = Int(args, ref i, MinWidth, MaxWidth);
                    o.WindowGiven = true;
                    break;
                case "--height":
                    o.Height = Int(args, ref i, MinHeight, MaxHeight);
                    o.WindowGiven = true;
                    break;
                case "--run-for":
                    o.RunFor = Seconds(args, ref i);
                    break;
                case "--menu":
                    string screen = Value(args, ref i);
                    if (Array.IndexOf(MenuScreenOpener.Screens, screen) < 0)
                        throw new UsageException($"unknown menu screen '{screen}' (known: {string.Join(", ", MenuScreenOpener.Screens)})");
                    o.MenuScreen = screen;
                    break;
                case "--scene":
                    string scene = Value(args, ref i);
                    if (Array.IndexOf(Scenes, scene) < 0)
                        throw new UsageException($"unknown scene '{scene}' (known: {string.Join(", ", Scenes)})");
                    o.Scene = scene;
                    break;
                case "--play" or "--autoplay":
                    // With both options on one line the later one wins: "--autoplay career 1
                    // --play career 2" gives an ordinary session at level 2.
                    o.Autoplay = a == "--autoplay";
                    string mode = Value(args, ref i);
                    int m = Array.FindIndex(PlayModes, p => p.Name == mode);
                    if (m < 0)
                        throw new UsageException($"unknown mode '{mode}' (known: {string.Join(", ", PlayModes.Select(p => p.Name))})");
                    // The position in PlayModes is the mode number, so "open-world" gives 3.
                    o.PlayMode = m;
                    // The index now stands on the mode, so the level is the argument after it. It
                    // is read here and not through Int so that the error can name the option and
                    // say that both a mode and a level are needed.
                    if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1)
                        throw new UsageException($"{a} needs a mode and a level from 1{(i + 1 < args.Count ? $", not '{args[i + 1]}'" : "")}");
                    // Steps onto the level, or the loop would read it as the next option and
                    // refuse it.
                    i++;
                    // The top level depends on the mode: "--play parking 30" passes, while "--play
                    // career 30" is refused with "career has levels 1 to 20, not 30".
                    if (level > PlayModes[m].Levels)
                        throw new UsageException($"{mode} has levels 1 to {PlayModes[m].Levels}, not {level}");
                    o.PlayLevel = level;
                    break;
                case "--screenshot":
                    o.Screenshot = Value(args, ref i);
                    CheckScreenshot(o.Screenshot);
                    break;
                case "--at":
                    o.ScreenshotAt = Seconds(args, ref i);
                    break;
                case "--bus":
                    o.Bus = Int(args, ref i, 0);
                    // Int was given only a lower bound, so -1 fails there as "a whole number of at
                    // least 0", and 12 fails here with the full range in the message.
                    if (o.Bus > 9)
                        throw new UsageException($"--bus needs a bus from 0 to 9, not {o.Bus}");
                    break;
                case "--view":
                    string view = Value(args, ref i);
                    if (Array.IndexOf(BusesScene.Views, view) < 0)
                        throw new UsageException($"unknown view '{view}' (known: {string.Join(", ", BusesScene.Views)})");
                    o.View = view;
                    break;
                case "--quality":
                    o.Quality = Int(args, ref i, 0);
                    if (o.Quality > 2)
                        throw new UsageException($"--quality needs 0 (low), 1 (medium) or 2 (high), not {o.Quality}");
                    break;
                case "--routes":
                    o.Routes = Int(args, ref i, 1, MaxRoutes);
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--cars":
                    o.Cars = Int(args, ref i, 0);
                    break;
                case "--out":
                    o.OutDir = Value(args, ref i);
                    break;
                case "--record":
                    o.Record = Value(args, ref i);
                    CheckOutputFile("--record", o.Record);
                    break;
                case "--replay":
                    o.Replay = Value(args, ref i);
                    break;
                case "--verify":
                    o.Verify = true;
                    break;
                case "--balance":
                    // Keeps what earlier options have collected: in "--seeds 5 --balance" the 5
                    // survives, where a plain assignment would set it back to 1.
                    o.Balance ??= new Balance.BalanceOptions();
                    balance = true;
                    break;
                case "--seeds":
                    // Starts from defaults if --balance has not come yet and changes one setting
                    // in a copy. Seeds multiply the work: BalanceCommand plays 20 career, 30
                    // parking and 1 open-world level per bus and seed, so 100 seeds with all ten
                    // buses make 51,000 processes.
                    o.Balance = (o.Balance ?? new Balance.BalanceOptions()) with { Seeds = Int(args, ref i, 1, 100) };
                    balanceOnly = "--seeds";
                    break;
                case "--jobs":
                    // The number becomes MaxDegreeOfParallelism in BalanceCommand, which throws on
                    // 0, hence the lower bound of 1.
                    o.Balance = (o.Balance ?? new Balance.BalanceOptions()) with { Jobs = Int(args, ref i, 1, 64) };
                    balanceOnly = "--jobs";
                    break;
                case "--buses":
                    string buses = Value(args, ref i);
                    if (buses != "all")
                        throw new UsageException($"--buses takes 'all' (every bus; bus 0 alone is the default), not '{buses}'");
                    o.Balance = (o.Balance ?? new Balance.BalanceOptions()) with { AllBuses = true };
                    balanceOnly = "--buses";
                    break;
                case "--json":
                    o.Balance = (o.Balance ?? new Balance.BalanceOptions()) with { Json = true };
                    balanceOnly = "--json";
                    break;
                case "--plot":
                    string plot = Value(args, ref i);
                    if (!plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageException($"--plot draws a PNG: the name must end in .png, not '{plot}'");
                    // Checked before any level is played, because BalanceCommand draws the plot
                    // only after all its runs have ended.
                    CheckOutputFile("--plot", plot, "a .png file");
                    o.Balance = (o.Balance ?? new Balance.BalanceOptions()) with { Plot = plot };
                    balanceOnly = "--plot";
                    break;
                case "--check-image":
                    o.CheckImage = Value(args, ref i);
                    break;
                case "--bench":
                    string name = Value(args, ref i);
                    if (!BenchRunner.Exists(name))
                        throw new UsageException($"unknown benchmark '{name}' (known: {string.Join(", ", BenchRunner.Names)})");
                    o.Bench = name;
                    break;
                default:
                    // Keep the words "unknown option": BalanceCommand looks for them in the error
                    // output of its child processes to tell that a build refuses --routes.
                    throw new UsageException($"unknown option '{a}'");
            }
        }
        // From here on the rules between options are checked, when it is known which ones were
        // given. Inside the loop, "--cars 40 --bench city" would fail for its order alone.
        if ((o.Cars is not null || o.OutDir is not null) && o.Bench is null)
            throw new UsageException("--cars and --out belong to --bench");
        if (balanceOnly is not null && !balance)
            throw new UsageException($"{balanceOnly} belongs to --balance");
        // Leaves Balance non-null exactly when --balance was given.
        if (!balance)
            o.Balance = null;
        // PlayMode is set by --play and --autoplay alike, so one test covers both.
        if (o.Replay is not null && (o.PlayMode is not null || o.Scene is not null || o.Bench is not null || o.Record is not null || o.MenuScreen is not null))
            throw new UsageException("--replay plays the session it holds; leave out --play, --autoplay, --menu, --scene, --bench and --record");
        // Together with the next check this leaves two ways to use a replay: in the window, with
        // or without other viewing options but not --verify, or headless with --verify.
        if (o.Verify && (o.Replay is null || !o.Headless))
            throw new UsageException("--verify checks a replay headless: use it with --replay FILE --headless");
        if (o.Replay is not null && o.Headless && !o.Verify)
            throw new UsageException("--replay with --headless needs --verify (a replay is watched in the window)");
        // "--autoplay open-world 1 --routes 5", as BalanceCommand passes it, is accepted; the same
        // with --play is refused, because no autopilot run would read the number.
        if (o.Routes is not null && !(o.Autoplay && o.PlayMode == OpenWorldMode))
            throw new UsageException("--routes belongs to --autoplay open-world");
        if (o.Headless && o.Screenshot is not null)
            throw new UsageException("--screenshot needs a window; leave out --headless");
        if (o.MenuScreen is not null && (o.PlayMode is not null || o.Scene is not null))
            throw new UsageException("--menu opens the menu: leave out --play, --autoplay and --scene");
        return o;
    }

    /// <summary>
    /// Returns the argument after the option and leaves the index on it, so the loop's own step
    /// lands on the next option. A following argument that starts with two dashes counts as a
    /// missing value: "--data-dir --headless" is an error, not a folder named --headless.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // An empty value (say `--data-dir ""` from an unset shell variable) would quietly mean the default.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
            throw new UsageException($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. The limits also word the error: 1 and
    /// 100 give "from 1 to 100", a minimum alone gives "of at least 0", and no limits leave the
    /// range out.
    /// </summary>
    private static int Int(IReadOnlyList<string> args, ref int i, int min, int max = int.MaxValue)
    {
        // Taken before Value moves the index; afterwards args[i] is the number, and the error
        // would name that instead of the option.
        string flag = args[i];
        string v = Value(args, ref i);
        // A number too big for an int, such as 3000000000, fails to parse and gets the same
        // message as one out of range. The invariant culture keeps the result independent of the
        // player's locale.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
        {
            string range = max < int.MaxValue ? $" from {min} to {max}" : min > int.MinValue ? $" of at least {min}" : "";
            throw new UsageException($"{flag} needs a whole number{range}, not '{v}'");
        }
        return n;
    }

    // The image is written when the run is nearly over: find out now, not after the game has played.
    private static void CheckScreenshot(string path)
    {
        // Case does not matter, so "Shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--screenshot saves a PNG: the name must end in .png, not '{path}'");
        CheckOutputFile("--screenshot", path, "a .png file");
    }

    // A file written at the end of a run (a screenshot, a replay, a plot) must have a folder that can take it.
    private static void CheckOutputFile(string flag, string path, string kind = "a file")
    {
        string full;
        try
        {
            // Makes a bare name such as "shot.png" absolute, so that it has a folder to check: the
            // current one.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag} cannot use '{path}': {e.Message}");
        }
        if (Directory.Exists(full))
            throw new UsageException($"{flag} '{path}' is a folder; name {kind} in it");
        // A root has no parent and gives null; the root itself is then tested, so one that does
        // not exist gets the missing-folder message.
        string folder = Path.GetDirectoryName(full) ?? full;
        // Comes before the test for a missing folder, which a file would fail too: for
        // "notes.txt/shot.png" the player learns that notes.txt is a file.
        if (File.Exists(folder))
            throw new UsageException($"{flag} cannot save '{path}': '{folder}' is a file, not a folder");
        if (!Directory.Exists(folder))
            throw new UsageException($"{flag} cannot save '{path}': the folder '{folder}' does not exist");
        // A folder can exist and still refuse new files; a non-null answer from the probe is the
        // reason shown to the player.
        if (WriteProbe.Problem(folder) is { } problem)
            throw new UsageException($"{flag} cannot save '{path}': the folder '{folder}' cannot be written ({problem})");
    }

    private static float Seconds(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        string v = Value(args, ref i);
        // Written as !(s > 0f) because NaN, which parses as a float, fails every comparison and
        // would slip past s <= 0f. Infinity parses as well and needs its own test.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s > 0f) || float.IsInfinity(s))
            throw new UsageException($"{flag} needs a positive number of seconds, not '{v}'");
        return s;
    }
}
