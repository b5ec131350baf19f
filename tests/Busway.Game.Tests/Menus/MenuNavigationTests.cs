/*
 * Proves that each menu screen listed can be opened and left without a pointer, once by keyboard
 * and once by gamepad. A route is a string of one-letter moves, which Play turns into presses
 * through KeyFor, and Screen maps a screen's name to its panel. The table of routes is doubled for
 * the two devices and fed to one test, which checks the open panel and the focus after the way in,
 * and the destination after the way out. A separate test covers quitting from the title.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Menus;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

/// <summary>Every menu screen reached from the title and left again with the keyboard alone, and with the gamepad alone.</summary>
[Collection("engine")]
public sealed class MenuNavigationTests
{
    // The moves a player makes, each a key or a pad button.
    private const char Up = 'U', Down = 'D', Left = 'L', Right = 'R', Press = 'P', Back = 'B';

    /// <summary>
    /// Pairs a move with a device, so (Press, true) gives GamepadA. The last arm serves Back on the
    /// pad, and a new move needs its own two arms above it or it would be played as GamepadB.
    /// </summary>
    private static KeyCode KeyFor(char move, bool pad) => (move, pad) switch
    {
        (Up, false) => KeyCode.UpArrow,
        (Down, false) => KeyCode.DownArrow,
        (Left, false) => KeyCode.LeftArrow,
        (Right, false) => KeyCode.RightArrow,
        (Press, false) => KeyCode.Return,
        (Back, false) => KeyCode.Escape,
        (Up, true) => KeyCode.GamepadDpadUp,
        (Down, true) => KeyCode.GamepadDpadDown,
        (Left, true) => KeyCode.GamepadDpadLeft,
        (Right, true) => KeyCode.GamepadDpadRight,
        (Press, true) => KeyCode.GamepadA,
        _ => KeyCode.GamepadB,
    };

    /// <summary>
    /// Each move takes two frames, one with the button down and one with it released. Without the
    /// released frame, "PPP" would be one long hold instead of three presses.
    /// </summary>
    private static void Play(HeadlessHost host, string moves, bool pad)
    {
        foreach (char move in moves)
        {
            KeyCode key = KeyFor(move, pad);
            if (pad)
            {
                Gamepad gamepad = Gamepad.Get(host.Engine);
                gamepad.Report(new GamepadReading(true, 0f, 0f, 0f, 0f, GamepadReading.Mask(key)));
                host.RunFrames(1);
                gamepad.Report(new GamepadReading(true, 0f, 0f, 0f, 0f, 0u));
            }
            else
            {
                host.Engine.Input.SetKey(key, true);
                host.RunFrames(1);
                host.Engine.Input.SetKey(key, false);
            }
            host.RunFrames(1);
        }
    }

    /// <summary>
    /// An unknown name throws, so a misspelt table row fails with that name instead of checking the
    /// wrong panel.
    /// </summary>
    private static GameObject Screen(MainMenuController menu, string name) => name switch
    {
        "title" => menu.MainPanel!,
        "privacy" => menu.PrivacyPolicyPanel!,
        "first play" => menu.MainPanel_PlayBoundBG!,
        "exit dialog" => menu.ExitDialogPanel!,
        "settings" => menu.SettingsPanel!,
        "achievements" => menu.AchievenmentsPanel!,
        "daily reward" => menu.DailyRewardsPanel!,
        "garage" => menu.BusesPanel!,
        "modes" => menu.ModesPanel!,
        "levels" => menu.LevelsPanel!,
        "loading" => menu.Loading!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such screen"),
    };

    // (screen, a fresh install, the moves from the menu's start to it, the moves out, where they lead)
    public static TheoryData<string, bool, string, string, string> Screens => new()
    {
        { "privacy", true, "", "B", "title" },
        { "first play", true, "P", "P", "loading" },
        { "exit dialog", false, "B", "B", "title" },
        { "settings", false, "DLP", "B", "title" },
        { "achievements", false, "DP", "B", "title" },
        { "daily reward", false, "DRP", "B", "title" },
        { "garage", false, "P", "B", "title" },
        { "modes", false, "PP", "B", "garage" },
        { "levels", false, "PPP", "B", "modes" },
    };

    /// <summary>
    /// Turns the nine routes into eighteen cases, each first with keys and then with the pad. The
    /// columns must stay in the order of the test's parameters, with pad last.
    /// </summary>
    public static TheoryData<string, bool, string, string, string, bool> ScreensBothWays
    {
        get
        {
            var rows = new TheoryData<string, bool, string, string, string, bool>();
            foreach (object[] row in Screens)
                foreach (bool pad in new[] { false, true })
                    rows.Add((string)row[0], (bool)row[1], (string)row[2], (string)row[3], (string)row[4], pad);
            return rows;
        }
    }

    /// <summary>
    /// For "settings" the moves are down, left and press from the title, then back, which must
    /// return to the title. A changed button layout can therefore break a route even when the
    /// screen itself still works.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreensBothWays))]
    public void Each_screen_is_reached_and_left_by_keys_or_by_pad_alone(string screen, bool fresh, string there, string away, string after, bool pad)
    {
        using var host = new HeadlessHost();
        // A returning player's marks keep the policy, the first-play panel and the daily reward
        // out of the way, so the routes start on the title. A fresh install starts on the policy,
        // whose own route is empty for that reason.
        if (!fresh)
        {
            PlayerPrefs.SetInt(MainMenuController.PrivacyPolicyAcceptedPrefs, 1);
            PlayerPrefs.SetInt(StaticVariables.InitialPlayBoundPrefs, 1);
            PlayerPrefs.SetInt(MainMenuController.ShowDailyRewardOncePrefs, 1);
        }
        MainMenuController menu = MainMenuTests.OpenMenu(host);
        FocusNavigator focus = Object.FindObjectOfType<FocusNavigator>()!;
        Play(host, there, pad);
        Assert.True(Screen(menu, screen).activeInHierarchy, $"{screen} should be open");
        // An open panel is not enough: the focus must lie inside it, or the next key would act on
        // the screen behind.
        Assert.True(focus.Focused is not null && focus.Focused.transform.IsChildOf(Screen(menu, screen).transform), $"the focus should be on {screen}");
        Assert.True(focus.FrameShown);
        Play(host, away, pad);
        Assert.True(Screen(menu, after).activeInHierarchy, $"{after} should be open");
        // The loading screen covers what it leaves.
        if (after != "loading")
            Assert.False(Screen(menu, screen).activeInHierarchy, $"{screen} should be closed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_on_the_title_asks_to_quit_and_the_dialog_quits(bool pad)
    {
        using var host = new HeadlessHost();
        // Set before OpenMenu, which then writes the first-run values, so the test relies on that
        // writer keeping this mark. Otherwise the first Back would close the policy instead of
        // opening the dialog.
        PlayerPrefs.SetInt(MainMenuController.PrivacyPolicyAcceptedPrefs, 1);
        MainMenuTests.OpenMenu(host);
        Play(host, "B", pad);
        Assert.False(host.Engine.QuitRequested);
        // The first Back only opens the dialog. Moving right and pressing there is what requests
        // the quit.
        Play(host, "RP", pad);
        Assert.True(host.Engine.QuitRequested);
    }
}
