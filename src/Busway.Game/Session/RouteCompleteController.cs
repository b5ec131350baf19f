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
public sealed class RouteCompleteController : ResultPanelController
{
    public int RouteRewardConstant;
    public int RouteRewardFactor;
    public int hpBonusFactor;
    /// <summary>Happy passengers are drawn from this range, the upper bound excluded.</summary>
    public int HappyPassengersMin = 3;
    public int HappyPassengersMax = 5;
    public Text? TotalRoutesCompText;
    public Text? RouteRewardText;
    public Text? HappyPassengersText;
    public Text? RouteTotalRewardText;

    // Set by the code.
    public int happyPassegners;

    protected override void Awake()
    {
        LinkRegistry();
        StaticVariables.star_1_Earned = StaticVariables.star_2_Earned = StaticVariables.star_3_Earned = true;
    }

    protected override void OnEnable()
    {
        HoldCountUp(RouteRewardText, RouteTotalRewardText);
        PlayerPrefs.AddInt(StaticVariables.TotalRoutesOWPrefs, 1);
        StaticVariables.TotalRoutesOpenWorld = PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs);
        TotalRoutesCompText?.text = StaticVariables.ToDualDigit(StaticVariables.TotalRoutesOpenWorld);
        ShowRewardFactor(hpBonusFactor);
        happyPassegners = Random.Range(HappyPassengersMin, HappyPassengersMax);
        HappyPassengersText?.text = StaticVariables.ToDualDigit(happyPassegners);

        CashReward = RouteRewardConstant + StaticVariables.CurrentRouteCounter * RouteRewardFactor;
        TotalCashReward = CashReward + happyPassegners * hpBonusFactor;
        PrepareCountUp();
        Reveal();
    }

    public override void AwardLevelReward() => Credit(Mathf.CeilToInt(TotalCashReward));
}
