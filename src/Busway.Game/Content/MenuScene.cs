using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Menus;
using Busway.Game.Content.Online;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;

namespace Busway.Game.Content;

/// <summary>
/// Builds the "Menu" scene: one canvas, back to front the title screen, the garage, the modes, the levels and the
/// achievements pages, the cash over them, then the settings, the daily reward, the first play, the privacy
/// policy and the exit dialog, the promotion panel and the loading screen on top; the menu's root controller, and
/// the focus navigation with its click and hover sounds that works every screen by keys and gamepad. It is built in
/// steps, so the loading screen's bar follows the build.
/// </summary>
public static class MenuScene
{
    public static IEnumerable<SceneStep> Build()
    {
        yield return new SceneStep("title", 0.05f);
        ContentCatalog content = ContentCatalog.Shipped;
        MenuData data = content.Menu;
        OnlineData online = content.Online;
        SessionAudio.MusicPlayer();
        AdLayerBuilder.Ensure();
        SplashScene.PlainCamera();
        Canvas canvas = new GameObject("MenuCanvas").AddComponent<Canvas>();
        Transform c = canvas.transform;
        MainMenuController menu = new GameObject("MainMenuController").AddComponent<MainMenuController>();
        menu.GamePlaySceneName = content.Hud.GamePlayScene;
        Loading loading = LoadingScreen.Build(c, content.Hud.Text("Loading"), content.Hud.LoadingSpeedFactor);

        TitleScreenBuilder.Build(c, menu, data, online);

        yield return new SceneStep("garage and levels", 0.75f);
        BusSelectionController garage = MenuPagesBuilder.Build(c, menu, content, loading);

        yield return new SceneStep("modes, achievements and settings", 0.2f);
        ModesPanelBuilder.Build(c, menu, data);
        AchievementController achievements = AchievementsPanelBuilder.Build(c, menu, data, content.Achievements.Achievements);
        (menu.CashPanel, menu.CashController) = TitleScreenBuilder.Cash(c, online);
        garage.CashController = menu.CashController;
        // The claim's pop-up covers the cash too.
        achievements.RewardDeliveredPanel!.transform.SetAsLastSibling();
        Settings(c, menu, data);
        DailyRewardsBuilder.Build(c, menu, data);
        TitleScreenBuilder.Overlays(c, menu, data);
        PromoPanelBuilder.Panel(c, online);
        // The loading screen covers everything else.
        loading.transform.SetAsLastSibling();
        menu.Loading = loading.gameObject;
        Navigation(canvas);
    }

    // The settings card: the same section as the pause panel's, back, and the controls page (keys, gamepad, display)
    // that opens over it.
    private static void Settings(Transform canvas, MainMenuController menu, MenuData data)
    {
        (RectTransform modal, Image card) = Modal(canvas, "SettingsPanel", new Vector2(1240f, 1000f), ContentCatalog.Shipped.Settings.Text("Title"), Ink);
        menu.SettingsController = SettingsPanelBuilder.Build(card.transform, new Vector2(0f, 10f), null, null, null);
        Back(UiKit.Button(card.transform, "BackButton", data.Text("Back"), new Vector2(0.5f, 0f), new Vector2(-300f, 30f), ButtonSize, Raised, menu.OnSettingsBackPressed));
        Screen(modal, "SettingsPanel");
        menu.SettingsPanel = modal.gameObject;
        GameObject settings = modal.gameObject;
        ControlsController controls = ControlsPageBuilder.Build(canvas, ContentCatalog.Shipped, () => settings.SetActive(true));
        UiKit.Button(card.transform, "ControlsButton", ContentCatalog.Shipped.Controls.Text("MenuButton"), new Vector2(0.5f, 0f), new Vector2(200f, 30f), new Vector2(460f, 110f), Raised, () =>
        {
            settings.SetActive(false);
            controls.gameObject.SetActive(true);
        });
    }

    private static void Navigation(Canvas canvas)
    {
        FocusNavigator focus = canvas.gameObject.AddComponent<FocusNavigator>();
        focus.Frame = FocusFrame(canvas.transform);
        AudioSource sounds = canvas.gameObject.AddComponent<AudioSource>();
        sounds.playOnAwake = false;
        (focus.Sounds, focus.PressClip, focus.MoveClip) = (sounds, SoundBank.Click, SoundBank.Hover);
    }
}
