/*
 * Exercises the controls page by choosing binding slots and tapping keys on a headless host, from
 * waiting for a key to play and storage. Choosing a slot puts the page in a waiting state, and the
 * next key of the right kind is bound, clears the slot or cancels. Bindings are held per engine
 * and saved in the preferences, so the tests read both besides the caption. The last test covers
 * the display options on the same page, including what happens to stored values that are not
 * offered.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.State;

using static Busway.Game.Tests.KeyTaps;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class ControlsPageTests
{
    /// <summary>
    /// Registers the game, builds the page on a fresh canvas and runs one frame so that its
    /// components have started. Focus navigation is added on request, for the test where menu keys
    /// compete with binding.
    /// </summary>
    private static ControlsController Open(HeadlessHost host, bool focus = false)
    {
        BuswayGame.Register(host.Engine);
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        if (focus)
            canvas.gameObject.AddComponent<FocusNavigator>();
        ControlsController controls = ControlsPageBuilder.Build(canvas.transform, ContentCatalog.Shipped);
        controls.gameObject.SetActive(true);
        host.RunFrames(1);
        return controls;
    }

    /// <summary>
    /// Single throws when no slot or more than one matches, so a page that shows an action twice
    /// fails here as well.
    /// </summary>
    private static BindingSlot Slot(ControlsController c, string action, int slot) => c.Slots.Single(s => s.Action == action && s.Slot == slot);

    [Theory]
    // slot, key pressed, what the slot then holds (null: its default), whether it still waits for a key
    [InlineData(0, KeyCode.J, KeyCode.J, false)]
    [InlineData(0, KeyCode.Escape, null, false)] // Esc only cancels
    [InlineData(0, KeyCode.Backspace, KeyCode.None, false)]
    [InlineData(0, KeyCode.GamepadY, null, false)] // a pad button is no key: it cancels
    [InlineData(InputBindings.PadSlot, KeyCode.J, null, true)]
    [InlineData(InputBindings.PadSlot, KeyCode.GamepadLeftBumper, KeyCode.GamepadLeftBumper, false)]
    public void A_chosen_slot_takes_the_next_key_of_its_kind(int slot, KeyCode pressed, KeyCode? holds, bool stillWaiting)
    {
        using var host = new HeadlessHost();
        ControlsController controls = Open(host);
        InputBindings bindings = InputBindings.Get(host.Engine);
        BindingSlot chosen = Slot(controls, ControlActions.Horn, slot);
        // Enter chose the slot and is down in that frame: it is not what gets bound.
        host.Engine.Input.SetKey(KeyCode.Return, true);
        // The key goes down a frame before the choice and is released a frame after it, which
        // reproduces Enter still being held while the page begins to wait.
        host.RunFrames(1);
        controls.Choose(chosen);
        host.RunFrames(1);
        host.Engine.Input.SetKey(KeyCode.Return, false);
        Assert.True(controls.IsWaiting);
        Tap(host, pressed);
        // A null in the row means the binding must be untouched, so the default is looked up
        // instead of being repeated in the test data.
        KeyCode expected = holds ?? bindings.Default(ControlActions.Horn, slot);
        Assert.Equal((expected, stillWaiting), (bindings.Binding(ControlActions.Horn, slot), controls.IsWaiting));
        // The caption is skipped while the slot still waits, since it need not show a key's name
        // then.
        if (!stillWaiting)
            Assert.Equal(KeyNames.Of(expected, controls.NoneText), chosen.Caption!.text);
        // Changed bindings are saved by the key's enum name, so a cleared slot is stored as "None"
        // and not as an empty entry.
        if (holds is { } stored)
            Assert.Equal(stored.ToString(), PlayerPrefs.GetString(InputBindings.StoreKey(ControlActions.Horn, slot)));
    }

    [Fact]
    public void While_a_key_is_awaited_the_menu_keys_are_not_moves_or_steps_back()
    {
        using var host = new HeadlessHost();
        ControlsController controls = Open(host, focus: true);
        InputBindings bindings = InputBindings.Get(host.Engine);
        controls.Choose(Slot(controls, ControlActions.Horn, 1));
        host.RunFrames(1);
        // Enter would normally press the focused button; here it must end up as the binding.
        Tap(host, KeyCode.Return);
        Assert.Equal(KeyCode.Return, bindings.Binding(ControlActions.Horn, 1));
        controls.Choose(Slot(controls, ControlActions.Horn, 0));
        host.RunFrames(1);
        // The first Escape ends the wait and leaves the page open; the second, with nothing
        // awaited, closes it. If both handlers saw the first tap, the page would close too early.
        Tap(host, KeyCode.Escape);
        Assert.True(controls.gameObject.activeSelf && !controls.IsWaiting);
        Assert.Equal(KeyCode.H, bindings.Binding(ControlActions.Horn, 0));
        Tap(host, KeyCode.Escape);
        Assert.False(controls.gameObject.activeSelf);
    }

    [Fact]
    public void A_rebound_key_starts_the_engine_in_play_and_reset_to_defaults_gives_E_back()
    {
        using var host = new HeadlessHost();
        ControlsController controls = Open(host);
        controls.Choose(Slot(controls, ControlActions.Engine, 0));
        host.RunFrames(1);
        // Engine now answers to K in its first slot, in place of E.
        Tap(host, KeyCode.K);
        Assert.Equal("K", Slot(controls, ControlActions.Engine, 0).Caption!.text);

        // The session runs on the same host, so the binding made on the page is the one that play
        // reads.
        var registry = GameSession.Start(host, 0, 0);
        registry.UIController!.ObjectivePanelOkPressed();
        host.RunFrames(2);
        // E is tried first, while the engine is off; after K has started it, this check could no
        // longer tell whether E did anything.
        Tap(host, KeyCode.E);
        Assert.False(StaticVariables.isEngineStarted);
        Tap(host, KeyCode.K);
        Assert.True(StaticVariables.isEngineStarted);

        InputBindings.Get(host.Engine).ResetToDefaults();
        // The reset must reach the store as well as memory, or the rebound key would return at the
        // next start.
        Assert.Equal((KeyCode.E, "E"), (InputBindings.Get(host.Engine).Binding(ControlActions.Engine, 0), PlayerPrefs.GetString(InputBindings.StoreKey(ControlActions.Engine, 0))));
    }

    [Fact]
    public void Display_choices_are_stored_and_only_offered_values_are_applied_at_start()
    {
        using var host = new HeadlessHost();
        ControlsController controls = Open(host);
        DisplayOptions display = controls.GetComponentInChildren<DisplayOptions>()!;
        // One size step and one cap step are enough to make the page apply and store a choice; the
        // indexes are then read back, so no particular list is assumed.
        display.NextSize();
        display.PreviousCap();
        int[] size = display.Sizes[display.sizeIndex];
        Assert.Equal((size[0], size[1]), (PlayerPrefs.GetInt(DisplayChoice.WidthPrefs), PlayerPrefs.GetInt(DisplayChoice.HeightPrefs)));
        Assert.Equal((size[0], size[1]), RenderWorld.Of(host.Engine).Screen.RequestedSize);
        Assert.Equal(display.FrameRateCaps[display.capIndex], Application.targetFrameRate);

        ControlsData data = ContentCatalog.Shipped.Controls;
        // The live settings are cleared while the store is kept, which stands for a new start of
        // the game.
        RenderWorld.Of(host.Engine).Screen.RequestedSize = null;
        (Application.targetFrameRate, DisplayChoice.KeepWindow) = (-1, false);
        // Neither 99999 nor a cap of 7 is among the offered values. The height is still a valid
        // one from before, so the size has to be judged as a pair.
        PlayerPrefs.SetInt(DisplayChoice.WidthPrefs, 99999);
        PlayerPrefs.SetInt(DisplayChoice.FrameCapPrefs, 7);
        DisplayChoice.ApplyStored(data.Resolutions, data.FrameRateCaps);
        // Null and -1 are the values set just before, so both stored choices were ignored and not
        // rounded to a near one.
        Assert.Null(RenderWorld.Of(host.Engine).Screen.RequestedSize);
        Assert.Equal(-1, Application.targetFrameRate);
    }
}
