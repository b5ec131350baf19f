/*
 * Builds a simple garage page and level page, each with a previous/next picker, and stores them in
 * the menu's BusesPanel and LevelsPanel. One MenuPlaceholder on the canvas serves both pages:
 * Build fills in its data first, then connects the pickers' buttons and texts to it. Both pages
 * are left inactive, and the menu controller's methods move between them and the mode selection.
 * MenuPagesBuilder.Build assigns the same two panels, so the builder that runs last decides which
 * pages the menu uses.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The garage and level-selection pages as they stand today: each holds a plain picker (bus, level number) in
/// a stand-in group ("GarageStandIn", "LevelSelectionStandIn") that the 3D garage and the level row take the place of,
/// with the page's title and its way on and back.
/// </summary>
public static class MenuSlotsBuilder
{
    public static void Build(Transform canvas, MainMenuController menu, MenuData data, ContentCatalog content, Loading loading)
    {
        MenuPlaceholder pickers = canvas.gameObject.AddComponent<MenuPlaceholder>();
        pickers.GamePlay_SceneName = menu.GamePlaySceneName;
        pickers.CareerLevels = content.CareerCount;
        pickers.ParkingLevels = content.ParkingCount;
        // The larger of the two counts, so that it covers either mode: 20 career levels and 12
        // parking levels give 20.
        pickers.LevelCount = Math.Max(content.CareerCount, content.ParkingCount);
        pickers.BusNames = content.Buses.Buses.Select(b => b.Name.ToUpperInvariant()).ToArray();
        pickers.LevelCaption = content.Hud.Text("MenuLevel");
        pickers.LoadingScreen = loading;

        // The showroom is drawn in 3D behind the page, so the page itself is clear; the stand-in brings a backdrop.
        RectTransform garage = Page(canvas, "BusesPanel", data.Text("GarageTitle"), Color.clear);
        RectTransform garageStandIn = Stretch(garage, "GarageStandIn");
        // Page has already added the title, and this full-size backdrop would cover it as a later
        // sibling. Moved to the front of the order, it is drawn behind the title.
        garageStandIn.SetAsFirstSibling();
        Image backdrop = garageStandIn.gameObject.AddComponent<Image>();
        (backdrop.sprite, backdrop.color) = (White, Ink);
        pickers.BusText = Picker(garageStandIn, "Bus", 40f, pickers.PreviousBus, pickers.NextBus);
        pickers.BusText.fontSize = 48;
        Back(UiKit.Button(garage, "BackButton", data.Text("Back"), Vector2.Zero, new Vector2(40f, 40f), new Vector2(260f, 100f), Raised, menu.ReSetPanels));
        Default(UiKit.Button(garage, "NextButton", data.Text("GarageNext"), new Vector2(1f, 0f), new Vector2(-40f, 40f), ButtonSize, Go, menu.SwitchToModeSelection));
        Screen(garage, "GaragePanel");
        garage.gameObject.SetActive(false);
        menu.BusesPanel = garage.gameObject;

        RectTransform levels = Page(canvas, "LevelsPanel", data.Text("LevelsTitle"), Ink);
        RectTransform levelsStandIn = Stretch(levels, "LevelSelectionStandIn");
        pickers.LevelText = Picker(levelsStandIn, "Level", 40f, pickers.PreviousLevel, pickers.NextLevel);
        GameObject levelsPage = levels.gameObject;
        // The level page closes itself before the modes open, so it does not stay active beside
        // them.
        Back(UiKit.Button(levels, "BackButton", data.Text("Back"), Vector2.Zero, new Vector2(40f, 40f), new Vector2(260f, 100f), Raised, () =>
        {
            levelsPage.SetActive(false);
            menu.SwitchToModeSelection();
        }));
        // The mode is read inside the handler, at the click, because the player chooses it long
        // after this page is built.
        Default(UiKit.Button(levels, "PlayButton", data.Text("LevelPlay"), new Vector2(1f, 0f), new Vector2(-40f, 40f), ButtonSize, Go, () => pickers.Play(Game.State.StaticVariables.ModeID)));
        Screen(levels, "LevelsPanel");
        levels.gameObject.SetActive(false);
        menu.LevelsPanel = levels.gameObject;
    }

    /// <summary>
    /// Makes a panel with a button on either side of an empty text, and returns that text for the
    /// MenuPlaceholder to fill. Each button takes up 134 with its margin, which leaves 632 of the
    /// 900 for the text's 600.
    /// </summary>
    private static Text Picker(Transform page, string name, float y, Action previous, Action next)
    {
        Image panel = Panel(page, name + "Picker", Centre, new Vector2(0f, y), new Vector2(900f, 150f), Raised);
        UiKit.Button(panel.transform, "Previous", "<", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(120f, 120f), Calm, previous);
        UiKit.Button(panel.transform, "Next", ">", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(120f, 120f), Calm, next);
        return Shrinking(Label(panel.transform, name + "Text", "", 64, Centre, Vector2.Zero, new Vector2(600f, 120f)), 32);
    }
}
