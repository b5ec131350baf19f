/*
 * Walks the menu pages in the order a player meets them and checks that the choices made on the
 * way reach gameplay. Pages are mostly left through their own named buttons by Press, while modes
 * and levels are chosen by calling their controllers. A frame is run after most steps so that the
 * next page can settle before it is used. One test goes forward into play, the other comes back
 * page by page to the title.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

/// <summary>From the title through the garage, the modes and the level selection into play, by the pages' own buttons.</summary>
[Collection("engine")]
public sealed class MenuFlowTests
{
    /// <summary>
    /// Only active buttons are searched, so pressing one that the page currently hides throws
    /// instead of passing unnoticed.
    /// </summary>
    private static void Press(GameObject page, string name)
        => page.GetComponentsInChildren<Button>(includeInactive: false).First(b => b.name == name).onClick.Invoke();

    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(1, 4, 3)]
    public void The_bus_chosen_in_the_garage_and_the_level_chosen_in_the_row_are_the_ones_played(int mode, int unlocked, int level)
    {
        using var host = new HeadlessHost();
        MainMenuController menu = MainMenuTests.OpenMenu(host, launch: false);
        // Written after OpenMenu, which lays down the first-run values. The entry is for bus index
        // 2, the one that two NextBtn presses reach from index 0, so that SelectBtn can take it.
        PlayerPrefs.SetInt(StaticVariables.BusesPrefs + "2", 1);
        PlayerPrefs.SetInt(mode == 0 ? StaticVariables.LevelsPrefs : StaticVariables.LevelsParkingPrefs, unlocked);

        menu.OnStartPlayPressed();
        host.RunFrames(1);
        BusSelectionController garage = menu.BusesPanel!.GetComponent<BusSelectionController>()!;
        Press(menu.BusesPanel, "NextBtn");
        Press(menu.BusesPanel, "NextBtn");
        host.RunFrames(1);
        Press(menu.BusesPanel, "SelectBtn");
        host.RunFrames(1);
        Assert.True(menu.ModesPanel!.activeInHierarchy);
        Assert.True(garage.gameObject.activeSelf);

        menu.ModesPanel.GetComponent<ModesController>()!.ModePressed(mode);
        host.RunFrames(1);
        LevelSelectionController levels = menu.LevelsPanel!.GetComponent<LevelSelectionController>()!;
        Assert.True(levels.gameObject.activeInHierarchy);
        // The row opens on the highest open level; the one before it is chosen and played.
        Assert.Equal(unlocked - 1, StaticVariables.LevelID);
        levels.SelectLevel(level);
        Press(levels.gameObject, "PlayButton");
        host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.GamePlay, 15f, "The gameplay scene");
        host.RunFrames(1);

        // Level numbers count from one and LevelID from zero, so choosing 3 with 4 unlocked must
        // play LevelID 2. That differs from the preselected 3, so a lost choice would show.
        Assert.Equal((mode, level - 1, 2), (StaticVariables.ModeID, StaticVariables.LevelID, StaticVariables.BusID));
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.LastSelectedBus));
        Assert.NotNull(ReferenceManager.Instance!.GameManager!.CurrentLevel);
    }

    [Fact]
    public void Back_from_the_garage_returns_to_the_title_and_back_from_the_levels_to_the_modes()
    {
        using var host = new HeadlessHost();
        MainMenuController menu = MainMenuTests.OpenMenu(host, launch: false);
        menu.OnStartPlayPressed();
        host.RunFrames(1);
        Press(menu.BusesPanel!, "SelectBtn");
        menu.ModesPanel!.GetComponent<ModesController>()!.ModePressed(0);
        host.RunFrames(1);
        Press(menu.LevelsPanel!, "BackButton");
        host.RunFrames(1);
        Assert.True(menu.ModesPanel.activeInHierarchy);
        Assert.False(menu.LevelsPanel!.activeSelf);

        // Back from the modes leads to the garage, not to the title, so the garage's own
        // BackButton is needed for the last stretch.
        menu.ModesPanel.GetComponent<ModesController>()!.ModesBackPressed();
        host.RunFrames(1);
        Press(menu.BusesPanel!, "BackButton");
        host.RunFrames(1);
        Assert.True(menu.MainPanel!.activeSelf);
        Assert.False(menu.BusesPanel!.activeSelf);
    }
}
