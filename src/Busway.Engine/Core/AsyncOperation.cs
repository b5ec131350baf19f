namespace Busway.Engine.Core;

/// <summary>
/// A scene load in the background. <see cref="progress"/> climbs to 0.9 and waits there while
/// <see cref="allowSceneActivation"/> is false; once allowed, the scene is switched at the end of a frame,
/// <see cref="progress"/> becomes 1 and <see cref="isDone"/> true.
/// </summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, when the new scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
