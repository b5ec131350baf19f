namespace Busway.Engine.Core;

/// <summary>
/// A scene load in the background. The scene is built one step a frame; <see cref="progress"/> climbs with the
/// shares of the steps done, reaches 0.9 when the scene is built and waits there while
/// <see cref="allowSceneActivation"/> is false. Once allowed, the old scene is unloaded and the new one activated at
/// the end of a frame: <see cref="progress"/> becomes 1 and <see cref="isDone"/> true. A step that throws ends the
/// load with <see cref="error"/> set; the scene that was active stays.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }

    // A plain LoadScene: built and switched to in one go at the end of the frame.
    internal bool AtOnce { get; init; }

    internal SceneBuild? Build { get; set; }

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>Why the load failed (the step and the exception), or null.</summary>
    public string? error { get; private set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the load ends: the new scene is active, or the load failed.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        End();
    }

    internal void Fail(string message)
    {
        error = message;
        End();
    }

    private void End()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
