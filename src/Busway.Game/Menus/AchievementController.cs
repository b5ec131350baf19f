using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The achievements panel: each entry's number, title, condition and reward, its completed mark from the flag
/// play stored, and a claim that pays the reward once and marks it claimed. The flags are read when the menu
/// starts, so an achievement earned in a session is claimable from the next visit to the menu.
/// </summary>
public sealed class AchievementController : Behaviour
{
    public MainMenuController? MainMenuController;
    public GameObject? RewardDeliveredPanel;
    public Text? RewardDeliveredPanelValueTxt;
    public string RewardSuffix = " $";
    public Achievement[] AllAchievements = [];

    protected override void Start()
    {
        foreach (Achievement a in AllAchievements)
        {
            a.SrNoTxt!.text = StaticVariables.ToDualDigit(a.Sr_No);
            a.TitleTxt!.text = a.Title;
            a.Sub_TitleTxt!.text = a.Sub_Title;
            a.RewardValueTxt!.text = a.RewardValue.ToString(CultureInfo.InvariantCulture);
            ShineEffect? shine = a.ClaimBtn!.GetComponent<ShineEffect>();
            if (PlayerPrefs.GetInt(CompletedKey(a.Pref_Index)) != 1)
            {
                a.ClaimBtn.interactable = false;
                shine?.enabled = false;
                continue;
            }
            a.CompletedObj!.SetActive(true);
            if (PlayerPrefs.GetInt(ClaimedKey(a.Pref_Index)) == 1)
            {
                a.ClaimBtn.gameObject.SetActive(false);
                shine?.enabled = false;
                a.ClaimedObj!.SetActive(true);
            }
            else
            {
                a.ClaimBtn.interactable = true;
                shine?.enabled = true;
            }
        }
    }

    /// <summary>Pays entry <paramref name="achievement_index"/> once; a second press (a key and a click in one frame) pays nothing.</summary>
    public void OnClaimPressed(int achievement_index)
    {
        Achievement a = AllAchievements[achievement_index];
        if (PlayerPrefs.GetInt(CompletedKey(achievement_index)) != 1 || PlayerPrefs.GetInt(ClaimedKey(achievement_index)) == 1)
            return;
        PlayerPrefs.AddInt(StaticVariables.CashPrefs, a.RewardValue);
        MainMenuController!.CashController!.UpdateCashDisplay();
        PlayerPrefs.SetInt(ClaimedKey(achievement_index), 1);
        RewardDeliveredPanelValueTxt!.text = a.RewardValue.ToString(CultureInfo.InvariantCulture) + RewardSuffix;
        RewardDeliveredPanel!.SetActive(true);
        a.ClaimBtn!.gameObject.SetActive(false);
        a.ClaimedObj!.SetActive(true);
    }

    private static string CompletedKey(int index) => StaticVariables.AchievementPrefs + index.ToString(CultureInfo.InvariantCulture);

    private static string ClaimedKey(int index) => StaticVariables.AchievementClaimedPrefs + index.ToString(CultureInfo.InvariantCulture);
}
