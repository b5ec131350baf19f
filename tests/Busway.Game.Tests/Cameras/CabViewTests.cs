/*
 * Follows the cab's dashboard and mirrors through one session: hidden in the outside view, shown
 * in the cab, hidden while paused, back on resuming and gone again when the view is left. Quality
 * is set before the cab is entered and decides whether mirrors are rendered at all. A short run
 * follows each change, because the cab reacts on a frame and not within the call.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;

namespace Busway.Game.Tests.Cameras;

[Collection("engine")]
public sealed class CabViewTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_cab_shows_its_dashboard_and_from_medium_quality_its_mirrors_until_the_view_or_a_panel_takes_them_away(int quality, bool mirrors)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        QualitySettings.SetQualityLevel(quality);
        // Past the opening cut-scene, whose camera has the screen.
        host.RunUntil(() => registry.UIController!.ObjectivePanel!.activeSelf, 30f, "The objective panel");
        registry.UIController!.ObjectivePanelOkPressed();
        registry.EngineStarter!.OnEngineStart();
        CabView cab = Busway.Engine.Core.Object.FindObjectOfType<CabView>()!;
        VehicleCameraRig rig = registry.MainCamera!.GetComponent<VehicleCameraRig>()!;
        host.RunFor(0.5f);
        Assert.False(cab.Dashboard!.activeSelf);
        Assert.Empty(RenderWorld.Current.Mirrors);

        rig.SwitchView();
        host.RunFor(0.3f);
        Assert.True(cab.Dashboard.activeSelf);
        // Quality 0 has the dashboard without mirrors; levels 1 and 2 add two.
        Assert.Equal(mirrors ? 2 : 0, RenderWorld.Current.Mirrors.Count);
        Assert.True(cab.Dashboard.GetComponent<CabDashboard>()!.EngineLamp!.color == Busway.Game.Content.Hud.UiKit.Accent);

        registry.UIController.PausePressed();
        host.RunFrames(1);
        // Pausing leaves the cab view selected, which is why resuming alone brings the dashboard
        // back.
        Assert.False(cab.Dashboard.activeSelf);
        Assert.Empty(RenderWorld.Current.Mirrors);
        registry.UIController.ResumePressed();
        host.RunFrames(1);
        Assert.True(cab.Dashboard.activeSelf);

        // The second switch returns to the outside view, so the mirrors must leave the render
        // world as well.
        rig.SwitchView();
        host.RunFrames(1);
        Assert.False(cab.Dashboard.activeSelf);
        Assert.Empty(RenderWorld.Current.Mirrors);
    }
}
