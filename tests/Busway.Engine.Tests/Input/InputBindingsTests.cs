/*
 * Tests key and pad bindings on a small set of actions: defaults, rebinding, storage in the
 * engine's Prefs and the effect on the steering axis. Define registers the actions and then loads
 * the stored choices over them, so a restart is played by opening a new host on the same folder
 * and calling Define again. Results are read back through Binding, or through Down and GetAxis
 * once a frame has run.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Tests.Storage;

namespace Busway.Engine.Tests.Input;

[Collection("engine")]
public sealed class InputBindingsTests
{
    // A small game: two keys to steer left, a horn on H and pad B, and the window's F11 kept back.
    private static InputBindings Define(GameEngine engine)
    {
        InputBindings bindings = InputBindings.Get(engine);
        bindings.Reserved.Add(KeyCode.F11);
        bindings.Define("SteerLeft", [KeyCode.LeftArrow, KeyCode.A], KeyCode.None, VirtualAxes.Steer, -1);
        bindings.Define("Horn", [KeyCode.H], KeyCode.GamepadB);
        // Load follows the definitions because a stored value is judged against the reserved keys
        // and the keys other actions hold; F11 and LeftArrow are turned down on those grounds in
        // the theory below.
        bindings.Load(engine.Prefs);
        return bindings;
    }

    private static EngineOptions In(TempFolder folder) => new() { DataFolder = folder.Path, EchoLogToConsole = false };

    [Fact]
    public void A_rebinding_is_stored_and_survives_a_restart_until_reset_to_defaults()
    {
        using var folder = new TempFolder();
        using (var host = new HeadlessHost(In(folder)))
        {
            InputBindings bindings = Define(host.Engine);
            Assert.True(bindings.Bind("Horn", 0, KeyCode.J));
            Assert.True(bindings.Bind("Horn", InputBindings.PadSlot, KeyCode.GamepadY));
            host.RunFrames(1);
        }
        using (var host = new HeadlessHost(In(folder)))
        {
            InputBindings bindings = Define(host.Engine);
            Assert.Equal((KeyCode.J, KeyCode.GamepadY), (bindings.Binding("Horn", 0), bindings.Binding("Horn", InputBindings.PadSlot)));
            host.Engine.Input.SetKey(KeyCode.J, true);
            host.RunFrames(1);
            Assert.True(bindings.Down("Horn"));
            bindings.ResetToDefaults();
            host.RunFrames(1);
        }
        using (var host = new HeadlessHost(In(folder)))
        {
            InputBindings bindings = Define(host.Engine);
            Assert.Equal((KeyCode.H, KeyCode.GamepadB), (bindings.Binding("Horn", 0), bindings.Binding("Horn", InputBindings.PadSlot)));
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(0, "7")] // a number would parse as some key
    [InlineData(0, "H, J")]
    [InlineData(0, "h")]
    [InlineData(0, "Nonsense")]
    [InlineData(0, "GamepadA")] // a pad button in a key slot
    [InlineData(0, "F11")] // the window's own key
    [InlineData(2, "Q")] // a key in the pad slot
    [InlineData(0, "LeftArrow")] // a key steering left already
    public void A_broken_stored_binding_falls_back_to_the_default(int slot, string stored)
    {
        using var host = new HeadlessHost();
        // Stored before Define runs Load, so the bad text is met as it would be at start-up. The
        // fallback differs by slot: H for slot 0, GamepadB for the pad slot.
        host.Engine.Prefs.SetString(InputBindings.StoreKey("Horn", slot), stored);
        InputBindings bindings = Define(host.Engine);
        Assert.Equal(bindings.Default("Horn", slot), bindings.Binding("Horn", slot));
    }

    [Fact]
    public void A_key_taken_from_another_action_hands_it_the_old_key_and_the_axis_follows()
    {
        using var host = new HeadlessHost();
        InputBindings bindings = Define(host.Engine);
        // Bind refuses by returning false: a pad button does not fit a key slot and F11 is
        // reserved. The horn must still be on H after both, since the swap below hands H over.
        Assert.False(bindings.Bind("Horn", 0, KeyCode.GamepadA));
        Assert.False(bindings.Bind("Horn", 0, KeyCode.F11));
        // A is the second key of SteerLeft, in slot 1. The horn takes it and its old H goes into
        // that slot, so the two actions trade keys and neither is left without one.
        Assert.True(bindings.Bind("Horn", 0, KeyCode.A));
        Assert.Equal((KeyCode.A, KeyCode.H), (bindings.Binding("Horn", 0), bindings.Binding("SteerLeft", 1)));
        host.Engine.Input.SetKey(KeyCode.A, true);
        host.RunFrames(1);
        // A is held but belongs to the horn now, so the axis stays at 0 until H goes down as well.
        Assert.Equal(0f, host.Engine.Input.GetAxis(VirtualAxes.Steer));
        host.Engine.Input.SetKey(KeyCode.H, true);
        host.RunFrames(1);
        Assert.Equal(-1f, host.Engine.Input.GetAxis(VirtualAxes.Steer));
    }
}
