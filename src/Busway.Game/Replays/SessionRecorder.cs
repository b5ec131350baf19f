using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Engine.Storage;
using Busway.Game.Autopilot;
using Busway.Game.Content;
using Busway.Game.State;

namespace Busway.Game.Replays;

/// <summary>
/// Records every gameplay session: from just before its scene is built, where the game's state is taken down (see
/// <see cref="ReplayHeader"/>), the input of each frame as the game reads it, and a <see cref="StateProbe"/> at the
/// end of the first frame of each new second of session time. When the session ends (another scene, or the game
/// quits) it goes to the data folder's <c>replays/</c>, where the last <see cref="Kept"/> are kept, and to the
/// file of <c>--record</c> if one was named. <see cref="SaveCurrent"/> keeps the session so far for good.
/// </summary>
public sealed class SessionRecorder : EngineSystem
{
    public const string FolderName = "replays";
    public const string Extension = ".bwreplay";

    /// <summary>Automatic session replays kept; saved ones are kept up to <see cref="KeptSaved"/>.</summary>
    public const int Kept = 20, KeptSaved = 100;

    private ReplayHeader? header;
    private bool running;
    private ReplayFrames frames = new();
    private readonly List<ReplayProbe> probes = new();
    private int gameplayIndex = -1;
    private int lastSecond;

    /// <summary>Every finished session is also written here (the last one stays), when set.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The session so far, read back from what would be written now (null outside gameplay).</summary>
    public Replay? Snapshot() => header is null ? null : Replay.FromBytes(Bytes(), "the session being recorded");

    /// <summary>Where the last finished session was written (null before any).</summary>
    public string? LastWritten { get; private set; }

    /// <summary>Starts recording the engine's gameplay sessions.</summary>
    public static SessionRecorder Attach(GameEngine engine, string? recordFile = null)
    {
        var recorder = engine.AddSystem(new SessionRecorder { RecordFile = recordFile });
        engine.Scenes.SceneBuilding += recorder.SceneBuilding;
        engine.Scenes.SceneLoaded += recorder.SceneLoaded;
        return recorder;
    }

    public static SessionRecorder? Of(GameEngine engine) => engine.GetSystem<SessionRecorder>();

    /// <summary>The data folder's replay folder, or null when this copy writes no shared files.</summary>
    public string? Folder => Engine.SharedFilesFolder is { } data ? Path.Combine(data, FolderName) : null;

    /// <summary>
    /// Writes the session so far as a saved replay (kept beyond the automatic ones) and returns its path; null with
    /// the reason when it cannot be written.
    /// </summary>
    public (string? Path, string? Problem) SaveCurrent()
    {
        if (header is null)
            return (null, "no session is being recorded");
        if (Folder is not { } folder)
            return (null, Engine.SaveProblem ?? "this copy of the game does not write to the data folder");
        string path = Path.Combine(folder, $"saved-{Stamp()}-{Name(header)}{Extension}");
        string? problem = TryWrite(path, Bytes());
        Prune(folder, "saved-", KeptSaved);
        return problem is null ? (path, null) : (null, problem);
    }

    protected override void BeginFrame()
    {
        if (header is null || !running)
            return;
        GamepadReading pad = Engine.GetSystem<Gamepad>()?.Last ?? GamepadReading.None;
        frames.Add(Engine.Input.Capture(Engine.Clock.UnscaledDeltaTime, pad));
    }

    protected override void EndFrame()
    {
        if (header is null || !running || frames.Count == 0)
            return;
        int second = (int)Math.Floor(Engine.Clock.Time - header.Clock.Time);
        if (second <= lastSecond)
            return;
        lastSecond = second;
        probes.Add(new ReplayProbe(frames.Count - 1, second, StateProbe.Take()));
    }

    protected override void Shutdown() => Finish();

    private void SceneBuilding(int buildIndex)
    {
        Finish();
        if (gameplayIndex < 0)
            gameplayIndex = Engine.Scenes.IndexOf(SceneNames.GamePlay);
        if (buildIndex == gameplayIndex)
            Begin();
    }

    private void Begin()
    {
        header = Capture(Engine);
        running = false;
        frames = new ReplayFrames();
        probes.Clear();
        lastSecond = 0;
    }

    // A scene built in the background takes over frames after its build began, while the old scene ran on: the
    // session's frames and its clock start here, where a replay's scene, built at once, starts too.
    private void SceneLoaded(Scene scene)
    {
        if (header is null || running)
            return;
        header = header with { Clock = Engine.Clock.Capture() };
        running = true;
    }

    /// <summary>The state a session starts from, taken just before its scene is built.</summary>
    public static ReplayHeader Capture(GameEngine engine) => new(
        GameVersion.Current, engine.Options.Seed, StaticVariables.ModeID, StaticVariables.LevelID, StaticVariables.BusID,
        null, engine.Random.State, engine.Clock.Capture(), engine.Prefs.Snapshot());

    private void Finish()
    {
        if (header is null || frames.Count == 0)
        {
            header = null;
            return;
        }
        byte[] bytes = Bytes();
        string name = Name(header);
        header = null;
        if (Folder is { } folder)
        {
            string path = Path.Combine(folder, $"session-{Stamp()}-{name}{Extension}");
            if (TryWrite(path, bytes) is { } problem)
                Engine.Log.Write(LogLevel.Warning, $"Replay: could not write {path}: {problem}");
            else
                LastWritten = path;
            Prune(folder, "session-", Kept);
        }
        if (RecordFile is { } file)
        {
            if (TryWrite(file, bytes) is { } problem)
                Engine.Log.Write(LogLevel.Warning, $"Replay: could not write {file}: {problem}");
            else
                LastWritten = file;
        }
    }

    // Whether the autopilot drove is known by the end: it is attached once the scene is up.
    private byte[] Bytes() => Replay.Compose(header! with { Autopilot = Engine.GetSystem<AutoplayRun>()?.Controls }, frames, probes);

    private static string? TryWrite(string path, byte[] bytes)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
            AtomicFile.Write(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    // Names start with a sortable time, so the oldest go first.
    private void Prune(string folder, string prefix, int keep)
    {
        try
        {
            string[] files = Directory.GetFiles(folder, prefix + "*" + Extension);
            Array.Sort(files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length - keep; i++)
                File.Delete(files[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Write(LogLevel.Warning, $"Replay: could not clear old replays in {folder}: {e.Message}");
        }
    }

    private static string Name(ReplayHeader h) => $"{Modes[Math.Clamp(h.Mode, 0, Modes.Length - 1)]}{h.Level + 1:00}";

    private static readonly string[] Modes = ["career", "parking", "free", "openworld"];

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
}
