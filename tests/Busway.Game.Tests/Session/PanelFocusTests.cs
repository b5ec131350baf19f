using Busway.Engine.UI;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

/// <summary>A gamepad alone plays a session's panels and its buttons, with the A glyph on what A will press.</summary>
[Collection("engine")]
public sealed class PanelFocusTests
{
    private static void Tap(HeadlessHost host, KeyCode button)
    {
        Gamepad pad = Gamepad.Get(host.Engine);
        pad.Report(new GamepadReading(true, 0f, 0f, 0f, 0f, GamepadReading.Mask(button)));
        host.RunFrames(1);
        pad.Report(new GamepadReading(true, 0f, 0f, 0f, 0f, 0u));
        host.RunFrames(1);
    }

    [Fact]
    public void A_presses_the_focused_panel_button_the_dpad_moves_the_focus_and_start_x_and_y_work_the_session()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        FocusNavigator focus = Busway.Engine.Core.Object.FindObjectOfType<FocusNavigator>()!;
        ui.ShowObjectivePanel("Go", "a", "b", "c", 0f);
        host.RunFor(0.5f);
        Assert.True(ui.ObjectivePanel!.activeSelf);

        Tap(host, KeyCode.GamepadDpadRight);
        Assert.Same(ui.ObjectivePanelOKBtn, focus.Focused);
        Assert.True(focus.Glyph!.gameObject.activeInHierarchy && focus.Glyph.parent == ui.ObjectivePanelOKBtn!.transform);
        Tap(host, KeyCode.GamepadA);
        Assert.False(ui.ObjectivePanel.activeSelf);

        Tap(host, KeyCode.GamepadX);
        Assert.True(StaticVariables.isEngineStarted);

        Tap(host, KeyCode.GamepadStart);
        Assert.True(ui.PausePanel!.activeSelf);
        // A key press hands the glyph back to the keyboard.
        host.Engine.Input.SetKey(KeyCode.Tab, true);
        host.RunFrames(1);
        Assert.False(focus.Glyph.gameObject.activeInHierarchy);
        Tap(host, KeyCode.GamepadStart);
        Assert.False(ui.PausePanel.activeSelf);

        ui.ShowFailPanel_OutOfTime();
        host.RunFor(0.6f);
        // The interstitial opens over the fail panel and covers its buttons; up goes to its close button once it shows.
        host.RunFor(3.5f);
        Tap(host, KeyCode.GamepadDpadUp);
        Assert.Equal("CloseButton", focus.Focused!.name);
        Tap(host, KeyCode.GamepadA);
        Selectable first = focus.Focused!;
        Assert.True(first.transform.IsChildOf(ui.FailPanel!.transform));
        Tap(host, KeyCode.GamepadDpadRight);
        Assert.NotSame(first, focus.Focused);
        Tap(host, KeyCode.GamepadDpadLeft);
        Assert.Same(first, focus.Focused);
    }
}
