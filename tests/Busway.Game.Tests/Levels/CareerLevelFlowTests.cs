/*
 * Plays career levels headless and checks what the player would see at the start, along the way
 * and on failing. Start opens a slot in mode 0 and hands back the session's registry with the
 * level's shared component, from which the tests reach panels, paths, timer and bus. Time moves
 * only when a test runs frames, so delays are checked by looking just before and just after the
 * moment they should end. Failures are provoked directly, by shortening the timer, reporting a hit
 * or setting the bus's velocity, instead of by driving.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>The career levels, played headless in the real gameplay scene: their start, their paths and how each can fail.</summary>
[Collection("engine")]
public sealed class CareerLevelFlowTests
{
    /// <summary>
    /// Seconds of game time per frame, so 20 frames make one second and a delay can be checked no
    /// finer than 0.05 s.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// Slots count from 0, so slot 1 holds Level02.
    /// </summary>
    public static TheoryData<int> AllSlots => [0, 1, 2, 3, 4, 5, 6, 7, 11, 13, 16, 17, 19];

    /// <summary>
    /// Slot 1 is left out because that level switches the bus stops off; it has its own test below.
    /// </summary>
    public static TheoryData<int> StopSlots => [0, 2, 3, 4, 5, 6, 7, 11, 13, 16, 17];

    private static (ReferenceManager Registry, CommonShapeLevel Level) Start(HeadlessHost host, int slot)
    {
        ReferenceManager registry = GameSession.Start(host, 0, slot);
        return (registry, registry.GameManager!.CurrentLevel!.GetComponent<CommonShapeLevel>()!);
    }

    [Theory]
    [MemberData(nameof(AllSlots))]
    public void Skipping_the_start_cut_scene_still_opens_the_objective_half_a_second_later(int slot)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CommonShapeLevel level) = Start(host, slot);
        UIController ui = registry.UIController!;
        host.RunFrames(2);
        Assert.True(level.LevelStartAnim!.activeSelf);
        Assert.True(ui.AnimSkipButton!.activeSelf);

        ui.AnimSkipButton.GetComponent<Button>()!.onClick.Invoke();
        // No frame runs between the click and these checks, so the click itself must end the
        // cut-scene and hide the button.
        Assert.False(level.LevelStartAnim.activeSelf);
        Assert.False(ui.AnimSkipButton.activeSelf);
        // The two runs bracket the half second: still closed 0.4 s after the skip, open by 0.55 s.
        host.RunFor(0.4f);
        Assert.False(ui.ObjectivePanel!.activeSelf);
        host.RunFor(0.15f);

        Assert.True(ui.ObjectivePanel.activeSelf);
        Assert.Equal(level.LevelStartInst, ui.ObjectiveText!.text);
        Assert.Equal(level.ObjStar_1, ui.ObjStar_1_Text!.text);
    }

    [Theory]
    [MemberData(nameof(StopSlots))]
    public void The_drop_path_goes_one_second_after_the_first_frame_and_the_fuel_markers_come(int slot)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CommonShapeLevel level) = Start(host, slot);
        GameObject markers = registry.GameManager!.FuelStationsIndicators!;
        // Switched off by hand so that finding the markers on later proves the level turned them
        // on.
        markers.SetActive(false);
        // Start has already run one frame of 0.05 s, so this stops at about 0.95 s and the next
        // run at about 1.1 s, either side of the switch.
        host.RunFor(0.9f);
        Assert.True(level.PathToDrop!.activeSelf);
        Assert.True(level.PathToPickUp!.activeSelf);
        Assert.False(markers.activeSelf);

        host.RunFor(0.15f);

        Assert.False(level.PathToDrop.activeSelf);
        Assert.True(level.PathToPickUp.activeSelf);
        Assert.True(markers.activeSelf);
        // The shared stops stand on the level's poses.
        Assert.Equal(level.PickStopPos!.position, registry.BusStopController!.PickUpStop!.transform.position);
        Assert.Equal(level.DropStopPos!.position, registry.BusStopController.DropStop!.transform.position);
    }

    [Fact]
    public void The_refuelling_level_opens_one_station_asks_without_a_way_out_and_then_sends_the_bus_home()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CommonShapeLevel common) = Start(host, 1);
        Level02 level = Assert.IsType<Level02>(common);
        GameManager session = registry.GameManager!;
        FuelController fuel = registry.FuelController!;
        host.RunFor(0.2f);

        Assert.False(session.BusStopControl!.activeSelf);
        Assert.Equal(level.initialFuel, fuel.currentFuelValue);
        Assert.False(fuel.FuelFillingAskPanel_CloseBtn!.activeSelf);
        // Compares the whole row of on/off states, so the working station's trigger must be on and
        // the others off.
        Assert.Equal(session.AllFuelFillTriggers.Select((_, i) => i == level.WorkingStation), session.AllFuelFillTriggers.Select(t => t.activeSelf));
        Assert.True(level.PathToPump!.activeSelf);
        Assert.False(level.PathToBusTerminal!.activeSelf);
        Assert.False(level.FinishParking!.activeSelf);

        // Raising the event stands in for a full tank, so the bus need not be driven to the pumps.
        fuel.OnFuelFillingComplete.Invoke();
        host.RunFor(0.6f);

        Assert.False(level.PathToPump.activeSelf);
        Assert.True(level.PathToBusTerminal.activeSelf);
        Assert.False(level.FuelFillInd!.activeSelf);
        Assert.True(level.FinishParking.activeSelf);
        Assert.Equal(level.OnFuelFillCompleteInst, registry.UIController!.ObjectiveText!.text);
        Assert.True(registry.UIController.ObjectivePanel!.activeSelf);
    }

    [Theory]
    [MemberData(nameof(AllSlots))]
    public void Running_out_of_time_fails_every_level(int slot)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, _) = Start(host, slot);
        // The timer has to be running before its remaining time is cut, or the level's own start
        // could still set it.
        host.RunFor(1.5f);
        Busway.Game.Session.Timer timer = registry.Timer!;
        Assert.True(timer.ActivateTimer);
        // With 0.2 s left, the one-second run below takes it past zero with time for the fail
        // panel to open.
        timer.m_leftTime = 0.2f;

        host.RunFor(1f);

        Assert.True(registry.UIController!.FailReason_OutOfTime!.activeSelf);
        Assert.True(registry.UIController.FailPanel!.activeSelf);
        Assert.True(registry.GameManager!.CurrentBus_RB!.isKinematic);
    }

    [Theory]
    // slot, the caption the fail panel shows, whether the level shows its hit counter
    [InlineData(2, "FailReason_HurdleHit", true)]
    [InlineData(6, "FailReason_PoliceAlert", true)]
    [InlineData(13, "FailReason_PoliceAlert", false)]
    [InlineData(17, "FailReason_PoliceAlert", false)]
    public void Using_up_the_hits_allowance_ends_on_the_level_s_own_fail_panel(int slot, string caption, bool counter)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CommonShapeLevel level) = Start(host, slot);
        GameManager session = registry.GameManager!;
        host.RunFor(1.5f);
        Assert.True(StaticVariables.TotalHitsAllowed > 0);
        Assert.Equal(counter, registry.UIController!.HitCounterPanel!.activeSelf);
        // One short of the allowance, so the single hit below uses it up; with 3 allowed, the
        // count goes from 2 to 3.
        StaticVariables.CurrentHits = StaticVariables.TotalHitsAllowed - 1;
        GameObject hurdle = Hurdles(level.transform).First();

        // The hit is reported straight to the bus's handler, so no collision has to be staged.
        session.CurrentBus!.GetComponent<BusTrigger>()!.HitObstacle(hurdle);
        host.RunUntil(() => registry.UIController.FailPanel!.activeSelf, 15f, "the fail panel");

        // The caption is the name of a public UIController field found by reflection, so renaming
        // that field breaks this test at run time, not at compile time.
        GameObject shown = (GameObject)typeof(UIController).GetField(caption)!.GetValue(registry.UIController)!;
        Assert.True(shown.activeSelf);
        Assert.True(session.CurrentBus_RB!.isKinematic);
        // The police take the guards off the posts they reach by slot number.
        GameObject[] guards = level switch { Level06 l => l.CheckPostGuards, GuardedCheckPointLevel g => g.CheckPostGuards, _ => [] };
        // In slots listed in CheckPosts the guards must be gone, in other slots still standing. A
        // level of another type gives an empty array, which passes without checking anything.
        Assert.All(guards, g => Assert.NotEqual(CareerPairing.CheckPosts.Contains(slot), g.activeSelf));
    }

    /// <summary>
    /// In km/h, 15 m/s is 54 and 10 m/s is 36 against a limit of 40; 13.5 m/s is 48.6 and 12 m/s is
    /// 43.2 against 45. Reversing at 15 m/s must not count.
    /// </summary>
    [Theory]
    // slot, signed speed in m/s, whether it breaks the limit (40 km/h, and 45 km/h in slot 16)
    [InlineData(3, 15f, true)]
    [InlineData(3, -15f, false)]
    [InlineData(3, 10f, false)]
    [InlineData(16, 13.5f, true)]
    [InlineData(16, 12f, false)]
    public void Going_over_the_speed_limit_forwards_fails_the_speed_limit_level(int slot, float speed, bool fails)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, CommonShapeLevel common) = Start(host, slot);
        SpeedLimitCheck level = common.SpeedCheck!;
        UIController ui = registry.UIController!;
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        // Speed checking is not on from the first frame, so the bus is only pushed once it has
        // started.
        host.RunFor(1.1f);
        Assert.True(level.CheckSpeed);
        Assert.True(ui.SpeedMeterLimitObj!.activeSelf);

        for (int i = 0; i < 20; i++)
        {
            // Set again before every frame so that drag, brakes or contact with the road cannot
            // slow the bus during the second this loop lasts.
            registry.GameManager.CurrentBus_RB!.velocity = bus.forward * speed;
            host.RunFrames(1);
        }

        Assert.Equal(fails, ui.SpeedLimitExceededPanel!.activeSelf);
        Assert.Equal(fails, registry.GameManager.LevelFailAnim!.activeSelf);
        // The warning is expected from WarningLimit upwards, in m/s like the speed, and also
        // whenever the level fails. It can therefore show without a failure.
        Assert.Equal(speed >= level.WarningLimit || fails, ui.SpeedLimitWarningPanel!.activeSelf);
        if (!fails)
            return;
        host.RunUntil(() => ui.FailPanel!.activeSelf, 6f, "the fail panel");
        Assert.True(ui.FailReason_OverSpeed!.activeSelf);
        Assert.False(ui.SpeedLimitExceededPanel.activeSelf);
    }

    /// <summary>
    /// Walks the tree depth first and yields lazily, so a caller taking the first hurdle stops the
    /// search there.
    /// </summary>
    private static IEnumerable<GameObject> Hurdles(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            Transform c = root.GetChild(i);
            // Hurdles under a switched-off parent are skipped too, since activeInHierarchy takes
            // the ancestors into account.
            if (c.gameObject.activeInHierarchy && c.gameObject.CompareTag(Tags.Hurdle))
                yield return c.gameObject;
            foreach (GameObject d in Hurdles(c))
                yield return d;
        }
    }
}
