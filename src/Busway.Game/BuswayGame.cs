using Busway.Engine.Core;
using Busway.Engine.Input;
using Busway.Game.Content;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.State;

namespace Busway.Game;

/// <summary>Puts the game's scenes into an engine's build list.</summary>
public static class BuswayGame
{
    /// <summary>Reads and checks every data file first, so broken data stops the game before its first frame.</summary>
    public static void Register(GameEngine engine)
    {
        _ = ContentCatalog.Shipped;
        // The keys drive through the virtual axes in every host, so a headless run drives as the window does.
        VirtualAxes.Get(engine);
        ControlBindings.Apply(engine, ContentCatalog.Shipped.Controls);
        engine.Scenes.Register(SceneNames.Splash, static _ => SplashScene.Build());
        engine.Scenes.Register(SceneNames.Menu, static _ => MenuScene.Build());
        engine.Scenes.Register(SceneNames.GamePlay, static _ => GamePlayScene.Build());
        SaveNotice.ShowIfNeeded(engine);
    }

    /// <summary>Opens the menu on one of <see cref="MenuScreenOpener.Screens"/>.</summary>
    public static void OpenMenu(GameEngine engine, string screen)
    {
        SplashScene.FirstRunWriter().MakeAllPrefs();
        StaticVariables.ShowPrivacyPolicy = true;
        if (!MenuScreenOpener.FirstRun(screen))
            MenuScreenOpener.PastFirstRun();
        engine.Scenes.LoadNow(SceneNames.Menu);
        new GameObject("MenuScreenOpener").AddComponent<MenuScreenOpener>().Screen = screen;
    }

    /// <summary>
    /// Goes straight into a session, as if mode, level (from 0) and bus had been chosen in the menu; the first-run
    /// values the splash would have written are written first.
    /// </summary>
    public static void StartSession(GameEngine engine, int mode, int levelIndex, int bus)
    {
        SplashScene.FirstRunWriter().MakeAllPrefs();
        DisplayChoice.ApplyStored(ContentCatalog.Shipped.Controls.Resolutions, ContentCatalog.Shipped.Controls.FrameRateCaps);
        SessionChoice.Choose(mode, levelIndex, bus);
        engine.Scenes.LoadNow(SceneNames.GamePlay);
    }
}
