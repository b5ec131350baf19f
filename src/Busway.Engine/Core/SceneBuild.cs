namespace Busway.Engine.Core;

/// <summary>A scene being built from its builder's steps, one step at a time.</summary>
internal sealed class SceneBuild
{
    private readonly Func<Scene, IEnumerable<SceneStep>> builder;
    private IEnumerator<SceneStep>? steps;
    private SceneStep? running;
    private float done;

    public SceneBuild(Scene scene, Func<Scene, IEnumerable<SceneStep>> builder)
    {
        Scene = scene;
        this.builder = builder;
    }

    public Scene Scene { get; }

    /// <summary>The state of the random stream the steps draw from, between steps.</summary>
    public (uint, uint, uint, uint) Random { get; set; }

    public bool Finished { get; private set; }

    /// <summary>The shares of the steps done so far, at most 1.</summary>
    public float Done => MathF.Min(done, 1f);

    /// <summary>The step whose work runs next (or failed), for the log.</summary>
    public string Running => running?.Name ?? "its start";

    /// <summary>Runs the work of the next step; a step that throws lets the exception through.</summary>
    public void Step()
    {
        // Whatever comes before the first heading runs with the first step.
        bool first = running is null;
        if (!Advance() || !first)
            return;
        Advance();
    }

    // The builder is first called inside a step too, so whatever it does at once belongs to the scene.
    private bool Advance()
    {
        steps ??= builder(Scene).GetEnumerator();
        bool more = steps.MoveNext();
        if (running is { } finished)
            done += MathF.Max(0f, finished.Share);
        if (more)
        {
            running = steps.Current;
            return true;
        }
        Finished = true;
        steps.Dispose();
        return false;
    }

    /// <summary>Runs every step in a row, as a load at once does.</summary>
    public void RunToEnd()
    {
        while (!Finished)
            Advance();
    }
}
