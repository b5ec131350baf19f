/*
 * Checks the badge that shows a pad button's name on the engine button. The badge follows the
 * device last used, and its letter follows the current binding. Input is fed through Gamepad
 * reports and SetKey, and each change needs a frame before the hint reflects it.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class PadHintTests
{
    [Fact]
    public void The_engine_button_names_its_pad_button_only_while_the_pad_is_used_and_follows_a_rebinding()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        PadHint hint = ui.EngineButton!.GetComponent<PadHint>()!;
        // As after the objective's OK: the engine controls are up.
        ui.EngineControls!.SetActive(true);
        ui.EngineButton.SetActive(true);
        host.RunFrames(1);
        Assert.False(hint.Badge!.activeSelf);

        Gamepad pad = Gamepad.Get(host.Engine);
        // A stick push of 0.8 with no button held is enough to count as using the pad.
        pad.Report(new GamepadReading(true, 0.8f, 0f, 0f, 0f, 0u));
        host.RunFrames(1);
        Assert.True(hint.Badge.activeSelf);
        Assert.Equal("X", hint.Letter!.text);

        Assert.True(InputBindings.Get(host.Engine).Bind(ControlActions.Engine, InputBindings.PadSlot, KeyCode.GamepadLeftBumper));
        host.RunFrames(1);
        Assert.Equal("LB", hint.Letter.text);

        // The stick is centred before W is pressed, so that the pad gives no more input to compete
        // with the key.
        pad.Report(new GamepadReading(true, 0f, 0f, 0f, 0f, 0u));
        host.Engine.Input.SetKey(KeyCode.W, true);
        host.RunFrames(1);
        Assert.False(hint.Badge.activeSelf);
    }
}
