/*
 * Builds the title page, its overlays and the cash panel as three separate steps on a canvas.
 * Build and Overlays wire their buttons to methods of the given MainMenuController and store each
 * finished panel in a field of it, which is how the menu gets hold of them. Cash returns its panel
 * and controller to the caller instead. The overlays belong above the cash, so the order in which
 * a caller adds these parts matters.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Online;
using Busway.Game.Menus;
using Busway.Game.Services;
using Busway.Game.State;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The title screen and what opens over it: the title with PLAY, settings, achievements, daily reward and exit
/// (and the promotion tiles when the feed is on), the first-play overlay, the privacy policy and the exit dialog.
/// </summary>
public static class TitleScreenBuilder
{
    /// <summary>
    /// Returns nothing: the result is the panel stored in menu.MainPanel on the last line.
    /// </summary>
    public static void Build(Transform canvas, MainMenuController menu, MenuData data, OnlineData online)
    {
        RectTransform main = Stretch(canvas, "MainPanel");
        Label(main, "Title", data.Text("Title"), 170, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 210f), TextAnchor.MiddleCenter, Accent);
        Label(main, "Subtitle", data.Text("Subtitle"), 56, new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(1000f, 80f));
        Button play = Default(UiKit.Button(main, "PlayButton", data.Text("Play"), Centre, new Vector2(0f, 20f), new Vector2(620f, 170f), Go, menu.OnStartPlayPressed));
        // Looks among active children only, so the canvas has to be active while this runs; under
        // a hidden parent the lookup would find no text and this line would fail.
        play.GetComponentInChildren<Text>()!.fontSize = 84;
        // The three arrays run in parallel: one index gives a button's caption, action and object
        // name, so they must be changed together.
        string[] captions = [data.Text("Settings"), data.Text("Achievements"), data.Text("DailyReward")];
        Action[] actions = [menu.OnSettingsPressed, menu.OnAchievenmentsPressed, menu.OnDailyRewardsPressed];
        string[] names = ["SettingsButton", "AchievementsButton", "DailyRewardButton"];
        // The offset (i - 1) * 480 gives x -480, 0 and 480; with buttons 440 wide that leaves gaps
        // of 40. The middle one, achievements, gets the Calm colour.
        for (int i = 0; i < 3; i++)
            UiKit.Button(main, names[i], captions[i], Centre, new Vector2((i - 1) * 480f, -190f), new Vector2(440f, 120f), i == 1 ? Calm : Raised, actions[i])
                .GetComponentInChildren<Text>()!.fontSize = 44;
        // Anchored to the bottom left corner, 40 in from both edges, and marked as the page's back
        // button.
        Back(UiKit.Button(main, "ExitButton", data.Text("Exit"), Vector2.Zero, new Vector2(40f, 40f), new Vector2(260f, 100f), Stop, menu.OnExitPressed));
        // The first two tiles mirror each other at the left and right edges; the third is a wide
        // one at the bottom centre. The type argument ties each tile to its own handler.
        PromoPanelBuilder.Tile<GameLink2Handler>(main, "GameLink2", new Vector2(0f, 0.5f), new Vector2(60f, 100f), online);
        PromoPanelBuilder.Tile<GameLink3Handler>(main, "GameLink3", new Vector2(1f, 0.5f), new Vector2(-60f, 100f), online);
        PromoPanelBuilder.Tile<IconLinkHandler>(main, "IconLink", new Vector2(0.5f, 0f), new Vector2(0f, 14f), online, wide: true);
        Screen(main, "MainMenu");
        menu.MainPanel = main.gameObject;
    }

    /// <summary>The overlays above the cash: first play, privacy policy, exit dialog.</summary>
    public static void Overlays(Transform canvas, MainMenuController menu, MenuData data)
    {
        (RectTransform first, Image firstCard) = Modal(canvas, "MainPanel_PlayBoundBG", new Vector2(1100f, 600f), data.Text("FirstPlayTitle"), Ink);
        Body(firstCard.transform, "Text", data.Text("FirstPlayText"), new Vector2(0f, 30f), new Vector2(960f, 180f));
        // This overlay has a single button. It is marked as the default but not as back, so unlike
        // the two dialogs below it offers no back action.
        Default(UiKit.Button(firstCard.transform, "InitialPlayBoundPlayButton", data.Text("FirstPlay"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(560f, 130f), Go, menu.InitialPlayBoundPlayPressed));
        menu.MainPanel_PlayBoundBG = first.gameObject;

        (RectTransform privacy, Image privacyCard) = Modal(canvas, "PrivacyPolicyPanel", new Vector2(1300f, 720f), data.Text("PrivacyTitle"), Ink);
        Body(privacyCard.transform, "Text", data.Text("PrivacyText"), new Vector2(0f, 40f), new Vector2(1160f, 300f));
        // Back has a handler of its own, so leaving the policy this way is kept apart from
        // declining it. The three buttons stand at -420, 0 and 420.
        Back(UiKit.Button(privacyCard.transform, "BackButton", data.Text("Back"), new Vector2(0.5f, 0f), new Vector2(-420f, 40f), ButtonSize, Raised, menu.OnPrivacyPolicyBackPressed));
        UiKit.Button(privacyCard.transform, "DeclineButton", data.Text("Decline"), new Vector2(0.5f, 0f), new Vector2(0f, 40f), ButtonSize, Stop, menu.OnPrivacyPolicyDeclinePressed);
        Default(UiKit.Button(privacyCard.transform, "AcceptButton", data.Text("Accept"), new Vector2(0.5f, 0f), new Vector2(420f, 40f), ButtonSize, Go, menu.OnPrivacyPolicyAcceptPressed));
        Screen(privacy, "PrivacyPolicyPanel");
        menu.PrivacyPolicyPanel = privacy.gameObject;

        (RectTransform exit, Image exitCard) = Modal(canvas, "ExitDialogPanel", new Vector2(1000f, 520f), data.Text("ExitTitle"), Stop);
        Body(exitCard.transform, "Text", data.Text("ExitText"), new Vector2(0f, 20f), new Vector2(860f, 120f));
        // Cancel is both the default and the back button, so neither action leaves the game by
        // accident; OK has to be chosen on purpose.
        Default(Back(UiKit.Button(exitCard.transform, "CancelButton", data.Text("ExitCancel"), new Vector2(0.5f, 0f), new Vector2(-210f, 40f), ButtonSize, Go, menu.OnExitPanel_CanclePressed)));
        UiKit.Button(exitCard.transform, "OkButton", data.Text("ExitOk"), new Vector2(0.5f, 0f), new Vector2(210f, 40f), ButtonSize, Stop, menu.OnExitPanel_OKPressed);
        Screen(exit, "ExitDialogPanel");
        menu.ExitDialogPanel = exit.gameObject;
    }

    /// <summary>The balance in the top right corner, with the video that adds to it; shown over every menu page.</summary>
    public static (GameObject panel, CashController cash) Cash(Transform canvas, OnlineData online)
    {
        Image panel = Panel(canvas, "CashPanel", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(440f, 190f), Raised);
        Picture(panel.transform, "Coin", Icons.Circle, new Vector2(0f, 1f), new Vector2(24f, -18f), new Vector2(64f, 64f), Accent);
        // Shows 0 until the controller writes the balance. The text may shrink from 64 to 36, so a
        // long number still fits the width of 310.
        Text cash = Shrinking(Label(panel.transform, "CashText", "0", 64, new Vector2(1f, 1f), new Vector2(-24f, -8f), new Vector2(310f, 84f), TextAnchor.MiddleRight, Accent), 36);
        CashController controller = panel.gameObject.AddComponent<CashController>();
        // The controller takes a collection of texts; this panel gives it just the one.
        controller.CashTexts = [cash];
        // The request is a static call made at the click, so the panel can be built without a
        // reference to the video controller.
        UiKit.Button(panel.transform, "FreeCashButton", online.Text("FreeCash"), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(400f, 80f), Go, () => RewardedAdsController.RequestReward(0));
        return (panel.gameObject, controller);
    }
}
