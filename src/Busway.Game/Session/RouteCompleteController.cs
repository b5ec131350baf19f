using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// The result of a finished open-world route, on the route-completed panel. Every opening of the panel counts one
/// more lifetime route, draws the happy passengers, pays the route (more for each route of the session) and counts
/// the amounts up from zero. Routes always earn all three stars.
/// </summary>
public sealed class RouteCompleteController : Behaviour
{
    public int RouteRewardConstant;
    public int RouteRewardFactor;
    public int hpBonusFactor;
    public float timeToLerp = 1f;
    public float initialDelay;
    /// <summary>Happy passengers are drawn from this range, the upper bound excluded.</summary>
    public int HappyPassengersMin = 3;
    public int HappyPassengersMax = 5;
    public Text? TotalRoutesCompText;
    public Text? RouteRewardText;
    public Text? HappyPassengersText;
    public Text? RewardFactorText;
    public Text? RouteTotalRewardText;
    public GameObject? Star_1;
    public GameObject? Star_2;
    public GameObject? Star_3;

    // Set by the code.
    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;
    public float CashReward;
    public float TotalCashReward;
    public int happyPassegners;
    public int currentLevelReward;

    private readonly RewardCountUp countUp = new();

    /// <summary>The count-up of the route reward and the total.</summary>
    public RewardCountUp CountUp => countUp;

    protected override void Awake()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
        StaticVariables.star_1_Earned = StaticVariables.star_2_Earned = StaticVariables.star_3_Earned = true;
    }

    protected override void OnEnable()
    {
        countUp.BaseText = RouteRewardText;
        countUp.TotalText = RouteTotalRewardText;
        countUp.Hold();
        PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs) + 1);
        StaticVariables.TotalRoutesOpenWorld = PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs);
        TotalRoutesCompText?.text = StaticVariables.ToDualDigit(StaticVariables.TotalRoutesOpenWorld);
        RewardFactorText?.text = "x" + hpBonusFactor.ToString(CultureInfo.InvariantCulture);
        happyPassegners = Random.Range(HappyPassengersMin, HappyPassengersMax);
        HappyPassengersText?.text = StaticVariables.ToDualDigit(happyPassegners);

        CashReward = RouteRewardConstant + StaticVariables.CurrentRouteCounter * RouteRewardFactor;
        TotalCashReward = CashReward + happyPassegners * hpBonusFactor;
        countUp.Prepare(CashReward, TotalCashReward);

        ResultStars.Show(Star_1, Star_2, Star_3);
        Invoke(TriggerLerp, initialDelay);
        AwardLevelReward();
    }

    public void TriggerLerp() => countUp.AllowLerp = true;

    protected override void Update() => countUp.Step(Time.deltaTime, timeToLerp);

    public void AwardLevelReward()
    {
        currentLevelReward = Mathf.CeilToInt(TotalCashReward);
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, PlayerPrefs.GetInt(StaticVariables.CashPrefs) + currentLevelReward);
        ReferenceManagerInstance?.CashController?.UpdateCashDisplay();
    }
}
