/*
 * Runs the autopilot in session modes 3, the open world, and 2, the free drive, and checks its
 * outcome against the purse and the stored progress. Attach joins the run to the engine before the
 * session starts and sets how many routes it should serve. The host waits 10 s longer than the
 * run's own time cap, so the run gets to report its outcome before the wait gives up.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Autopilot;
using Busway.Game.Bus;
using Busway.Game.Content;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Autopilot;

/// <summary>The autopilot in the modes without levels: serving an open-world route, and refuelling on a free drive.</summary>
[Collection("engine")]
public sealed class CityDriveAutoplayTests
{
    private static AutoplayRun Attach(HeadlessHost host, float cap, int routes = 1)
    {
        AutoplayRun run = AutoplayRun.Attach(host.Engine, cap);
        run.Routes = routes;
        return run;
    }

    [Fact]
    public void The_autopilot_serves_a_route_from_the_nearest_crowd_to_its_paid_drop()
    {
        using HeadlessHost host = CareerRun.Host(seed: 2);
        PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, 4);
        AutoplayRun run = Attach(host, 400f);
        GameSession.Start(host, 3, 0);
        // Read after the session has started, so the difference at the end is what the route paid.
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);

        host.RunUntil(() => run.Outcome is not null, 410f, "The route");

        AutoplayOutcome outcome = run.Outcome!;
        RouteCompleteController result = ReferenceManager.Instance!.UIController!.RouteCompletedPanel!.GetComponent<RouteCompleteController>()!;
        Assert.Equal((AutoplayOutcome.Complete, 1, 0), (outcome.Reported, outcome.Routes, outcome.Hits));
        Assert.Equal(5, PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs));
        // Worked out from the result panel after the drop, because the number of happy passengers
        // is known only then. Three of them, for instance, add three times hpBonusFactor to the
        // fixed parts.
        int reward = result.RouteRewardConstant + result.RouteRewardFactor + result.happyPassegners * result.hpBonusFactor;
        Assert.Equal(cash + reward, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        Assert.Equal(reward, outcome.Cash);
        Assert.Contains("\"routes\":1", outcome.ToJson("open-world", 1));
    }

    [Fact]
    public void A_free_drive_with_a_low_tank_refuels_at_a_station_and_drives_on_to_the_end_of_its_time()
    {
        using HeadlessHost host = CareerRun.Host(seed: 1);
        AutoplayRun run = Attach(host, 150f);
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        FuelController fuel = registry.FuelController!;
        host.RunFor(2f);
        // Starts 2 above the level at which the autopilot refuels, so the tank has to run down
        // through it on the road.
        float low = ContentCatalog.Shipped.Autopilot.RefuelBelow + 2f;
        fuel.SetFuelValueTo(low);

        host.RunUntil(() => run.Outcome is not null, 160f, "The drive");

        AutoplayOutcome outcome = run.Outcome!;
        Assert.Equal((AutoplayOutcome.Complete, 1, 0), (outcome.Reported, outcome.Refuels, outcome.Hits));
        Assert.True(fuel.currentFuelValue > low, $"the tank holds {fuel.currentFuelValue} after the drive");
        // Over the 150 s cap this is an average of 2 to 20 m/s: the bus neither stood still nor
        // jumped.
        Assert.InRange(outcome.Distance!.Value, 300f, 3000f);
        // A free drive earns nothing here, so the one refuel leaves the balance negative by its
        // price.
        Assert.Equal(-fuel.FuelFillPrice, outcome.Cash);
    }
}
