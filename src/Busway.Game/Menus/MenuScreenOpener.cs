using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// Opens one menu screen on the menu's first frame, through the menu's own operations, so a screenshot or a look
/// at a screen needs no clicking (<c>--menu NAME</c>). The first-run screens come from a fresh store; the others
/// from a store past them.
/// </summary>
public sealed class MenuScreenOpener : Behaviour
{
    public static readonly string[] Screens =
        ["privacy", "first-play", "title", "garage", "modes", "levels", "settings", "achievements", "daily-reward", "exit", "loading"];

    public string Screen = "title";

    /// <summary>Whether <paramref name="screen"/> shows only on a fresh install (the store must not be past it).</summary>
    public static bool FirstRun(string screen) => screen is "privacy" or "first-play";

    /// <summary>Stores what a player past the first run has, so the menu opens on the title.</summary>
    public static void PastFirstRun()
    {
        PlayerPrefs.SetInt(MainMenuController.PrivacyPolicyAcceptedPrefs, 1);
        PlayerPrefs.SetInt(StaticVariables.InitialPlayBoundPrefs, 1);
        PlayerPrefs.SetInt(MainMenuController.ShowDailyRewardOncePrefs, 1);
    }

    protected override void Start()
    {
        MainMenuController menu = FindObjectOfType<MainMenuController>()!;
        switch (Screen)
        {
            case "first-play":
                menu.OnPrivacyPolicyAcceptPressed();
                break;
            case "garage":
                menu.OnStartPlayPressed();
                break;
            case "modes":
                menu.OnStartPlayPressed();
                menu.SwitchToModeSelection();
                break;
            case "levels":
                menu.OnStartPlayPressed();
                menu.SwitchToModeSelection();
                menu.ModesPanel!.GetComponent<ModesController>()!.ModePressed(0);
                break;
            case "settings":
                menu.OnSettingsPressed();
                break;
            case "achievements":
                menu.OnAchievenmentsPressed();
                break;
            case "daily-reward":
                menu.OnDailyRewardsPressed();
                break;
            case "exit":
                menu.OnExitPressed();
                break;
            case "loading":
                menu.LoadGamePlay();
                break;
        }
    }
}
