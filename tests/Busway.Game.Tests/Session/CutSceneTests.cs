using Busway.Engine.Audio;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Session;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class CutSceneTests
{
    [Theory]
    // fade out on end, cut short after (0 = not), when completion is reported
    [InlineData(true, 0f, 3.5f)]
    [InlineData(false, 0f, 4f)]
    [InlineData(true, 1f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void A_cut_scene_reports_completion_once_per_showing(bool fadeOutOnEnd, float cutShortAt, float reportedAt)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunUntil(() => !registry.UIController!.CutSceneBorder!.activeSelf, 15f, "the level's start cut-scene ends");
        AnimCamContoller cut = registry.GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!;
        cut.AnimLifeTime = 4f;
        cut.FadeOutOnEnd = fadeOutOnEnd;
        cut.DisableAfterLifeTime = true;
        int reports = 0;
        bool hudBackAtReport = false;
        Engine.UI.Canvas hud = registry.UIController!.DynamicCanvas!;
        cut.OnAnimComplete.AddListener(() =>
        {
            reports++;
            hudBackAtReport = hud.enabled;
        });
        Camera main = registry.MainCamera!.GetComponent<Camera>()!;

        cut.gameObject.SetActive(true);
        Assert.False(main.enabled || registry.MainCamera.GetComponent<AudioListener>()!.enabled);
        Assert.True(registry.UIController.CutSceneBorder!.activeSelf);
        Assert.False(hud.enabled);
        if (cutShortAt > 0f)
        {
            host.RunFor(cutShortAt);
            cut.gameObject.SetActive(false);
        }
        else
        {
            host.RunFor(reportedAt - 0.1f);
            Assert.Equal(0, reports);
            host.RunFor(0.15f);
        }
        Assert.Equal(1, reports);
        Assert.True(hudBackAtReport, "the moving HUD is back before the report, so a panel it brings up can hide it");
        host.RunFor(5f);
        Assert.Equal(1, reports);
        Assert.False(cut.gameObject.activeSelf);
        Assert.True(main.enabled);
        Assert.False(registry.UIController.CutSceneBorder.activeSelf);
        Assert.True(hud.enabled);
    }

    [Fact]
    public void The_moving_hud_stays_hidden_until_the_last_of_two_overlapping_cut_scenes_ends()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        Engine.UI.Canvas hud = registry.UIController!.DynamicCanvas!;
        AnimCamContoller fail = registry.GameManager!.LevelFailAnim!.GetComponent<AnimCamContoller>()!;
        (fail.DisableAfterLifeTime, fail.FadeOutOnEnd) = (false, false);

        fail.gameObject.SetActive(true);
        host.RunFor(10f);
        Assert.False(hud.enabled);
        fail.gameObject.SetActive(false);

        Assert.True(hud.enabled);
    }

    [Fact]
    public void A_cut_scene_that_never_ends_by_itself_stays_until_switched_off()
    {
        using var host = new HeadlessHost(frameStep: 0.1f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        AnimCamContoller cut = registry.GameManager!.LevelFailAnim!.GetComponent<AnimCamContoller>()!;
        (cut.DisableAfterLifeTime, cut.FadeOutOnEnd) = (false, false);
        cut.gameObject.SetActive(true);
        host.RunFor(10f);
        Assert.True(cut.gameObject.activeSelf);
    }
}
