using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Menus;
using Busway.Game.Content.Online;
using Busway.Game.Menus;
using Busway.Game.Services;
using Busway.Game.State;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content;

/// <summary>
/// Builds the "Menu" scene as a plain stand-in: a bus and level picker and one button per mode, the cash with its
/// free-cash video, three promotion tiles and the promotion panel, with the loading screen. The real menu replaces it.
/// </summary>
public static class MenuScene
{
    public static void Build()
    {
        ContentCatalog content = ContentCatalog.Shipped;
        HudData hud = content.Hud;
        OnlineData online = content.Online;
        SessionAudio.MusicPlayer();
        AdLayerBuilder.Ensure();
        SplashScene.PlainCamera();
        Canvas canvas = new GameObject("MenuCanvas").AddComponent<Canvas>();
        Transform c = canvas.transform;
        MenuPlaceholder menu = canvas.gameObject.AddComponent<MenuPlaceholder>();
        menu.GamePlay_SceneName = hud.GamePlayScene;
        menu.CareerLevels = content.CareerCount;
        menu.ParkingLevels = content.ParkingCount;
        menu.LevelCount = Math.Max(content.CareerCount, content.ParkingCount);
        menu.BusNames = content.Buses.Buses.Select(b => b.Name.ToUpperInvariant()).ToArray();
        menu.LevelCaption = hud.Text("MenuLevel");
        // The stand-in menu's own controls, put away while one of the screens opened from it is up.
        Transform main = Stretch(c, "MainPanel");
        Label(main, "Title", hud.Text("Title"), 140, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1400f, 200f), TextAnchor.MiddleCenter, Accent);
        menu.BusText = Picker(main, "Bus", 180f, menu.PreviousBus, menu.NextBus);
        // Bus names run longer than "LEVEL 20".
        menu.BusText.fontSize = 44;
        menu.LevelText = Picker(main, "Level", 30f, menu.PreviousLevel, menu.NextLevel);
        string[] modes = [hud.Text("Career"), hud.Text("Parking"), hud.Text("FreeMode"), hud.Text("OpenWorld")];
        Color[] tints = [Go, Calm, Accent, Stop];
        for (int i = 0; i < modes.Length; i++)
        {
            int mode = i;
            Button b = UiKit.Button(main, "Play" + i, modes[i], Centre, new Vector2((i - 1.5f) * 440f, -220f), new Vector2(420f, 140f), tints[i], () => menu.Play(mode));
            Text caption = b.GetComponentInChildren<Text>()!;
            caption.fontSize = 48;
            if (tints[i] == Accent)
                caption.color = Ink;
        }
        (LevelSelectionController levels, BusSelectionController garage) = MenuEntries(c, main, content, menu);
        garage.CashController = FreeCash(c, online);
        PromoPanelBuilder.Tile<GameLink2Handler>(c, "GameLink2", new Vector2(0f, 0.5f), new Vector2(60f, 100f), online);
        PromoPanelBuilder.Tile<GameLink3Handler>(c, "GameLink3", new Vector2(1f, 0.5f), new Vector2(-60f, 100f), online);
        PromoPanelBuilder.Tile<IconLinkHandler>(c, "IconLink", new Vector2(0.5f, 0f), new Vector2(0f, 14f), online, wide: true);
        PromoPanelBuilder.Panel(c, online);
        Screen(canvas, "MainMenu");
        menu.LoadingScreen = LoadingScreen.Build(c, hud.Text("Loading"), hud.LoadingSpeedFactor);
        levels.LoadingScreen = menu.LoadingScreen;
    }

    // The screens built on their own, each opened by a button of this stand-in menu until the real menu joins them.
    private static (LevelSelectionController, BusSelectionController) MenuEntries(Transform c, Transform main, ContentCatalog content, MenuPlaceholder menu)
    {
        Action back = () => main.gameObject.SetActive(true);
        LevelSelectionController levels = LevelSelectBuilder.Build(c, content, null, back);
        BusSelectionController garage = GarageBuilder.Build(c, content, () => { menu.TakeBus(StaticVariables.BusID); back(); });
        ControlsController controls = ControlsPageBuilder.Build(c, content, back);
        (string caption, Action open)[] entries =
        [
            (content.Garage.Text("MenuButton"), () => garage.gameObject.SetActive(true)),
            (content.LevelSelect.Text("OpenCareer"), () => { StaticVariables.BusID = menu.ChosenBus; levels.Open(0); }),
            (content.LevelSelect.Text("OpenParking"), () => { StaticVariables.BusID = menu.ChosenBus; levels.Open(1); }),
            (content.Controls.Text("MenuButton"), () => controls.gameObject.SetActive(true)),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            Action open = entries[i].open;
            UiKit.Button(main, "MenuEntry" + i, entries[i].caption, Centre, new Vector2((i - (entries.Length - 1) / 2f) * 440f, -400f), new Vector2(420f, 110f), Raised, () => main.gameObject.SetActive(false), open);
        }
        return (levels, garage);
    }

    // The balance in the top right corner, with the video that adds to it.
    private static CashController FreeCash(Transform c, OnlineData online)
    {
        Image panel = Panel(c, "Cash", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(440f, 220f), Raised);
        Text cash = Label(panel.transform, "CashText", "0", 64, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(400f, 90f), TextAnchor.MiddleCenter, Accent);
        CashController controller = panel.gameObject.AddComponent<CashController>();
        controller.CashTexts = [cash];
        UiKit.Button(panel.transform, "FreeCashButton", online.Text("FreeCash"), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(400f, 100f), Go, () => RewardedAdsController.RequestReward(0));
        return controller;
    }

    private static Text Picker(Transform c, string name, float y, Action previous, Action next)
    {
        Image panel = Panel(c, name + "Picker", Centre, new Vector2(0f, y), new Vector2(760f, 130f), Raised);
        UiKit.Button(panel.transform, "Previous", "<", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f), Calm, previous);
        UiKit.Button(panel.transform, "Next", ">", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 110f), Calm, next);
        return Label(panel.transform, name + "Text", "", 64, Centre, Vector2.Zero, new Vector2(500f, 110f));
    }
}
