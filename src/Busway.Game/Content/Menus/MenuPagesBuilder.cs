using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Menus;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The menu's garage and level-selection pages: the 3D garage is the buses page, and choosing a bus there opens the
/// modes over it; the level row is the levels page, back from it returns to the modes.
/// </summary>
public static class MenuPagesBuilder
{
    public static BusSelectionController Build(Transform canvas, MainMenuController menu, ContentCatalog content, Loading loading)
    {
        BusSelectionController garage = GarageBuilder.Build(canvas, content, menu.ReSetPanels);
        garage.OnBusChosen.AddListener(() =>
        {
            menu.SwitchToModeSelection();
            menu.ReEnableCashPanel();
        });
        menu.BusesPanel = garage.gameObject;
        // The modes page covers the showroom: the mode selection stops drawing it meanwhile.
        menu.GarageCamera = garage.Showroom!.GetComponentInChildren<Camera>(includeInactive: true)!.gameObject;

        LevelSelectionController levels = LevelSelectBuilder.Build(canvas, content, loading, menu.SwitchToModeSelection);
        menu.LevelsPanel = levels.gameObject;
        return garage;
    }
}
