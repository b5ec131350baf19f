/*
 * Checks the route results panel of the open world mode over two routes in one session. The route
 * counter must be set before the panel is shown, because the reward is worked out from it on
 * opening.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class RouteCompleteControllerTests
{
    [Fact]
    public void Each_route_counts_once_more_and_pays_more_for_later_routes_of_the_session()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, 8);
        UIController ui = GameSession.Start(host, 3, 0).UIController!;
        RouteCompleteController result = ui.RouteCompletedPanel!.GetComponent<RouteCompleteController>()!;

        StaticVariables.CurrentRouteCounter = 2;
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        ui.ShowRouteCompletedPanel();
        // The passenger count varies between 3 and 4, so the expected reward is built from the
        // count the panel actually picked.
        Assert.InRange(result.happyPassegners, 3, 4);
        int expected = result.RouteRewardConstant + 2 * result.RouteRewardFactor + result.happyPassegners * result.hpBonusFactor;
        Assert.Equal(expected, result.currentLevelReward);
        Assert.Equal(cash + expected, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        // The stored 8 routes become 9, padded to two digits.
        Assert.Equal(("09", "0" + result.happyPassegners), (result.TotalRoutesCompText!.text, result.HappyPassengersText!.text));
        Assert.True(result.Star_1!.activeSelf && result.Star_2!.activeSelf && result.Star_3!.activeSelf);

        host.RunFor(result.initialDelay + result.timeToLerp + 0.1f);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), result.RouteTotalRewardText!.text);

        ui.RouteCompletedPanelContinue();
        StaticVariables.CurrentRouteCounter = 3;
        ui.ShowRouteCompletedPanel();
        Assert.Equal((10, "10"), (PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs), result.TotalRoutesCompText.text));
        // CashReward leaves out the passenger bonus, which only currentLevelReward includes; the
        // counter of 3 adds three reward factors.
        Assert.Equal(result.RouteRewardConstant + 3 * result.RouteRewardFactor, result.CashReward);
        // Reopening must reset the text left over from the first route's count-up.
        Assert.Equal("0", result.RouteTotalRewardText.text);
    }
}
