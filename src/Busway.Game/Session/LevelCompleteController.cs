using System.Globalization;
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// The result of a finished career or parking level, on the completion panel. On the panel's first activation it
/// stops the level timer, works out the completion time, keeps the best time of the level, awards stars 1 and 2,
/// pays twice the rounded-up total (base reward plus a bonus per second left) and counts the shown amounts up
/// from zero. A watched rewarded video pays the same amount once more.
/// </summary>
public sealed class LevelCompleteController : ResultPanelController
{
    public int timeBonusFactor;
    /// <summary>Star 2 goes to a career level finished within this many whole seconds, and to a parking level within the other.</summary>
    public int CareerStar2Time = 180;
    public int ParkingStar2Time = 60;
    public GameObject? NewBestTimePanel;
    public GameObject? RewardMutipliedPanel;
    public Text? LvlRewardValueText;
    public Text? currentLevelTimeText;
    public Text? LvlTimeRemainingText;
    public Text? LvlTotalRewardValueText;
    public Text? LvlBestTimeText;
    public Button? DoubleRewardBtn;

    // Set by the code.
    public float timeRemaining;
    public int Minutes;
    public int Seconds;
    public float intiallevelTime;
    public float currentlevelcompleteTime;
    public float lastlevelcompleteTime;
    public float bestlevelcompleteTime;

    protected override void Start()
    {
        LinkRegistry();
        HoldCountUp(LvlRewardValueText, LvlTotalRewardValueText);

        CashReward = StaticVariables.LevelCashReward;
        Timer? timer = ReferenceManagerInstance!.Timer;
        if (timer is not null)
            timer.ActivateTimer = false;
        timeRemaining = timer?.m_leftTime ?? 0f;
        LvlTimeRemainingText?.text = TimeOf(timeRemaining);
        ShowRewardFactor(timeBonusFactor);
        TotalCashReward = CashReward + timeRemaining * timeBonusFactor;
        PrepareCountUp();

        intiallevelTime = StaticVariables.initialTotalLevelTime;
        currentlevelcompleteTime = intiallevelTime - timeRemaining;
        int completeTime = Mathf.CeilToInt(currentlevelcompleteTime);
        currentLevelTimeText?.text = TimeOf(completeTime);
        KeepBestTime(completeTime);
        LvlBestTimeText?.text = TimeOf(bestlevelcompleteTime);
        EarnStars(completeTime);
        Reveal();
    }

    // Only career and parking levels keep a best time. The stored whole seconds are beaten by a strictly shorter
    // unrounded time, so 59.4 s beats a stored 60 and is stored as 60 again.
    private void KeepBestTime(int completeTime)
    {
        string? prefix = StaticVariables.ModeID switch
        {
            0 => StaticVariables.CareerBestTimePrefs,
            1 => StaticVariables.ParkingBestTimePrefs,
            _ => null,
        };
        if (prefix is null)
            return;
        string key = prefix + StaticVariables.LevelID.ToString(CultureInfo.InvariantCulture);
        bool beaten = !PlayerPrefs.HasKey(key);
        if (!beaten)
        {
            lastlevelcompleteTime = PlayerPrefs.GetInt(key);
            beaten = currentlevelcompleteTime < lastlevelcompleteTime;
        }
        if (beaten)
        {
            PlayerPrefs.SetInt(key, completeTime);
            NewBestTimePanel?.SetActive(true);
        }
        bestlevelcompleteTime = PlayerPrefs.GetInt(key);
    }

    // Star 3 is the level's own rule, decided during play.
    private void EarnStars(int completeTime)
    {
        StaticVariables.star_1_Earned = true;
        if ((StaticVariables.ModeID == 1 && completeTime <= ParkingStar2Time) || (StaticVariables.ModeID == 0 && completeTime <= CareerStar2Time))
            StaticVariables.star_2_Earned = true;
        Assists.DrivingAssist.CapStars();
    }

    /// <summary>Credits twice the rounded-up total; the panel itself counts up to the single total.</summary>
    public override void AwardLevelReward() => Credit(2 * Mathf.CeilToInt(TotalCashReward));

    /// <summary>The payout of a rewarded video watched for the doubled reward; the button then goes dead.</summary>
    public void OnCashRewardDoubled_Awarded()
    {
        Time.timeScale = 1f;
        AwardLevelReward();
        CountUp.Hold();
        LvlTotalRewardValueText?.text = RewardCountUp.Amount(TotalCashReward * 2f);
        if (DoubleRewardBtn is not null)
        {
            DoubleRewardBtn.interactable = false;
            if (DoubleRewardBtn.GetComponent<ShineEffect>() is { } shine)
                shine.enabled = false;
            if (DoubleRewardBtn.GetComponent<Animator>() is { } animator)
                animator.enabled = false;
        }
        RewardMutipliedPanel?.SetActive(true);
    }

    public int GetLeftMinutes(float seconds) => (int)MathF.Floor(seconds / 60f);

    public int GetLeftSeconds(float seconds) => (int)MathF.Floor(seconds % 60f);

    private string TimeOf(float seconds)
    {
        Minutes = GetLeftMinutes(seconds);
        Seconds = GetLeftSeconds(seconds);
        return TimeText.Of(Minutes, Seconds);
    }
}
