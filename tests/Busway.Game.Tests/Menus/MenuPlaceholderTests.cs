/*
 * Checks the picker that starts a mode directly with a chosen bus and level: its labels are read
 * first, then Play is followed into the gameplay scene and the static choice is compared.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class MenuPlaceholderTests
{
    /// <summary>
    /// Twenty-four NextLevel steps from index 0 reach 24, shown as "LEVEL 25". Modes 1 and 3 play
    /// that index, but mode 0 plays 19, its last level, so the limit is applied by mode when play
    /// starts and not in the picker.
    /// </summary>
    [Theory]
    [InlineData(0, 19)]
    [InlineData(1, 24)]
    [InlineData(3, 24)]
    public void A_mode_button_starts_that_mode_with_the_chosen_bus_and_level(int mode, int levelIndex)
    {
        using var host = new HeadlessHost();
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.RunFrames(1);
        MenuPlaceholder menu = Object.FindObjectOfType<MenuPlaceholder>()!;
        menu.NextBus();
        menu.NextBus();
        for (int i = 0; i < 24; i++)
            menu.NextLevel();
        // The picker names the bus that --bus 2 would give, not a count from one.
        string third = ContentCatalog.Shipped.Buses.Buses[2].Name.ToUpperInvariant();
        Assert.Equal((third, "LEVEL 25"), (menu.BusText!.text, menu.LevelText!.text));
        menu.Play(mode);
        host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.GamePlay, 15f, "The gameplay scene");
        host.RunFrames(1);
        Assert.Equal((mode, levelIndex, 2), (StaticVariables.ModeID, StaticVariables.LevelID, StaticVariables.BusID));
        Assert.NotNull(ReferenceManager.Instance!.GameManager!.CurrentLevel);
    }
}
