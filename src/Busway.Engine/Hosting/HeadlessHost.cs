using Busway.Engine.Core;

namespace Busway.Engine.Hosting;

/// <summary>
/// Runs the engine with no window at a fixed frame step, as fast as it can: the host of tests, benchmarks and
/// <c>--headless</c> runs. Without a data folder it makes a temporary one and removes it when disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? tempFolder;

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
    }

    public GameEngine Engine { get; }

    /// <summary>Real seconds each frame is said to take.</summary>
    public float FrameStep { get; set; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.QuitRequested; i++)
            Engine.Tick(FrameStep);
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
            Engine.Tick(FrameStep);
        }
        if (condition())
            return;
        throw new TimeoutException($"{what ?? "The condition"} did not hold within {timeoutSeconds} s of game-host time.");
    }

    public void Dispose()
    {
        Engine.Dispose();
        GameEngine.ResetStatics();
        if (tempFolder is null)
            return;
        try
        {
            Directory.Delete(tempFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
