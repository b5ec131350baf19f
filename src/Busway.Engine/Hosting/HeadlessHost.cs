using Busway.Engine.Core;

namespace Busway.Engine.Hosting;

/// <summary>
/// Runs the engine with no window at a fixed frame step, as fast as it can: the host of tests, benchmarks and
/// <c>--headless</c> runs. Without a data folder it makes a temporary one and removes it when disposed.
/// It is strict: an error-level log entry (a hook that threw, a file that could not be saved) stops the run with a
/// <see cref="LoggedErrorException"/> at the end of the frame that logged it, unless <see cref="AllowErrors"/> is set.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? tempFolder;
    private readonly List<LogEntry> unreported = [];
    private bool startUpLogged;

    public HeadlessHost(EngineOptions? options = null, float frameStep = 1f / 60f, bool persistent = false)
    {
        if (frameStep <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameStep), frameStep, "The frame step must be positive.");
        GameEngine.ResetStatics();
        options ??= new EngineOptions { EchoLogToConsole = false };
        if (persistent && options.DataFolder is null)
        {
            tempFolder = Path.Combine(Path.GetTempPath(), "busway-test-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(tempFolder);
            options = new EngineOptions
            {
                DataFolder = tempFolder,
                Seed = options.Seed,
                Headless = true,
                EchoLogToConsole = options.EchoLogToConsole,
                FixedDeltaTime = options.FixedDeltaTime,
                MaxFixedStepsPerFrame = options.MaxFixedStepsPerFrame,
            };
        }
        FrameStep = frameStep;
        Engine = new GameEngine(options);
        foreach (LogEntry early in Engine.Log.History)
            Note(early);
        Engine.Log.Logged += Note;
    }

    /// <summary>Set by a test that provokes errors on purpose (and reads them from the log), and by the game's own
    /// headless runs, which report errors instead of stopping.</summary>
    public bool AllowErrors { get; set; }

    /// <summary>Logs how long after the process's start the first frame ran (the game's own runs set it).</summary>
    public bool LogStartUp { get; init; }

    public GameEngine Engine { get; }

    /// <summary>Real seconds each frame is said to take.</summary>
    public float FrameStep { get; set; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
            Tick();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of host (real) time have passed.</summary>
    public void RunFor(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep - 1e-4f));

    /// <summary>Runs frames until the condition holds; throws if it does not within <paramref name="timeoutSeconds"/> of host time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string? what = null)
    {
        int limit = (int)MathF.Ceiling(timeoutSeconds / FrameStep);
        for (int i = 0; i <= limit; i++)
        {
            if (condition())
                return;
            if (Engine.QuitRequested)
                break;
            Tick();
        }
        if (condition())
            return;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {timeoutSeconds} s of game-host time.");
    }

    /// <summary>Throws for errors logged since the last check, unless they are allowed; the run methods call it after every frame.</summary>
    public void ThrowIfErrors()
    {
        if (unreported.Count == 0)
            return;
        string text = string.Join("\n", unreported.Select(e => $"frame {e.Frame}: {e.Message}"));
        int count = unreported.Count;
        unreported.Clear();
        if (!AllowErrors)
            throw new LoggedErrorException($"{count} error(s) logged:\n{text}");
    }

    private void Tick()
    {
        Engine.Tick(FrameStep);
        if (LogStartUp && !startUpLogged)
        {
            startUpLogged = true;
            Engine.Log.Write(LogLevel.Info, ProcessAge.FirstFrameLine("ran"));
        }
        ThrowIfErrors();
    }

    private void Note(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            unreported.Add(entry);
    }

    /// <summary>Cleans up, then reports errors logged after the last frame (while a scene was built, say).</summary>
    public void Dispose()
    {
        Engine.Log.Logged -= Note;
        Engine.Dispose();
        GameEngine.ResetStatics();
        if (tempFolder is not null)
        {
            try
            {
                Directory.Delete(tempFolder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
        ThrowIfErrors();
    }
}
