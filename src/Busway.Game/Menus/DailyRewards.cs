using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The daily-reward window: a row of days, each paying more than the one before. One claim a calendar day; the
/// next day in a row moves on to the next reward, a day missed (or the last day claimed) starts again from the
/// first. A claim adds the day's cash and opens the collected panel, whose close hands back to the menu.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string NextDayPrefs = "DailyRewardNextDay";
    public const string LastClaimPrefs = "DailyRewardLastClaim";

    public MainMenuController? MainMenuController;
    public int[] Rewards = [];

    /// <summary>One card per day; today's stands out, those claimed in this run of days wear their mark.</summary>
    public Image[] DayCards = [];
    public GameObject[] DayClaimedMarks = [];
    public Button? ClaimButton;

    /// <summary>Shown once today's reward is taken.</summary>
    public GameObject? ComeBackNotice;
    public GameObject? CollectPanel;
    public Text? CollectValueTxt;
    public string RewardSuffix = " $";
    public Color TodayColour = Color.white;
    public Color OtherColour = Color.white;

    protected override void OnEnable() => Show();

    /// <summary>The day whose reward is (or was, today) on offer, from 0.</summary>
    public int CurrentDay
    {
        get
        {
            if (!PlayerPrefs.HasKey(LastClaimPrefs))
                return 0;
            int days = Rewards.Length;
            int since = Today - PlayerPrefs.GetInt(LastClaimPrefs);
            // A stored day past the row (the row was shortened since) wraps instead of reading past its end.
            int next = (PlayerPrefs.GetInt(NextDayPrefs) % days + days) % days;
            return since switch
            {
                0 => (next + days - 1) % days,
                1 => next,
                _ => 0,
            };
        }
    }

    public bool CanClaim => !PlayerPrefs.HasKey(LastClaimPrefs) || Today > PlayerPrefs.GetInt(LastClaimPrefs);

    private static int Today => Engine.Core.Calendar.Today().DayNumber;

    public void Claim()
    {
        if (!CanClaim)
            return;
        int day = CurrentDay;
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, Rewards[day]);
        PlayerPrefs.SetInt(LastClaimPrefs, Today);
        PlayerPrefs.SetInt(NextDayPrefs, (day + 1) % Rewards.Length);
        MainMenuController!.CashController!.UpdateCashDisplay();
        CollectValueTxt!.text = Rewards[day].ToString(CultureInfo.InvariantCulture) + RewardSuffix;
        CollectPanel!.SetActive(true);
        Show();
    }

    /// <summary>The collected panel's close: it goes, and the menu takes the window down.</summary>
    public void CloseCollected()
    {
        CollectPanel!.SetActive(false);
        MainMenuController!.OnDailyRewardsBackPressed();
    }

    private void Show()
    {
        int today = CurrentDay;
        bool open = CanClaim;
        for (int i = 0; i < DayCards.Length; i++)
        {
            DayCards[i].color = i == today ? TodayColour : OtherColour;
            DayClaimedMarks[i].SetActive(i < today || i == today && !open);
        }
        ClaimButton!.interactable = open;
        ComeBackNotice!.SetActive(!open);
    }
}
