/*
 * Exercises the cut-scene component AnimCamContoller on the level-complete and level-fail scenes.
 * Activating its object takes the view from the main camera, shows the border and hides the
 * instruments; when the scene ends, by its lifetime or by being switched off, these are restored
 * and OnAnimComplete fires once. The tests set the lifetime and flags before activation and then
 * let the host step the frames.
 */
using Busway.Engine.Audio;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Session;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class CutSceneTests
{
    /// <summary>
    /// With a lifetime of 4 s, a scene that fades out reports at 3.5 s, half a second early, and
    /// one without a fade at the full 4 s. A scene switched off after 1 s reports at that moment,
    /// whatever its fade flag.
    /// </summary>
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
        AnimCamContoller cut = registry.GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!;
        cut.AnimLifeTime = 4f;
        cut.FadeOutOnEnd = fadeOutOnEnd;
        cut.DisableAfterLifeTime = true;
        int reports = 0;
        cut.OnAnimComplete.AddListener(() => reports++);
        Camera main = registry.MainCamera!.GetComponent<Camera>()!;

        cut.gameObject.SetActive(true);
        // Passes only if the camera and its audio listener are both off.
        Assert.False(main.enabled || registry.MainCamera.GetComponent<AudioListener>()!.enabled);
        Assert.True(registry.UIController!.CutSceneBorder!.activeSelf);
        // The instruments leave the screen to the cut-scene and come back after it.
        CanvasGroup instruments = registry.UIController.DynamicCanvas!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, instruments.alpha);
        if (cutShortAt > 0f)
        {
            host.RunFor(cutShortAt);
            cut.gameObject.SetActive(false);
        }
        else
        {
            // Brackets the moment of the report: for 3.5 s there must be none at 3.4 s and one at
            // 3.55 s.
            host.RunFor(reportedAt - 0.1f);
            Assert.Equal(0, reports);
            host.RunFor(0.15f);
        }
        Assert.Equal(1, reports);
        // Runs well past the 4 s lifetime, so a scene cut short at 1 s would reveal a second
        // report from a timer still running.
        host.RunFor(5f);
        Assert.Equal(1, reports);
        Assert.False(cut.gameObject.activeSelf);
        Assert.True(main.enabled);
        Assert.False(registry.UIController.CutSceneBorder.activeSelf);
        Assert.Equal(1f, instruments.alpha);
    }

    [Fact]
    public void Pausing_in_a_cut_scene_keeps_the_map_and_instruments_off_the_screen_until_it_ends()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        AnimCamContoller cut = registry.GameManager!.LevelCompAnim!.GetComponent<AnimCamContoller>()!;
        // This is the level-complete scene used as a mid-level one, so the listeners already
        // attached must not react when it ends.
        cut.OnAnimComplete.RemoveAllListeners();
        cut.AnimLifeTime = 3f;
        UiSystem screen = UiSystem.Get(host.Engine);
        // Counts the vertices of a freshly built draw list, which tells what is really drawn,
        // whereas a canvas can be enabled and still invisible.
        int Drawn()
        {
            var list = new UiDrawList();
            screen.BuildCanvasDrawList(list);
            return list.Vertices.Count;
        }
        // Holds the key for one frame and releases it for another, so that two calls in a row
        // count as two presses.
        void PressEscape()
        {
            host.Engine.Input.SetKey(Busway.Engine.Input.KeyCode.Escape, true);
            host.RunFrames(1);
            host.Engine.Input.SetKey(Busway.Engine.Input.KeyCode.Escape, false);
            host.RunFrames(1);
        }

        // As a mid-level cut-scene does: the controls go, then the cut-scene camera takes the view.
        ui.SetControls(false);
        cut.gameObject.SetActive(true);
        host.RunFor(0.5f);
        int cutSceneOnly = Drawn();
        PressEscape();
        Assert.True(ui.PausePanel!.activeSelf);
        PressEscape();
        Assert.False(ui.PausePanel.activeSelf);
        // Leaving the pause has both canvases enabled, so only the unchanged vertex count proves
        // that they are still hidden.
        Assert.True(ui.MapCanvas!.enabled && ui.DynamicCanvas!.enabled);
        Assert.Equal(cutSceneOnly, Drawn());

        // Together with the 0.5 s before the pause this exceeds the 3 s lifetime, so the scene
        // ends by itself.
        host.RunFor(3f);
        Assert.False(cut.gameObject.activeSelf);
        Assert.True(Drawn() > cutSceneOnly);
        Assert.All([ui.MapCanvas.GetComponent<CanvasGroup>()!, ui.DynamicCanvas.GetComponent<CanvasGroup>()!], g => Assert.Equal(1f, g.alpha));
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
