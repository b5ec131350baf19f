/*
 * Follows open-world routes in mode 3 from boarding to payment, together with the hiding of
 * crowds, a second boarding during a route, route lookup and the stored route count. The nested
 * World starts the session and offers the two moves the tests build on: ArriveAt for a trigger and
 * Board for a whole pick-up. A route goes through boarding, the route-started panel and its OK
 * button, the drop and the route-completed panel; while it runs, the other stops are hidden.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The open world played by hand headless: the bus is set down where a driver would arrive (near a crowd, in a
/// stop's trigger) and the stops, the controller and the route panels do the rest.
/// </summary>
[Collection("engine")]
public sealed class OpenWorldTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Constructing it starts the session, since Registry is filled by its initializer. The other
    /// properties look their object up at every use, so they can be declared before the level has
    /// had any frames.
    /// </summary>
    private sealed class World(HeadlessHost host)
    {
        public ReferenceManager Registry { get; } = GameSession.Start(host, 3, 0);
        public GameManager Session => Registry.GameManager!;
        public UIController Ui => Registry.UIController!;
        public OpenWorldController Controller => Session.CurrentLevel!.GetComponent<OpenWorldController>()!;

        public static BusStopController Stop(Route route) => route.BusStops!.GetComponent<BusStopController>()!;

        /// <summary>Puts the bus at rest in a trigger and waits for it to fire.</summary>
        public void ArriveAt(GameObject trigger)
        {
            Session.CurrentBus_RB!.velocity = Vector3.Zero;
            Session.SetBusPosition(trigger.transform);
            // The trigger must also be active in the hierarchy, so a collider that is off inside a
            // hidden stop is not taken for an arrival. This lets the call begin while the stop is
            // still waking up around the bus.
            host.RunUntil(() => trigger.activeInHierarchy && !trigger.GetComponent<Collider>()!.enabled, 3f, $"the bus entering {trigger.name}");
        }

        /// <summary>Boards at the route's stop and waits for the route-started panel.</summary>
        public void Board(Route route)
        {
            // The pick-up trigger may still be hidden at this moment; the bus being placed there
            // is what brings the stop into view.
            ArriveAt(Stop(route).PickUpTrigger!);
            host.RunUntil(() => Ui.RouteStartedPanel!.activeSelf, 20f, "the route-started panel");
        }
    }

    /// <summary>
    /// Counts matching entries in the analytics service's recent events; the tests expect exactly
    /// 1, so a repeated start or completion would show.
    /// </summary>
    private static int Events(string name) => AnalyticsService.Current.Recent.Count(e => e.Name == name);

    [Fact]
    public void A_route_runs_from_the_crowd_coming_into_view_to_the_paid_route_complete_panel()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var w = new World(host);
        host.RunFor(1.5f);
        OpenWorldController world = w.Controller;
        // The farthest stop is chosen so that its crowd is surely still out of view, which the
        // next check relies on.
        Route route = world.AllRoutes.MaxBy(r => Vector3.Distance(World.Stop(r).PickUpStop!.transform.position, w.Session.CurrentBus!.transform.position))!;
        BusStopController stop = World.Stop(route);
        Assert.False(stop.Passengers!.activeSelf || stop.PickUpTrigger!.activeSelf);
        // Taken before boarding, so the comparison at the end covers all the cash the route brings
        // in.
        int cash = PlayerPrefs.GetInt(StaticVariables.CashPrefs);

        w.Board(route);
        Assert.Same(route, world.currentRoute);
        Assert.True(route.PathToDrop!.activeSelf);
        // While one route runs, the other stops are switched off as a whole, which keeps their
        // triggers from starting a second one.
        Assert.All(world.AllRoutes.Where(r => r != route), r => Assert.False(r.BusStops!.activeSelf));
        Assert.Equal((1, "01", route.Route_Name), (StaticVariables.CurrentRouteCounter, w.Ui.CurrentRouteValueText!.text, w.Ui.CurrentRouteNameText!.text));
        Assert.Equal(1, Events("OpenWorldRouteStart"));
        Assert.True(w.Session.CurrentBus!.GetComponent<ActivateInBusPassengers>()!.SeatedCount > 0);

        // The panel has to be confirmed before the drive to the drop goes on.
        w.Ui.RouteStartedPanelOkPressed();
        w.ArriveAt(stop.DropTrigger!);
        host.RunUntil(() => w.Ui.RouteCompletedPanel!.activeSelf, 25f, "the route-completed panel");

        RouteCompleteController result = w.Ui.RouteCompletedPanel!.GetComponent<RouteCompleteController>()!;
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs));
        // The pay is a constant, a factor and a bonus for each happy passenger: 100 + 50 with 4
        // passengers at 10 adds 190.
        Assert.Equal(cash + result.RouteRewardConstant + result.RouteRewardFactor + result.happyPassegners * result.hpBonusFactor, PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        Assert.Null(world.currentRoute);
        Assert.False(route.PathToDrop.activeSelf);
        // Completing the route brings the other stops back, ready for the next choice.
        Assert.All(world.AllRoutes, r => Assert.True(r.BusStops!.activeSelf));
        Assert.Equal(1, Events("OpenWorldRouteComplete"));
        // The stop has drawn its next crowd, out of sight until the bus comes back.
        Assert.False(stop.Passengers.activeSelf || stop.PickUpTrigger!.activeSelf);
        // The list is filled although the crowd is hidden, so drawing passengers and showing them
        // are separate steps.
        Assert.NotEmpty(stop.ActivePassengers);
    }

    [Fact]
    public void Leaving_a_stop_hides_its_crowd_and_coming_back_shows_the_same_people()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var w = new World(host);
        host.RunFor(1f);
        BusStopController stop = World.Stop(w.Controller.AllRoutes[0]);
        Transform bus = w.Session.CurrentBus!.transform;
        var near = new GameObject("Near");
        // 30 behind the stop along its own facing, and 0.3 up, is near enough to show the crowd
        // without standing in the pick-up itself.
        near.transform.SetPositionAndRotation(stop.PickUpStop!.transform.position + stop.PickUpStop.transform.forward * -30f + Vector3.UnitY * 0.3f, stop.PickUpStop.transform.rotation);
        var far = new GameObject("Far");
        // Same height and heading, 500 to the side, so distance is what changes between the two
        // poses.
        far.transform.SetPositionAndRotation(near.transform.position + Vector3.UnitX * 500f, near.transform.rotation);

        w.Session.SetBusPosition(near.transform);
        host.RunFor(0.3f);
        Assert.True(stop.Passengers!.activeSelf && stop.PickUpTrigger!.activeSelf);
        // A copy is needed: holding the stop's own list would compare it with itself later, even
        // if it had been refilled.
        List<GameObject> crowd = [.. stop.ActivePassengers];

        w.Session.SetBusPosition(far.transform);
        host.RunFor(0.3f);
        Assert.False(stop.Passengers.activeSelf || stop.PickUpTrigger.activeSelf);

        w.Session.SetBusPosition(near.transform);
        host.RunFor(0.3f);
        Assert.True(stop.Passengers.activeSelf);
        // The comparison is by element and order, so a newly drawn crowd of the same size would
        // fail.
        Assert.Equal(crowd, stop.ActivePassengers);
        // Confirms that the bus really stayed at the near pose and the crowd was not shown for
        // some other reason.
        Assert.True(Vector3.Distance(bus.position, near.transform.position) < 5f);
    }

    [Fact]
    public void A_boarding_at_a_second_stop_while_a_route_runs_leaves_that_route_as_it_is()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var w = new World(host);
        host.RunFor(1f);
        Route first = w.Controller.AllRoutes[0], second = w.Controller.AllRoutes[1];
        w.Board(first);
        w.Ui.RouteStartedPanelOkPressed();

        // The second stop is hidden while the route runs; shown again, its boarding must not start another route.
        second.BusStops!.SetActive(true);
        // Waking the pick-up by hand avoids depending on the approach of the bus.
        World.Stop(second).GetComponent<OpenWorldStopTrigger>()!.EnableThePickUp();
        w.ArriveAt(World.Stop(second).PickUpTrigger!);
        // Here the drop trigger marks the end of boarding, because no route-started panel may
        // appear for this stop.
        host.RunUntil(() => World.Stop(second).DropTrigger!.activeSelf, 20f, "the second boarding");
        host.RunFrames(2);

        Assert.Same(first, w.Controller.currentRoute);
        // The number is checked beside the object, as the two are separate fields and a boarding
        // could change one without the other.
        Assert.Equal(first.Route_Id, w.Controller.currentRoute_Id);
        Assert.Equal(1, StaticVariables.CurrentRouteCounter);
        Assert.Equal(1, Events("OpenWorldRouteStart"));
        Assert.True(first.PathToDrop!.activeSelf);
        Assert.False(second.PathToDrop!.activeSelf);
        Assert.False(w.Ui.RouteStartedPanel!.activeSelf);
    }

    [Fact]
    public void The_route_started_panels_ok_shows_the_path_to_the_drop_again()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var w = new World(host);
        host.RunFor(1f);
        Route route = w.Controller.AllRoutes[2];
        w.Board(route);
        // Boarding has already shown the path, so it is hidden first; otherwise the check would
        // pass even if OK did nothing.
        route.PathToDrop!.SetActive(false);

        w.Ui.RouteStartedPanelOkPressed();

        Assert.Same(route, w.Ui.currentRoute);
        Assert.True(route.PathToDrop.activeSelf);
        // Being switched on is not enough: the path must also be registered among the active guide
        // paths.
        Assert.Contains(route.PathToDrop.GetComponent<Busway.Game.Guidance.GuidePath>()!, Busway.Game.Guidance.GuidePath.Active);
    }

    [Fact]
    public void No_route_has_the_number_of_an_unknown_stop()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var w = new World(host);
        host.RunFrames(2);
        OpenWorldController world = w.Controller;

        world.currentRoute_Id = world.AllRoutes[1].Route_Id;
        Assert.Same(world.AllRoutes[1], world.GetCurrentRoute());
        // One above the highest number is certain to be unused: with numbers 1, 2 and 3 it is 4.
        world.currentRoute_Id = world.AllRoutes.Max(r => r.Route_Id) + 1;
        Assert.Null(world.GetCurrentRoute());

        // A boarding for a number no route has starts nothing and hides no stop.
        world.OnPickRoute();
        Assert.Null(world.currentRoute);
        // The counter must stay at 0 as well, since a route that was refused must not be counted.
        Assert.Equal(0, StaticVariables.CurrentRouteCounter);
        Assert.All(world.AllRoutes, r => Assert.True(r.BusStops!.activeSelf));
    }

    /// <summary>
    /// A null means that nothing is stored before the start. The 7 shows that an existing count
    /// survives it.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(7, 7)]
    public void The_lifetime_route_count_is_created_only_when_missing(int? stored, int expected)
    {
        using var host = new HeadlessHost(frameStep: Step);
        // Clearing the key first makes the missing case real whatever an earlier test has stored.
        PlayerPrefs.DeleteKey(StaticVariables.TotalRoutesOWPrefs);
        if (stored is { } n)
            PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, n);
        // The session starts after the value is prepared, because creating the count is part of
        // starting this mode.
        GameSession.Start(host, 3, 0);

        // The key is checked on its own, since reading a 0 would not prove that the entry had been
        // created.
        Assert.True(PlayerPrefs.HasKey(StaticVariables.TotalRoutesOWPrefs));
        Assert.Equal(expected, PlayerPrefs.GetInt(StaticVariables.TotalRoutesOWPrefs));
    }
}
