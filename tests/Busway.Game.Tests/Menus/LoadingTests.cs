/*
 * Drives the loading screen frame by frame on a headless host, from the splash, from a paused
 * game, from the menu's play and into a scene that fails to build. Activating the Loading object
 * starts its load, and the tests then sample its text, bar or progress until the active scene
 * changes. The success cases check when the screen appears and that it reads full only at the end.
 * The failure cases check which scene the player is left on.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Menus;
using Busway.Game.Session;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class LoadingTests
{
    [Fact]
    public void The_splash_waits_its_seconds_then_opens_the_menu_through_the_loading_screen()
    {
        int wait = ContentCatalog.Shipped.Startup.SplashSeconds;
        // Steps of 0.05 s are finer than the margins used below. The first run stops 0.1 s short
        // of the splash time and the second ends 0.1 s past it, so the loading screen must appear
        // between the two.
        using var host = new HeadlessHost(frameStep: 0.05f);
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Splash);
        Loading loading = Object.FindObjectOfType<Loading>(includeInactive: true)!;
        host.RunFor(wait - 0.1f);
        Assert.False(loading.gameObject.activeSelf);
        host.RunFor(0.2f);
        Assert.True(loading.gameObject.activeSelf);
        Assert.Equal(SceneNames.Splash, SceneManager.GetActiveScene().name);
        host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 10f, "The menu");
    }

    [Fact]
    public void The_loading_screen_runs_from_a_pause_and_shows_100_only_at_the_switch()
    {
        using var host = new HeadlessHost();
        UIController ui = GameSession.Start(host, 0, 0).UIController!;
        Busway.Engine.UI.Text percentage = ui.LoadingBG!.GetComponent<Loading>()!.percetageTxt!;
        ui.PausePressed();
        ui.RestartScene();
        // The pause must be lifted by the restart itself, before any frame runs.
        Assert.Equal(1f, Time.timeScale);
        Scene before = SceneManager.GetActiveScene();
        var shown = new List<string>();
        // Compares the scene objects rather than their names, so a restart into a scene of the
        // same name still counts as a switch.
        while (ReferenceEquals(SceneManager.GetActiveScene(), before))
        {
            host.RunFrames(1);
            shown.Add(percentage.text);
            Assert.True(shown.Count < 600, "the scene never switched");
        }
        int full = shown.IndexOf("100 %");
        // IndexOf gives -1 when the text never appears, which fails here too. Otherwise at least
        // eleven frames must have shown less than 100.
        Assert.True(full > 10, "an instant load still shows the bar filling up");
        Assert.All(shown.Skip(full), t => Assert.Equal("100 %", t));
        // Strips the trailing sign and space, so "89 %" parses as 89. The highest value before the
        // switch must lie from 89 to 99: nearly full, but never rounded up to 100 early.
        int[] before100 = shown.Take(full).Select(t => int.Parse(t.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(before100.Max() <= 99 && before100.Max() >= 89);
    }

    [Fact]
    public void From_play_the_bar_follows_the_gameplay_build_step_by_step_and_is_full_only_as_the_level_takes_over()
    {
        using var host = new HeadlessHost();
        MainMenuController menu = MainMenuTests.OpenMenu(host, launch: false);
        Loading loading = menu.Loading!.GetComponent<Loading>()!;
        menu.LoadGamePlay();
        var progress = new List<float>();
        var fills = new List<float>();
        while (SceneManager.GetActiveScene().name == SceneNames.Menu)
        {
            host.RunFrames(1);
            Assert.True(fills.Count < 600, "the scene never switched");
            // The operation can still be null in the first frames. Those count as 0 and are
            // skipped when the build steps are picked out below.
            progress.Add(loading.asyncOperation?.progress ?? 0f);
            fills.Add(loading.filler!.fillAmount);
        }
        // One frame to start, then one step of the build a frame, each moving the progress on.
        float[] building = progress.SkipWhile(p => p == 0f).TakeWhile(p => p < 0.9f).ToArray();
        Assert.True(building.Length >= 5, $"the build took {building.Length} steps");
        // No repeats here and sorted order in the next check together mean that the progress rises
        // strictly on each frame of the build. The bar's fill is only required not to fall.
        Assert.Equal(building.Distinct().Count(), building.Length);
        Assert.Equal(building.Order(), building);
        Assert.Equal(fills.Order(), fills);
        // Full in the last frame of the load only: the one at whose end the level took over.
        Assert.Equal(fills.Count - 1, fills.IndexOf(1f));
        // The gameplay scene's sky and fog, set while the menu was still up, outlived the menu's unload.
        Assert.True(Busway.Engine.Rendering.RenderSettings.fog);
        Assert.NotNull(ReferenceManager.Instance);
    }

    /// <summary>
    /// The cases are a failed load from the menu, one from play that falls back to the menu, and
    /// one from play whose fallback fails as well. Only the last leaves the player in the scene
    /// they started from.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_scene_whose_build_fails_sends_the_loading_screen_to_the_menu(bool fromPlay, bool menuFails)
    {
        using var host = new HeadlessHost { AllowErrors = true };
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.Register("Broken", _ => Broken());
        Loading loading;
        if (fromPlay)
            loading = GameSession.Start(host, 0, 0).UIController!.LoadingBG!.GetComponent<Loading>()!;
        else
            loading = MainMenuTests.OpenMenu(host, launch: false).Loading!.GetComponent<Loading>()!;
        if (menuFails)
            loading.FallbackSceneName = "Broken";
        string before = SceneManager.GetActiveScene().name;
        // The scene name has to be set before the object is activated, because activation starts
        // the load.
        loading.SceneName = "Broken";
        loading.gameObject.SetActive(true);

        // The variable is never assigned null, so the null test comes true through the engine's
        // own equality once the object is destroyed with its scene. If the fallback fails too, the
        // object survives and is only deactivated.
        host.RunUntil(() => loading == null || !loading.gameObject.activeSelf, 20f, "The way out of the failed load");
        Assert.True(host.Engine.Log.Contains("Loading the scene 'Broken' failed in its step 'town': InvalidOperationException: no town"));
        // Back on the menu (a fresh one); when the menu is what fails, the screen closes on the scene it covered.
        Assert.Equal(menuFails ? before : SceneNames.Menu, SceneManager.GetActiveScene().name);
        Assert.Equal(menuFails, loading != null);
    }

    /// <summary>
    /// An iterator runs only as far as its next yield, so the exception is thrown when the build
    /// resumes after "town" was handed out. That is why the log names that step. The object made
    /// after "sky" leaves the scene half built at that moment.
    /// </summary>
    private static IEnumerable<SceneStep> Broken()
    {
        yield return new SceneStep("sky", 0.5f);
        new GameObject("sky");
        yield return new SceneStep("town", 0.5f);
        throw new InvalidOperationException("no town");
    }
}
