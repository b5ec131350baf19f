using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Content;

/// <summary>
/// Builds the "Splash" scene: the title on a plain background, the first-run writer, the analytics front, the ad
/// layer and the music player (all live on from here), and the switch to the menu through the loading screen after
/// the configured wait.
/// </summary>
public static class SplashScene
{
    public static void Build()
    {
        StartupData startup = ContentCatalog.Shipped.Startup;
        FirstRunWriter(startup);
        new GameObject("Data_Qorv").AddComponent<Data_Qorv>();
        Online.AdLayerBuilder.Ensure();
        SessionAudio.MusicPlayer();
        PlainCamera();
        Canvas canvas = new GameObject("SplashCanvas").AddComponent<Canvas>();
        UiKit.Label(canvas.transform, "Title", ContentCatalog.Shipped.Hud.Text("Title"), 180, UiKit.Centre, new Vector2(0f, 40f), new Vector2(1400f, 240f), TextAnchor.MiddleCenter, UiKit.Accent);
        SceneSwitch_Qorv next = new GameObject("SceneSwitch").AddComponent<SceneSwitch_Qorv>();
        next.time = startup.SplashSeconds;
        next.LoadingScreen = LoadingScreen.Build(canvas.transform, ContentCatalog.Shipped.Hud.Text("Loading"), ContentCatalog.Shipped.Hud.LoadingSpeedFactor);
    }

    /// <summary>The first-run writer, configured from startup.json; it does its work on its first frame.</summary>
    public static PlayersPrefs FirstRunWriter(StartupData? startup = null)
    {
        startup ??= ContentCatalog.Shipped.Startup;
        PlayersPrefs prefs = new GameObject("PlayersPrefs").AddComponent<PlayersPrefs>();
        prefs.totalBuses = startup.TotalBuses;
        prefs.totalAchievements = startup.TotalAchievements;
        prefs.startingCash = startup.StartingCash;
        prefs.TargetFPS = startup.TargetFps;
        (prefs.DisplaySizes, prefs.FrameRateCaps) = (ContentCatalog.Shipped.Controls.Resolutions, ContentCatalog.Shipped.Controls.FrameRateCaps);
        return prefs;
    }

    /// <summary>A camera that only clears to the HUD's dark colour, for scenes that are all UI.</summary>
    public static void PlainCamera()
    {
        Camera camera = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = UiKit.Ink;
    }
}
