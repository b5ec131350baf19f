/*
 * Checks the race rules: how the finish is judged, what the countdown holds back and how opponents
 * get their pace. Race starts a slot and returns the registry with the race script. From there the
 * tests either set the checkpoint count and park the bus at the finish, or start the engine and
 * let countdown and opponents run. The count is static state, so it is written after the session
 * has started.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>The checkpoint races played headless: the start, the opponents' pace, and how the finish is judged.</summary>
[Collection("engine")]
public sealed class CheckPointRaceTests
{
    private const float Step = 0.05f;

    /// <summary>
    /// Runs the level for 1.5 s before handing it over; the countdown is not under way yet, as it
    /// starts with the engine.
    /// </summary>
    private static (ReferenceManager, CheckPointRace) Race(HeadlessHost host, int slot)
    {
        ReferenceManager registry = GameSession.Start(host, 0, slot);
        host.RunFor(1.5f);
        return (registry, registry.GameManager!.CurrentLevel!.GetComponent<CheckPointRace>()!);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Reaching_the_finish_wins_only_with_every_checkpoint_and_a_missed_one_loses_the_race(int taken, bool wins)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CheckPointRace race) = Race(host, CareerPairing.Race);
        UIController ui = registry.UIController!;
        GameManager session = registry.GameManager!;
        // Writing the counter replaces driving through the arches, so it is the judging at the
        // finish that is tested here.
        StaticVariables.currentCheckPoints = taken;
        race.FinishParking!.SetActive(true);

        session.CurrentBus_RB!.velocity = Vector3.Zero;
        session.SetBusPosition(race.FinishParking.transform);
        host.RunUntil(() => ui.CompletePanel!.activeSelf || ui.FailPanel!.activeSelf, 15f, "the end of the race");

        Assert.Equal(wins, ui.CompletePanel!.activeSelf);
        Assert.Equal(!wins, ui.FailReason_RaceLost!.activeSelf);
        // A race with a missed checkpoint is reported as lost, not with the missed-checkpoint
        // reason other levels show.
        Assert.False(ui.FailReason_CheckPointMissed!.activeSelf);
        Assert.Equal(wins, race.RaceWon);
        // The first opponent has to be gone after a win; after a loss either state passes.
        Assert.False(race.Opponent_A!.activeSelf && wins);
    }

    [Fact]
    public void The_countdown_holds_the_bus_and_an_opponent_that_finishes_first_loses_the_race()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CheckPointRace race) = Race(host, CareerPairing.Race);
        UIController ui = registry.UIController!;
        GameObject bus = registry.GameManager!.CurrentBus!;
        (race.RaceLapTime_Min, race.RaceLapTime_Max) = (25f, 25f);

        // Starting the engine sets off the countdown. Both lap time limits are 25 by now, so the
        // opponent's draw can have just one result.
        registry.EngineStarter!.OnEngineStart();
        // Stops half a second short of the end, while the bus must still be held and the opponent
        // must not have moved.
        host.RunFor(race.CountDownTimertime - 0.5f);
        Assert.True(ui.RaceCountDownPanel!.activeSelf);
        Assert.True(bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.isKinematic);
        Assert.Equal(0f, race.Opponent_A!.GetComponent<VehiclePathFollower>()!.distance);
        // One more second lands half a second past the end, inside the time the go text is shown.
        host.RunFor(1f);
        Assert.Equal(race.GoText, ui.RaceCountDownPanel.GetComponentInChildren<Busway.Engine.UI.Text>()!.text);
        Assert.False(bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.isKinematic);
        host.RunFor(CheckPointRace.GoShownFor);
        Assert.False(ui.RaceCountDownPanel.activeSelf);

        // The player's bus is not driven, so the opponent reaches the finish first and its arrival
        // has to end the race.
        host.RunUntil(() => ui.FailPanel!.activeSelf, 120f, "the race-lost panel");
        Assert.True(ui.FailReason_RaceLost!.activeSelf);
    }

    [Fact]
    public void Every_countdown_end_draws_each_opponents_lap_time_afresh_and_apart()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CheckPointRace race) = Race(host, CareerPairing.RaceOfThree);
        VehiclePathFollower a = race.Opponent_A!.GetComponent<VehiclePathFollower>()!;
        VehiclePathFollower b = race.Opponent_B!.GetComponent<VehiclePathFollower>()!;
        Assert.NotEqual(Shown(race.Opponent_A), Shown(race.Opponent_B));
        // The opponent's model must also differ from the bus the player drives.
        Assert.NotEqual(StaticVariables.BusID, Shown(race.Opponent_A));
        registry.EngineStarter!.OnEngineStart();
        // Two seconds past the countdown the opponents are moving, so the reset checked below
        // starts from a distance above zero.
        host.RunFor(race.CountDownTimertime + 2f);
        (float a1, float b1) = (a.speed, b.speed);
        Assert.True(a.distance > 0f);

        // Ending the countdown a second time by hand must draw new speeds and put the opponent
        // back at its start distance.
        race.OnRaceCountDownTimerComplete();

        Assert.NotEqual(a1, b1);
        Assert.NotEqual(a1, a.speed);
        Assert.NotEqual(b1, b.speed);
        Assert.Equal(a.startDistance, a.distance);
        Assert.InRange(race.currentRaceLaptime, race.RaceLapTime_Min, race.RaceLapTime_Max);
    }

    // The bus index of the model an opponent shows.
    private static int Shown(GameObject opponent)
    {
        // The drawn number is a child position, not a bus index, so the child's ObjectIndex is
        // read to get a value comparable with StaticVariables.BusID.
        ActivateRandomExcluding models = opponent.GetComponentInChildren<ActivateRandomExcluding>()!;
        return models.transform.GetChild(models.rand).GetComponent<ObjectIndex>()!.Index;
    }
}
