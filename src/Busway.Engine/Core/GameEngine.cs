using Busway.Engine.Input;
using Busway.Engine.Storage;

namespace Busway.Engine.Core;

/// <summary>
/// One running engine: the clock, the objects and their hooks, delayed calls and routines, scenes, input, the
/// preference store, random numbers, the log and the systems. The static facades (<see cref="Time"/>,
/// <see cref="Random"/>, <see cref="SceneManager"/>, <see cref="PlayerPrefs"/> …) read <see cref="Current"/>.
/// A host owns the instance and calls <see cref="Tick"/> once per frame with the real time the frame took.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private static GameEngine? current;
    // Phases walk this by index, so a system made on first use inside another system's phase (a tween started
    // from a button click) joins without breaking the walk.
    private readonly List<EngineSystem> systems = new();
    private bool disposed;

    public GameEngine(EngineOptions? options = null)
    {
        if (current is not null)
            throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        Options = options ?? new EngineOptions();
        Clock = new Clock { FixedDeltaTime = Options.FixedDeltaTime, MaxFixedStepsPerFrame = Options.MaxFixedStepsPerFrame };
        Log = new EngineLog(() => Clock.FrameCount) { EchoToConsole = Options.EchoLogToConsole };
        Random = new RandomSource(Options.Seed);
        Objects = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneRegistry(this);
        current = this;
        if (Options.DataFolder is not { } folder)
            Prefs = PreferenceStore.InMemory();
        else if (Options.DataFolderProblem is not null)
            Prefs = PreferenceStore.OpenReadOnly(folder, Log.Write);
        else
            Prefs = PreferenceStore.Open(folder, Log.Write);
        if (Options.DataFolderProblem is { } problem)
            Log.Write(LogLevel.Warning, $"Progress cannot be saved: {problem}. This run keeps its progress in memory.");
        if (SharedFilesFolder is { } shared)
            Log.OpenFile(shared);
    }

    /// <summary>
    /// Where this copy may write logs and other shared files: the data folder, if it can be written and this copy
    /// holds the preference lock. A second copy running at the same time writes none, so it cannot tear the first
    /// one's files.
    /// </summary>
    public string? SharedFilesFolder => Options.DataFolderProblem is null && Prefs.CanWrite ? Options.DataFolder : null;

    /// <summary>Why progress is not being saved this run (shown to the player), or null when it is or no folder was asked for.</summary>
    public string? SaveProblem => Options.DataFolderProblem ?? (Options.DataFolder is null ? null : Prefs.WriteProblem);

    /// <summary>The running engine. Facades throw a clear error when there is none.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running: create a GameEngine (or a HeadlessHost) first.");

    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameEngine? engine)
    {
        engine = current;
        return engine is not null;
    }

    /// <summary>Raised by <see cref="ResetStatics"/>: every static registry of the game clears itself here.</summary>
    public static event Action? StaticsReset;

    /// <summary>The one reset point for process-wide state, called between test runs and by hosts at start.</summary>
    public static void ResetStatics() => StaticsReset?.Invoke();

    public EngineOptions Options { get; }
    public Clock Clock { get; }
    public EngineLog Log { get; }
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public PreferenceStore Prefs { get; }
    public SceneRegistry Scenes { get; }
    public LayerTable Layers { get; } = new();
    internal Lifecycle Objects { get; }
    internal Scheduler Scheduler { get; }
    internal RoutineRunner Routines { get; }

    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Raised after a scene's objects are destroyed, before the next one is built.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when the game asks to quit.</summary>
    public event Action? Quitting;

    public int PendingDelayedCalls => Scheduler.PendingCount;
    public int RunningRoutines => Routines.RunningCount;
    public int UpdatingBehaviours => Objects.UpdateCount;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (EngineSystem s in systems)
            if (s is T t)
                return t;
        return null;
    }

    public void RequestQuit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Runs one frame in the engine's fixed order (see <see cref="Behaviour"/>).</summary>
    public void Tick(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        for (int i = 0; i < systems.Count; i++)
            systems[i].BeginFrame();

        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedStep = true;
            try
            {
                Objects.RunFixedUpdate();
                for (int i = 0; i < systems.Count; i++)
                    systems[i].FixedStep(Clock.FixedDeltaTime);
                Routines.RunAfterFixedStep();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Objects.RunStarts();
        for (int i = 0; i < systems.Count; i++)
            systems[i].PreUpdate();
        Objects.RunUpdate();
        Scheduler.RunDue();
        Routines.RunFramePhase();
        Objects.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++)
            systems[i].PostLateUpdate();
        for (int i = 0; i < systems.Count; i++)
            systems[i].Draw();
        Objects.RunOnGUI();
        for (int i = 0; i < systems.Count; i++)
            systems[i].AfterOverlay();
        Routines.RunEndOfFrame();
        Objects.FlushDestroyed();
        Scenes.AdvanceLoads();
        Prefs.FlushAtFrameEnd(Clock.UnscaledTime);
        for (int i = 0; i < systems.Count; i++)
            systems[i].EndFrame();
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        Objects.FlushDestroyed();
        Prefs.Save();
        for (int i = 0; i < systems.Count; i++)
            systems[i].SceneUnloaded(scene);
        SceneUnloaded?.Invoke(scene);
        Clock.SceneStartTime = Clock.Time;
    }

    /// <summary>Destroys every object (hooks run), saves the store, stops the systems and clears <see cref="Current"/>.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        try
        {
            Objects.DestroyAll(Scenes.Active.roots);
            Objects.DestroyAll(Scenes.Persistent.roots);
            for (int i = 0; i < systems.Count; i++)
                systems[i].Shutdown();
            Prefs.Dispose();
        }
        finally
        {
            Scheduler.Clear();
            Routines.Clear();
            Objects.Clear();
            Scenes.Clear();
            Log.Dispose();
            if (ReferenceEquals(current, this))
                current = null;
        }
    }
}
