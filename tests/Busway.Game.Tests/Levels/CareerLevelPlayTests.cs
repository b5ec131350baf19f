/*
 * Starts whole career levels on a headless host and checks stops, objective texts, stars, pay and
 * saved progress through to the complete panel. GameSession.Start takes the host, a mode and a
 * level slot, and returns the registry from which the tests reach session, UI, bus stop and fuel
 * controller. ArriveAt then stands in for driving, and the host is run until the awaited state
 * appears. Progress lives in the static StaticVariables and PlayerPrefs, so the class shares the
 * "engine" test collection, whose tests xUnit does not run in parallel with one another.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Guidance;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The career levels played to the end headless: the bus is set down in each stop's trigger in turn, as a driver
/// arriving there would be, and the stops, the level script and the complete panel do the rest.
/// </summary>
[Collection("engine")]
public sealed class CareerLevelPlayTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Places the bus on the trigger's own pose and returns once the trigger has answered. The
    /// trigger must be enabled beforehand: a collider that is already off meets the wait condition
    /// without any arrival.
    /// </summary>
    private static void ArriveAt(HeadlessHost host, GameManager session, GameObject trigger)
    {
        Transform pose = trigger.transform;
        // Speed left over from the previous leg would carry the bus on from the place it is about
        // to be given.
        session.CurrentBus_RB!.velocity = Vector3.Zero;
        session.SetBusPosition(pose);
        // A stop trigger switches its collider off when the bus enters, so the disabled collider
        // is the sign that the arrival was noticed.
        host.RunUntil(() => !trigger.GetComponent<Busway.Engine.Physics.Collider>()!.enabled, 2f, $"the bus entering {trigger.name}");
    }

    /// <summary>
    /// These slots share one course: a single pick-up followed by a single drop. The refuelling
    /// level in slot 1 and the three-stop level in slot 5 need other steps and have tests of their
    /// own.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void Boarding_then_the_drop_completes_the_level(int slot)
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, slot);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        // Looking the script up by its base type lets one test body serve the different level
        // classes; the type checks at the end pick out the levels with extra results.
        CommonShapeLevel level = session.CurrentLevel!.GetComponent<CommonShapeLevel>()!;
        BusStopController stop = registry.BusStopController!;
        host.RunFor(1.5f);

        ArriveAt(host, session, stop.PickUpTrigger!);
        // The path to the drop comes on when boarding is over, so it serves as the end signal for
        // a boarding whose length depends on the passengers.
        host.RunUntil(() => level.PathToDrop!.activeSelf, 20f, "boarding to finish");
        Assert.False(level.PathToPickUp!.activeSelf);
        // The objective text is read a little after the path has changed, not in the same frame.
        host.RunFor(0.6f);
        Assert.Equal(level.OnPickUpCompleteInst, ui.ObjectiveText!.text);
        Assert.True(stop.DropTrigger!.activeSelf);

        ArriveAt(host, session, stop.DropTrigger);
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 25f, "the complete panel");
        // Two more frames pass before the results are read, since the panel being visible is the
        // only thing waited for so far.
        host.RunFrames(2);

        Assert.Equal(level.LevelCompleteInst, ui.LvlCompText!.text);
        Assert.True(StaticVariables.star_1_Earned);
        Assert.False(ui.FailPanel!.activeSelf);
        // Star 3 is demanded of Level04 alone; for the other slots this test leaves it open.
        if (level is Level04)
            Assert.True(StaticVariables.star_3_Earned);
        // The achievement key is a prefix plus an index, so the first achievement is stored under
        // the prefix followed by "0".
        if (level is Level01)
            Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.AchievementPrefs + "0"));
    }

    [Fact]
    public void The_pump_path_of_the_refuelling_level_leads_into_the_working_station_which_asks_for_a_refill()
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 1);
        GameManager session = registry.GameManager!;
        Level02 level = Assert.IsType<Level02>(session.CurrentLevel!.GetComponent<CommonShapeLevel>());
        host.RunFor(1.5f);
        // The question must not be open yet, or the later wait for it would succeed without the
        // bus reaching the pump.
        Assert.False(registry.FuelController!.FuelFillingAskPanel!.activeSelf);

        // Where the arrows end, facing along their last stretch.
        List<Vector3> points = level.PathToPump!.GetComponent<GuidePath>()!.Points;
        var end = new GameObject("Path end");
        // The last stretch runs from the second last point to the last, so the path needs at least
        // two points.
        Vector3 heading = points[^1] - points[^2];
        // Yaw 0 faces along +Z, hence X comes first in Atan2. A last stretch of (1, 0, 0) gives
        // Atan2(1, 0), which is 90 degrees, and the height difference is ignored.
        end.transform.SetPositionAndRotation(points[^1], Quaternion.Euler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f));
        session.CurrentBus_RB!.velocity = Vector3.Zero;
        session.SetBusPosition(end.transform);
        host.RunUntil(() => registry.FuelController.FuelFillingAskPanel.activeSelf, 2f, "the refuel question");

        Assert.True(level.FuelFillInd!.activeSelf);
        Assert.True(Vector3.Distance(points[^1], level.FuelFillInd.transform.position) < 0.01f, "the ring on the ground marks where the path ends");
    }

    [Fact]
    public void The_refuelling_level_completes_when_the_full_bus_parks_at_the_terminal()
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 1);
        GameManager session = registry.GameManager!;
        Level02 level = Assert.IsType<Level02>(session.CurrentLevel!.GetComponent<CommonShapeLevel>());
        host.RunFor(1.5f);

        // Raising the event directly takes the place of the refuelling itself. It has to come
        // before the parking, because the test is about a bus that arrives already filled.
        registry.FuelController!.OnFuelFillingComplete.Invoke();
        ArriveAt(host, session, level.FinishParking!);
        host.RunUntil(() => registry.UIController!.CompletePanel!.activeSelf, 5f, "the complete panel");

        Assert.Equal(level.LevelCompleteInst, registry.UIController!.LvlCompText!.text);
    }

    /// <summary>
    /// Two fixed seeds give two repeatable runs, so the numbering and seating rules are checked
    /// against more than one draw of passengers.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_three_stop_level_collects_in_order_seats_everyone_and_lets_everyone_off_at_the_drop(int seed)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, EchoLogToConsole = false }, frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 5);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        Level07 level = Assert.IsType<Level07>(session.CurrentLevel!.GetComponent<CommonShapeLevel>());
        BusStopController first = registry.BusStopController!;
        host.RunFor(1.5f);
        Assert.False(first.DropStop!.activeSelf);
        Assert.False(level.PickUp_2!.activeSelf);
        Assert.False(level.PathToPickUp_2!.activeSelf);

        var stops = new[] { first, level.BusStopController2!, level.BusStopController3! };
        // There is one path more than there are stops: after boarding i, path i goes off and path
        // i + 1 comes on, which for the third stop (i = 2) is the path to the drop.
        var paths = new[] { level.PathToPickUp_1!, level.PathToPickUp_2, level.PathToPickUp_3!, level.PathToDrop! };
        var texts = new[] { level.OnPickUp_1_Inst, level.OnPickUp_2_Inst, level.OnPickUp_3_Inst };
        for (int i = 0; i < 3; i++)
        {
            Assert.True(stops[i].gameObject.activeInHierarchy, $"pick-up {i + 1} is not out yet");
            ArriveAt(host, session, stops[i].PickUpTrigger!);
            // The counter holds completed boardings, so it reads 1 after the stop with index 0.
            host.RunUntil(() => level.BusPickCounter == i + 1, 20f, $"boarding {i + 1}");
            host.RunFor(0.6f);
            Assert.False(paths[i].activeSelf);
            Assert.True(paths[i + 1].activeSelf);
            Assert.Equal(texts[i], ui.ObjectiveText!.text);
            // The drop belongs to the first stop's controller but stays hidden until the third
            // boarding; at i = 0 and i = 1 it must still be off.
            Assert.Equal(i == 2, first.DropStop.activeSelf);
        }

        // People of different stops are different people: each has a number, a seat and a walker of their own.
        int[] boarded = stops.SelectMany(s => s.ActivePassegnersIndexes).ToArray();
        Assert.Equal(boarded.Length, boarded.Distinct().Count());
        ActivateInBusPassengers riders = session.CurrentBus!.GetComponent<ActivateInBusPassengers>()!;
        Assert.All(boarded, n => Assert.True(riders.IsSeated(n), $"passenger {n} boarded but does not sit"));
        // PassengerSeats runs parallel to Passengers, so the indexes of the visible riders are
        // kept and used to look up their seats.
        int[] seats = Enumerable.Range(0, riders.Passengers.Length).Where(i => riders.Passengers[i].activeSelf).Select(i => riders.PassengerSeats[i]).ToArray();
        Assert.Equal(boarded.Length, seats.Length);
        // Seats may be shared only once they have run out. With 12 riders and 10 places, 10
        // different seats must be in use; with 8 riders, 8.
        Assert.Equal(Math.Min(seats.Length, riders.SeatPlaces.Length), seats.Distinct().Count());

        ArriveAt(host, session, first.DropTrigger!);
        // The riders due to get off are listed as soon as the bus has entered the drop, and the
        // list must hold as many different people as boarded.
        Assert.Equal(boarded.Length, riders.ActiveDropPassengers.Distinct().Count());
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 25f, "the complete panel");
        Assert.Equal(level.LevelCompleteInst, ui.LvlCompText!.text);
    }

    [Fact]
    public void A_completed_level_keeps_its_best_time_pays_unlocks_the_next_and_next_plays_it()
    {
        using var host = new HeadlessHost(frameStep: Step);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        GameManager session = registry.GameManager!;
        UIController ui = registry.UIController!;
        // Setting the unlocked-level value to 1 fixes the starting point, so that the 2 expected
        // at the end can come only from this completion.
        PlayerPrefs.SetInt(StaticVariables.LevelsPrefs, 1);
        // With no stored time to beat, this drive must count as a new best.
        PlayerPrefs.DeleteKey(StaticVariables.CareerBestTimePrefs + "0");
        int cashBefore = PlayerPrefs.GetInt(StaticVariables.CashPrefs);
        BusStopController stop = registry.BusStopController!;
        host.RunFor(1.5f);
        ArriveAt(host, session, stop.PickUpTrigger!);
        host.RunUntil(() => stop.DropTrigger!.activeSelf, 20f, "boarding");
        ArriveAt(host, session, stop.DropTrigger!);
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 25f, "the complete panel");
        host.RunFrames(2);

        LevelCompleteController result = ui.CompletePanel!.GetComponent<LevelCompleteController>()!;
        // Best times are stored as whole seconds rounded up, so 41.2 is kept as 42.
        Assert.Equal(Mathf.CeilToInt(result.currentlevelcompleteTime), PlayerPrefs.GetInt(StaticVariables.CareerBestTimePrefs + "0"));
        Assert.True(result.NewBestTimePanel!.activeSelf);
        Assert.True(result.Star_1!.activeSelf && result.Star_2!.activeSelf, "a quick first drive earns stars 1 and 2");
        // The reward is rounded up before it is doubled: 100.4 becomes 101 and pays 202, where
        // doubling first would give 201.
        Assert.Equal(cashBefore + 2 * Mathf.CeilToInt(result.TotalCashReward), PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        Assert.Equal(2, PlayerPrefs.GetInt(StaticVariables.LevelsPrefs));

        Scene before = SceneManager.GetActiveScene();
        ui.Next();
        // Both conditions matter: the old scene also has a current level, and the new scene may be
        // active before its registry or level exists, which the null-conditional chain allows for.
        host.RunUntil(() => !ReferenceEquals(SceneManager.GetActiveScene(), before) && ReferenceManager.Instance?.GameManager?.CurrentLevel is not null, 15f, "the next level");
        Assert.Equal(1, StaticVariables.LevelID);
        Assert.IsType<Level02>(ReferenceManager.Instance!.GameManager!.CurrentLevel!.GetComponent<CommonShapeLevel>());
    }
}
