using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Core;

/// <summary>Scenes built in steps: spread over frames by a background load, all at once by a load at once.</summary>
[Collection("engine")]
public sealed class SteppedLoadTests
{
    private static readonly Color OldFog = new(0.1f, 0.2f, 0.3f);
    private static readonly Color NewFog = new(0.9f, 0.5f, 0.1f);

    // "Old" sets its own fog and stays until the load lets the stepped scene in; "Stepped" builds one object a
    // step, sets its fog in its first step, and throws in the step named in failAt.
    private static HeadlessHost Scenes(string? failAt = null, List<GameObject>? built = null)
    {
        var host = new HeadlessHost { AllowErrors = failAt is not null };
        host.Engine.Scenes.Register("Old", _ =>
        {
            new GameObject("old").AddComponent<HookLog>();
            RenderSettings.fog = true;
            RenderSettings.fogColor = OldFog;
        });
        host.Engine.Scenes.Register("Stepped", _ => Steps(failAt, built ?? new()));
        host.Engine.Scenes.LoadNow("Old");
        host.RunFrames(1);
        return host;
    }

    private static IEnumerable<SceneStep> Steps(string? failAt, List<GameObject> built)
    {
        foreach ((string name, float share) in new[] { ("sky", 0.2f), ("town", 0.5f), ("people", 0.3f) })
        {
            yield return new SceneStep(name, share);
            if (name == failAt)
                throw new InvalidOperationException("no " + name);
            built.Add(new GameObject(name));
            built[^1].AddComponent<HookLog>();
            if (name == "sky")
                RenderSettings.fogColor = NewFog;
        }
    }

    [Fact]
    public void A_background_load_builds_a_step_a_frame_and_reaches_one_only_in_the_frame_the_scene_takes_over()
    {
        using HeadlessHost host = Scenes();
        Journal.Current.Clear();
        AsyncOperation op = SceneManager.LoadSceneAsync("Stepped");
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrames(1);
            progress.Add(op.progress);
            Assert.Equal("Old", SceneManager.GetActiveScene().name);
            // The old scene plays on with its own sky while the new one is built, held back.
            Assert.Equal(OldFog, RenderSettings.fogColor);
            Assert.NotNull(GameObject.Find("old"));
            Assert.Null(GameObject.Find("sky"));
        }
        Assert.Equal([0.18f, 0.63f, 0.9f, 0.9f, 0.9f, 0.9f], progress, new ToleranceComparer());
        Assert.DoesNotContain(Journal.Current.Lines, l => !l.StartsWith("old:", StringComparison.Ordinal));
        Assert.False(op.isDone);

        op.allowSceneActivation = true;
        host.RunFrames(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Null(op.error);
        Assert.Equal("Stepped", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("old"));
        Assert.Equal(["sky:Awake", "town:Awake", "people:Awake"], Journal.Current.Lines.Where(l => l.EndsWith(":Awake", StringComparison.Ordinal) && !l.StartsWith("old", StringComparison.Ordinal)));
        // The old scene's unload set the sky back to its defaults, and the new scene's own fog then took over.
        Assert.Equal(NewFog, RenderSettings.fogColor);
        Assert.False(RenderSettings.fog);
    }

    [Fact]
    public void A_load_at_once_runs_every_step_in_the_call_after_the_old_scene_is_gone()
    {
        using HeadlessHost host = Scenes();
        host.Engine.Scenes.LoadNow("Stepped");
        Assert.Equal("Stepped", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("people"));
        Assert.Equal(NewFog, RenderSettings.fogColor);
        Assert.False(RenderSettings.fog);
    }

    [Theory]
    [InlineData("sky")]
    [InlineData("people")]
    public void A_step_that_throws_ends_the_load_with_its_error_and_the_old_scene_stays(string failAt)
    {
        var built = new List<GameObject>();
        using HeadlessHost host = Scenes(failAt, built);
        Journal.Current.Clear();
        AsyncOperation op = SceneManager.LoadSceneAsync("Stepped");
        int completions = 0;
        op.completed += _ => completions++;
        host.RunFrames(5);

        Assert.True(op.isDone);
        Assert.Equal(1, completions);
        Assert.True(op.progress < 0.9f);
        Assert.Contains($"Loading the scene 'Stepped' failed in its step '{failAt}': InvalidOperationException: no {failAt}", op.error);
        Assert.True(host.Engine.Log.Contains(op.error!));
        Assert.Equal("Old", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("old"));
        Assert.Equal(OldFog, RenderSettings.fogColor);
        // What the failed build had made is gone without ever waking.
        Assert.DoesNotContain(Journal.Current.Lines, l => !l.StartsWith("old:", StringComparison.Ordinal));
        Assert.All(built, g => Assert.True(g == null));

        // The next load starts afresh, with none of the failed scene's sky.
        SceneManager.LoadScene("Old");
        host.RunFrames(1);
        Assert.Equal(OldFog, RenderSettings.fogColor);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;

        public int GetHashCode(float value) => 0;
    }
}
