/*
 * Builds the achievements page and the pop-up for a paid reward. Build makes the page, puts an
 * AchievementController on it and has Entry build one panel per catalogue item, whose widgets go
 * into that controller's AllAchievements. The texts for title, number and reward are created
 * empty; their values are stored beside them in the entry. A claim click goes back to the
 * controller by array position, and the finished page is handed to the menu switched off.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;
using AchievementData = Busway.Game.State.Achievement;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The achievements page: the ten entries in two columns (number, title, condition, reward, and the claim button
/// or the claimed mark), the pop-up that confirms a paid reward, and back to the title.
/// </summary>
public static class AchievementsPanelBuilder
{
    private static readonly Vector2 EntrySize = new(900f, 120f);

    public static AchievementController Build(Transform canvas, MainMenuController menu, MenuData data, IReadOnlyList<AchievementData> catalogue)
    {
        RectTransform page = Page(canvas, "AchievenmentsPanel", data.Text("AchievementsTitle"), Ink);
        AchievementController controller = page.gameObject.AddComponent<AchievementController>();
        controller.MainMenuController = menu;
        controller.RewardSuffix = data.Text("RewardSuffix");
        // The position i, not the catalogue Id, is what a claim click sends back, so it must stay
        // the entry's index in AllAchievements. ToArray builds the panels here, once; a lazy
        // Select would build them again on each pass.
        controller.AllAchievements = catalogue.Select((a, i) => Entry(page, a, i, controller, data)).ToArray();
        Default(Back(UiKit.Button(page, "BackButton", data.Text("Back"), Vector2.Zero, new Vector2(40f, 40f), new Vector2(260f, 100f), Raised, menu.OnAchievenmentsBackPressed)));

        (RectTransform delivered, Image card) = Modal(canvas, "RewardDeliveredPanel", new Vector2(800f, 460f), data.Text("RewardDeliveredTitle"), Go);
        controller.RewardDeliveredPanelValueTxt = Label(card.transform, "Value", "", 96, Centre, new Vector2(0f, 10f), new Vector2(700f, 120f), TextAnchor.MiddleCenter, Ink);
        // Held in a local so that the OK button's handler captures the object itself and needs
        // nothing from the controller.
        GameObject deliveredPanel = delivered.gameObject;
        Default(Back(UiKit.Button(card.transform, "OkButton", data.Text("Ok"), new Vector2(0.5f, 0f), new Vector2(0f, 36f), ButtonSize, Go, () => deliveredPanel.SetActive(false))));
        controller.RewardDeliveredPanel = deliveredPanel;
        Screen(page, "AchievementsPanel");
        page.gameObject.SetActive(false);
        menu.AchievenmentsPanel = page.gameObject;
        return controller;
    }

    private static Achievement Entry(Transform page, AchievementData data, int index, AchievementController controller, MenuData texts)
    {
        int column = index % 2, row = index / 2;
        // Columns lie either side of the middle, 920 apart, and rows are 132 apart, which leaves
        // gaps of 20 and 12 round a 900 by 120 entry. Index 3 gives column 1, row 1, and so (460,
        // -432).
        Image panel = Panel(page, "Achievement" + index, new Vector2(0.5f, 1f), new Vector2((column - 0.5f) * 920f, -300f - row * 132f), EntrySize, Raised);
        Image badge = Panel(panel.transform, "Number", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f), Ink);
        // Pref_Index keeps the zero-based Id while Sr_No is one higher, so Id 0 has number 1.
        var entry = new Achievement
        {
            Title = data.Title,
            Sub_Title = data.SubTitle,
            Sr_No = data.Id + 1,
            Pref_Index = data.Id,
            RewardValue = data.Reward,
            SrNoTxt = Fill(badge.transform, "SrNoTxt", "", 52, Accent),
            TitleTxt = Shrinking(Label(panel.transform, "TitleTxt", "", 44, new Vector2(0f, 1f), new Vector2(130f, -8f), new Vector2(396f, 56f), TextAnchor.MiddleLeft), 28),
            Sub_TitleTxt = Shrinking(Label(panel.transform, "Sub_TitleTxt", "", 32, new Vector2(0f, 0f), new Vector2(130f, 10f), new Vector2(396f, 46f), TextAnchor.MiddleLeft, Color.FromHex("#B8C2CF")), 22),
        };
        Picture(panel.transform, "Coin", Icons.Circle, new Vector2(0f, 1f), new Vector2(540f, -16f), new Vector2(44f, 44f), Accent);
        entry.RewardValueTxt = Label(panel.transform, "RewardValueTxt", "", 36, new Vector2(0f, 1f), new Vector2(592f, -8f), new Vector2(110f, 56f), TextAnchor.MiddleLeft, Accent);
        Text done = Label(panel.transform, "CompletedObj", texts.Text("Completed"), 30, new Vector2(0f, 0f), new Vector2(540f, 10f), new Vector2(150f, 46f), TextAnchor.MiddleLeft, UiKit.Go);
        entry.CompletedObj = Inactive(done);
        // The claim button and the claimed mark below share one anchor, offset and size, so they
        // are alternatives for one place; the mark starts hidden.
        entry.ClaimBtn = UiKit.Button(panel.transform, "ClaimBtn", texts.Text("Claim"), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 96f), Go, () => controller.OnClaimPressed(index));
        entry.ClaimBtn.gameObject.AddComponent<ShineEffect>();
        Image claimed = Panel(panel.transform, "ClaimedObj", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 96f), Ink);
        Fill(claimed.transform, "Caption", texts.Text("Claimed"), 34, UiKit.Go);
        entry.ClaimedObj = Inactive(claimed);
        return entry;
    }
}
