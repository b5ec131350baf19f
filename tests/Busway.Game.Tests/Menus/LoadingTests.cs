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
        Assert.Equal(1f, Time.timeScale);
        Scene before = SceneManager.GetActiveScene();
        var shown = new List<string>();
        while (ReferenceEquals(SceneManager.GetActiveScene(), before))
        {
            host.RunFrames(1);
            shown.Add(percentage.text);
            Assert.True(shown.Count < 600, "the scene never switched");
        }
        int full = shown.IndexOf("100 %");
        Assert.True(full > 10, "an instant load still shows the bar filling up");
        Assert.All(shown.Skip(full), t => Assert.Equal("100 %", t));
        int[] before100 = shown.Take(full).Select(t => int.Parse(t.TrimEnd(' ', '%'), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(before100.Max() <= 99 && before100.Max() >= 89);
    }
}
