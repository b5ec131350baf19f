/*
 * Builds the daily-reward window and its collected panel, and fills one DailyRewards component
 * that serves both. The number of cards follows the length of data.DailyRewards. Close goes to the
 * menu, while the claim button and the collected panel's OK go to the DailyRewards component. The
 * menu is also given both window objects.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;
using static Busway.Game.Content.Menus.MenuKit;

namespace Busway.Game.Content.Menus;

/// <summary>The daily-reward window (a card per day, claim and close) and its collected panel.</summary>
public static class DailyRewardsBuilder
{
    public static DailyRewards Build(Transform canvas, MainMenuController menu, MenuData data)
    {
        int days = data.DailyRewards.Count;
        (RectTransform window, Image card) = Modal(canvas, "DailyRewardsPanel", new Vector2(1640f, 760f), data.Text("DailyTitle"), Accent);
        DailyRewards rewards = window.gameObject.AddComponent<DailyRewards>();
        rewards.MainMenuController = menu;
        // Rewards, DayCards and DayClaimedMarks line up by index: entry i belongs to the card
        // captioned i + 1.
        rewards.Rewards = [.. data.DailyRewards];
        rewards.RewardSuffix = data.Text("RewardSuffix");
        (rewards.TodayColour, rewards.OtherColour) = (Calm, Raised);
        Label(card.transform, "Text", data.Text("DailyText"), 38, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(1500f, 60f), TextAnchor.MiddleCenter, Ink);
        rewards.DayCards = new Image[days];
        rewards.DayClaimedMarks = new GameObject[days];
        for (int i = 0; i < days; i++)
        {
            // Centres the row whatever the count. Seven days run from -630 to 630 and, with cards
            // 190 wide, reach 725 either side, within the window's 820; an eighth would make that
            // 830. Dividing by 2f keeps the half step of an even count: six days start at -525.
            Image day = Panel(card.transform, "Day" + (i + 1), Centre, new Vector2((i - (days - 1) / 2f) * 210f, 20f), new Vector2(190f, 240f), Raised);
            Image band = Panel(day.transform, "Band", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(170f, 60f), Ink);
            Fill(band.transform, "Caption", data.Text("Day") + " " + (i + 1).ToString(CultureInfo.InvariantCulture), 32, Color.white);
            Picture(day.transform, "Coin", Icons.Circle, Centre, new Vector2(0f, 4f), new Vector2(60f, 60f), Color.FromHex("#FFE08A"));
            Shrinking(Label(day.transform, "Amount", data.DailyRewards[i].ToString(CultureInfo.InvariantCulture), 44, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(170f, 60f)), 30);
            // As large as the card and made last, so it lies over the coin and the amount and dims
            // them with its 75 per cent tint.
            Image mark = Panel(day.transform, "ClaimedMark", Centre, Vector2.Zero, new Vector2(190f, 240f), Ink.WithAlpha(0.75f));
            // The mark covers the whole card, so it is kept from taking pointer events meant for
            // what lies beneath.
            mark.raycastTarget = false;
            Shrinking(Fill(mark.transform, "Caption", data.Text("Claimed"), 34, Go), 22);
            rewards.DayCards[i] = day;
            rewards.DayClaimedMarks[i] = Inactive(mark);
        }
        Back(UiKit.Button(card.transform, "CloseButton", data.Text("Close"), new Vector2(0.5f, 0f), new Vector2(-560f, 36f), ButtonSize, Raised, menu.OnDailyRewardsBackPressed));
        rewards.ClaimButton = Default(UiKit.Button(card.transform, "ClaimButton", data.Text("DailyClaim"), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(460f, 120f), Go, rewards.Claim));
        Text notice = Label(card.transform, "ComeBackNotice", data.Text("DailyCome"), 32, new Vector2(0.5f, 0f), new Vector2(520f, 36f), new Vector2(500f, 120f), TextAnchor.MiddleCenter, Ink);
        rewards.ComeBackNotice = Inactive(notice);
        Screen(window, "DailyRewardsPanel");
        menu.DailyRewardsPanel = window.gameObject;

        (RectTransform collected, Image collectedCard) = Modal(canvas, "DailyRewardsCollectPanel", new Vector2(800f, 460f), data.Text("DailyCollectedTitle"), Go);
        rewards.CollectValueTxt = Label(collectedCard.transform, "Value", "", 96, Centre, new Vector2(0f, 10f), new Vector2(700f, 120f), TextAnchor.MiddleCenter, Ink);
        Default(Back(UiKit.Button(collectedCard.transform, "OkButton", data.Text("Ok"), new Vector2(0.5f, 0f), new Vector2(0f, 36f), ButtonSize, Go, rewards.CloseCollected)));
        rewards.CollectPanel = collected.gameObject;
        // The component and the menu hold the same object, so a change of its active state by one
        // is seen by the other.
        menu.DailyRewardsCollectPanel = collected.gameObject;
        return rewards;
    }
}
