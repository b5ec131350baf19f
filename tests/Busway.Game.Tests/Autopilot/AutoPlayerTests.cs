/*
 * Puts an AutoPlayer into a real first-level session and checks how it answers what the game
 * shows: panels, questions, a route and the end of the level. Session starts the game, then adds
 * the player on its own object and hands it a route source, or null when the test needs no
 * driving. Each test changes something in the running game, steps frames and reads the player's
 * Driver or Outcome. The logged-error test uses AutoplayRun instead, attached before the session
 * starts.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Autopilot;
using Busway.Game.Bus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because sessions share
/// static state such as StaticVariables and PlayerPrefs.
/// </summary>
[Collection("engine")]
public sealed class AutoPlayerTests
{
    // A route straight ahead of wherever the bus stands when first asked.
    private sealed class StraightAhead(float length) : IRouteSource
    {
        private ShownRoute? route;

        /// <summary>
        /// The source never reports that it is finished, so arrival has to be read from the driver.
        /// </summary>
        public bool Done => false;

        public ShownRoute? Current(Vector3 busPosition, Vector3 busHeading)
        {
            // The route is fixed on the first call and the same object is returned afterwards.
            // Measured afresh each time, its end would keep moving ahead of the bus and never be
            // reached.
            if (route is null)
                route = new ShownRoute(this, [busPosition, busPosition + busHeading * length]);
            return route;
        }
    }

    private static (ReferenceManager, AutoPlayer) Session(HeadlessHost host, IRouteSource? routes = null)
    {
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        AutoPlayer player = new GameObject("Autopilot").AddComponent<AutoPlayer>();
        player.Routes = routes;
        return (registry, player);
    }

    [Fact]
    public void Confirms_the_objective_starts_the_engine_and_drives_the_shown_route_to_its_end()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        (ReferenceManager registry, AutoPlayer player) = Session(host, new StraightAhead(40f));
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        Vector3 start = bus.position;

        // The pattern is also false while there is no Driver, so the wait covers the time before
        // the player has confirmed the objective and started the engine.
        host.RunUntil(() => player.Driver is { Arrived: true }, 40f, "Arriving at the route's end");

        Assert.False(registry.UIController!.ObjectivePanel!.activeSelf);
        Assert.True(StaticVariables.isEngineStarted);
        // The route is 40 m long, so the bus may stop up to 4 m short or 2 m past its end.
        Assert.InRange(Vector3.Distance(bus.position, start), 36f, 42f);
        // Reaching the end of a route is not the end of a level, so no outcome may be reported
        // yet.
        Assert.Null(player.Outcome);
    }

    [Theory]
    [InlineData(5000, true)]
    [InlineData(0, false)]
    public void Accepts_a_refuel_paying_when_the_purse_allows_and_free_otherwise(int cash, bool pays)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        (ReferenceManager registry, _) = Session(host);
        // The question is asked only once the engine runs, so the start-up steps are out of the
        // way.
        host.RunUntil(() => StaticVariables.isEngineStarted, 10f, "The engine start");
        PlayerPrefs.SetInt(StaticVariables.CashPrefs, cash);
        FuelController fuel = registry.FuelController!;
        fuel.SetFuelValueTo(30f);

        fuel.AskToTrigger_FuelFilling();
        // Nothing in the test presses a button; the panel closes because the player answers it.
        host.RunUntil(() => !fuel.FuelFillingAskPanel!.activeSelf, 3f, "Answering the refuel question");
        host.RunFor(fuel.StartFillingDelay + fuel.fuelFilltime + 1f);

        // With 5000 in the purse the price is taken off; with 0 the purse stays at 0. The tank
        // must be full, to within 0.5, either way.
        Assert.Equal(pays ? cash - fuel.FuelFillPrice : cash, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        Assert.Equal(fuel.totalFuelCapacity, fuel.currentFuelValue, 0.5f);
    }

    [Theory]
    [InlineData(true, "complete", null)]
    [InlineData(false, "fail", "OutOfTime")]
    public void Reports_the_panel_that_ends_the_session(bool complete, string result, string? reason)
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        (ReferenceManager registry, AutoPlayer player) = Session(host);
        host.RunFor(3f);
        // Set just before the level ends, so the outcome has to carry the count as it stands then.
        StaticVariables.CurrentHits = 2;
        if (complete)
            registry.UIController!.ShowLevelCompletePanel("Done");
        else
            registry.GameManager!.OnTimeOut_Fail();

        host.RunUntil(() => player.Outcome is not null, 3f, "The outcome");

        Assert.Equal((result, reason, 2), (player.Outcome!.Result, player.Outcome.Reason, player.Outcome.Hits));
    }

    [Fact]
    public void A_run_that_logged_an_error_reports_error_even_when_the_level_completes()
    {
        // The error below is logged on purpose, so the host is told to allow it.
        using var host = new HeadlessHost(frameStep: 1f / 60f) { AllowErrors = true };
        AutoplayRun run = AutoplayRun.Attach(host.Engine, 60f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunFor(1f);
        Debug.LogError("a hook failed");
        registry.UIController!.ShowLevelCompletePanel("Done");

        host.RunUntil(() => run.Outcome is not null, 3f, "The outcome");

        string line = run.Outcome!.ToJson("career", 1);
        // One logged error outweighs the completed panel: the result reads error, the count is 1
        // and the run does not count as succeeded.
        Assert.Contains("\"result\":\"error\"", line);
        Assert.EndsWith("\"errors\":1}", line);
        Assert.False(run.Outcome.Succeeded);
    }

    [Fact]
    public void A_panel_it_has_never_seen_is_confirmed_through_its_marker_and_holds_the_bus_while_shown()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        (ReferenceManager registry, AutoPlayer player) = Session(host, new StraightAhead(200f));
        // Waits until the bus is free to go, so the Hold seen later can only come from the notice.
        host.RunUntil(() => player.Driver is { Hold: false }, 20f, "Driving off");
        var notice = new GameObject("RoadClosedNotice");
        int confirmed = 0;
        ConfirmMarker.Add(notice, () =>
        {
            confirmed++;
            notice.SetActive(false);
        });

        // Two frames are enough for the notice to be seen and the bus held, but too few for the
        // press, which waits for PressDelay.
        host.RunFrames(2);
        Assert.True(player.Driver!.Hold);
        Assert.Equal(0, confirmed);
        host.RunFor(player.PressDelay + 0.1f);

        // The callback hides the notice, so it is pressed once and not again, and the bus is let
        // go within two frames.
        Assert.Equal(1, confirmed);
        host.RunFrames(2);
        Assert.False(player.Driver.Hold);
        Assert.Null(player.Outcome);
    }

    [Fact]
    public void The_outcome_comes_from_the_result_marker_on_screen()
    {
        using var host = new HeadlessHost(frameStep: 1f / 60f);
        (_, AutoPlayer player) = Session(host);
        host.RunFor(1f);
        // The object's name is unknown to the game; result and reason are filled in before the
        // next frame runs, and the outcome must repeat them.
        ResultMarker end = new GameObject("FloodedPanel").AddComponent<ResultMarker>();
        (end.Result, end.Reason) = (ResultMarker.Fail, "Flooded");

        host.RunFrames(2);

        Assert.Equal((AutoplayOutcome.Fail, "Flooded"), (player.Outcome!.Result, player.Outcome.Reason));
    }
}
