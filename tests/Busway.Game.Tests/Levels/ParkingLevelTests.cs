/*
 * Plays whole parking challenges in a headless engine and checks the panels, the bus and the star
 * flags that result. Start opens a session at a level index, StartEngine gets the bus running, and
 * DriveIntoBay steers speed by feedback through a Pedals object. Simulated time moves on only
 * inside RunFrames, RunFor and RunUntil, so the order and length of those calls decide which stage
 * of the level an assertion sees. Hits and stars are read from StaticVariables, which are shared
 * by the whole process; the "engine" collection keeps xUnit from running these tests in parallel
 * with others in it.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The parking challenges played headless with scripted pedals: the first one driven into its bay from the start
/// to the complete panel, and the rules a challenge keeps on the way (the start, the reverse-only controls, the
/// third star, the completion cut-scene).
/// </summary>
[Collection("engine")]
public sealed class ParkingLevelTests
{
    /// <summary>
    /// Simulated time per frame: 25 frames make one second, so RunFrames(2) covers 0.08 s.
    /// </summary>
    private const float Step = 0.04f;

    private sealed class Pedals(GameEngine engine)
    {
        private readonly VirtualAxes axes = VirtualAxes.Get(engine);

        /// <summary>
        /// Writes both axes on each call, so a call that gives only drive also releases the
        /// handbrake.
        /// </summary>
        public void Set(float drive, float handbrake = 0f)
        {
            axes.SetSource(VirtualAxes.Drive, this, drive);
            axes.SetSource(VirtualAxes.Handbrake, this, handbrake);
        }
    }

    private static GameObject Cone()
        => new Busway.Game.Content.Props.PropFactory(Busway.Game.Content.ContentCatalog.Shipped.Props).Cone(null, new Busway.Game.Content.City.PoseData { Position = [0f, 0f, 0f], Yaw = 0f });

    /// <summary>
    /// Returns the registry with the running level's script. The null checks are suppressed, so a
    /// level without a ParkingLevel component shows up as a null failure at its first use in the
    /// test, not here.
    /// </summary>
    private static (ReferenceManager Registry, ParkingLevel Level) Start(HeadlessHost host, int levelIndex, int bus = 0)
    {
        ReferenceManager registry = GameSession.Start(host, 1, levelIndex, bus);
        return (registry, registry.GameManager!.CurrentLevel!.GetComponent<ParkingLevel>()!);
    }

    /// <summary>
    /// Waits for the button to be visible through all its parents, then calls the starter directly
    /// instead of clicking. The extra 1.5 s count towards any timer that begins with the engine.
    /// </summary>
    private static void StartEngine(HeadlessHost host, ReferenceManager registry)
    {
        host.RunUntil(() => registry.UIController!.EngineButton!.activeInHierarchy, 10f, "the engine button");
        registry.EngineStarter!.OnEngineStart();
        host.RunFor(1.5f);
    }

    // Straight down the aisle, easing off to a stand with the bus's middle on the bay's.
    private static void DriveIntoBay(HeadlessHost host, ReferenceManager registry, ParkingLevel level, Pedals pedals)
    {
        GameObject bus = registry.GameManager!.CurrentBus!;
        VehicleController vehicle = bus.GetComponent<VehicleController>()!;
        // The bus's origin need not be its middle, so the collider's centre is used, in the bus's
        // own space and with its height dropped.
        Vector3 middle = bus.GetComponent<Busway.Engine.Physics.BoxCollider>()!.center with { Y = 0f };
        // The 60 s limit ends the loop without an error; a bus that never arrives is reported
        // later, by the caller's wait for the park.
        for (float t = 0f; t < 60f; t += 0.1f)
        {
            // Distance still to go along the bus's own heading. Sideways offset drops out, and the
            // value turns negative once the middle has passed the bay's.
            float left = Vector3.Dot(level.Spot!.transform.position - bus.transform.TransformPoint(middle), bus.transform.forward);
            // The wanted speed falls with the distance: 10 m left gives 6, cut to 4 m/s; 3 m left
            // gives 1.8 m/s; at or past the middle it is 0.
            float want = Math.Clamp(0.6f * left, 0f, 4f);
            // Both conditions are needed: without the speed check the loop would end while the bus
            // is still rolling through the bay.
            if (left < 0.3f && vehicle.speed < 0.3f)
                break;
            // The pedal follows the speed error. From a stand with 4 m/s wanted, 0.5 * 4 = 2 is
            // cut to 0.6; at 4 m/s with 1.8 wanted, -1.1 is cut to -1.
            pedals.Set(Math.Clamp(0.5f * (want - vehicle.speed), -1f, 0.6f));
            host.RunFor(0.1f);
        }
        pedals.Set(0f, 1f);
    }

    [Fact]
    public void The_first_challenge_flies_its_cut_scene_then_parking_straight_in_completes_with_three_stars()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, 0);
        UIController ui = registry.UIController!;
        var pedals = new Pedals(host.Engine);
        host.RunFrames(2);
        Assert.True(level.LevelStartAnim!.activeSelf);
        Assert.False(ui.Map!.activeSelf);
        Assert.True(ui.ParkingLevelTitlePanel!.activeSelf);
        Assert.Equal("LEVEL 01", ui.ParkingLevelTitleText!.text);

        // Skipping goes through the button's own listeners, so their wiring is tested too.
        ui.AnimSkipButton!.GetComponent<Button>()!.onClick.Invoke();
        StartEngine(host, registry);
        Assert.False(ui.ObjectivePanel!.activeSelf);
        DriveIntoBay(host, registry, level, pedals);
        host.RunUntil(() => level.Spot!.Parked, 8f, "the park");
        Color lines = level.Spot!.Lines[0].sharedMaterial!.color;
        // Red and green are compared within a small tolerance rather than for exact equality; blue
        // and alpha are left out.
        Assert.True(MathF.Abs(lines.g - level.Spot.ParkedColour.g) < 1e-3f && MathF.Abs(lines.r - level.Spot.ParkedColour.r) < 1e-3f, $"the lines are {lines}");
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 12f, "the complete panel");
        host.RunFrames(2);

        Assert.Equal(level.LevelCompleteInst, ui.LvlCompText!.text);
        Assert.True(StaticVariables.star_1_Earned && StaticVariables.star_2_Earned && StaticVariables.star_3_Earned);
        Assert.False(ui.FailPanel!.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    public void Only_the_first_challenge_flies_its_cut_scene_and_none_shows_the_objective_panel(int levelIndex, bool cutScene)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, levelIndex);
        UIController ui = registry.UIController!;
        host.RunFor(0.3f);

        Assert.Equal(cutScene, level.LevelStartAnim!.activeSelf);
        // The engine controls are held back for as long as the cut-scene plays, so at 0.3 s
        // exactly one of the two is showing.
        Assert.Equal(!cutScene, ui.EngineControls!.activeSelf);
        // By 7.3 s in all, the cut-scene must have ended by itself, with no skip, and handed over
        // to the engine controls.
        host.RunFor(7f);
        Assert.True(ui.EngineControls.activeSelf);
        Assert.False(ui.ObjectivePanel!.activeSelf);
        Assert.False(level.LevelStartAnim.activeSelf);
    }

    /// <summary>
    /// The two waits show that the four seconds run from the engine start: after 12 s a timer begun
    /// with the level would already have run out, yet the pedal must still be away.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(12f)]
    public void A_reverse_challenge_gives_forward_drive_back_four_seconds_after_the_engine_starts(float wait)
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, 3);
        UIController ui = registry.UIController!;
        GameObject gas = Assert.Single(ui.ControlsToDisable_ParkingMode);
        VehicleController vehicle = registry.GameManager!.CurrentBus!.GetComponent<VehicleController>()!;
        Assert.True(level.isControlRestricted);
        host.RunFor(wait);
        Assert.False(gas.activeSelf);
        Assert.True(ui.ReverseToParking_InstPanel!.activeSelf);

        // Called directly, because the StartEngine helper would use up 1.5 s of the four being
        // measured.
        registry.EngineStarter!.OnEngineStart();
        // The forward key drives nowhere while the pedal is away, and again once it is back.
        host.Engine.Input.SetKey(KeyCode.W, true);
        // 3.8 s stays just short of the four seconds, and the 0.4 s further down brings the total
        // to 4.2 s, so the return is pinned between the two.
        host.RunFor(3.8f);
        Assert.False(gas.activeSelf);
        Assert.True(vehicle.speed < 0.1f, $"the bus rolls forward at {vehicle.speed:F2} m/s");
        host.RunFor(0.4f);
        Assert.True(gas.activeSelf);
        Assert.False(ui.ReverseToParking_InstPanel.activeSelf);
        host.RunFor(2f);
        Assert.True(vehicle.speed > 0.5f, $"the bus moves at {vehicle.speed:F2} m/s with the forward key down");
    }

    [Fact]
    public void One_hit_within_the_allowance_still_parks_but_without_the_third_star_and_the_bus_rolls_free_and_silent_in_the_completion()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, 1);
        UIController ui = registry.UIController!;
        GameObject bus = registry.GameManager!.CurrentBus!;
        StartEngine(host, registry);
        // With an allowance of one, the single hit below would already use it up and the level
        // could not be completed.
        Assert.True(StaticVariables.TotalHitsAllowed > 1);
        bus.GetComponent<BusTrigger>()!.HitObstacle(Cone());
        Assert.Equal(1, StaticVariables.CurrentHits);

        // The bus is put in the bay instead of driven there. Its speed is cleared first, so that
        // it does not roll on out of the bay after the move.
        bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.velocity = Vector3.Zero;
        registry.GameManager.SetBusPosition(level.Spot!.transform);
        host.RunUntil(() => registry.GameManager.LevelCompAnim!.activeSelf, 6f, "the completion cut-scene");
        host.RunFrames(2);
        // Not kinematic means physics still moves the bus during the cut-scene, while its engine
        // sound and its controls are off.
        Assert.False(registry.GameManager.CurrentBus_RB!.isKinematic);
        Assert.False(bus.GetComponent<VehicleEngineSound>()!.enabled);
        Assert.False(ui.BusControls!.activeSelf);
        host.RunFor(2.2f);
        Assert.True(registry.GameManager.CoinPick_Particle!.GetComponent<ParticleSystem>()!.isPlaying);
        host.RunUntil(() => ui.CompletePanel!.activeSelf, 8f, "the complete panel");
        host.RunFrames(2);
        Assert.True(StaticVariables.star_1_Earned);
        Assert.False(StaticVariables.star_3_Earned);
    }

    [Fact]
    public void Using_up_the_hits_stops_the_bus_and_ends_on_the_hurdle_hit_panel()
    {
        using var host = new HeadlessHost(frameStep: Step);
        (ReferenceManager registry, ParkingLevel level) = Start(host, 1);
        UIController ui = registry.UIController!;
        BusTrigger hits = registry.GameManager!.CurrentBus!.GetComponent<BusTrigger>()!;
        StartEngine(host, registry);
        // Makes exactly as many hits as are allowed, each on a new cone, so reaching the allowance
        // is enough to fail; no hit beyond it is needed.
        for (int i = 0; i < StaticVariables.TotalHitsAllowed; i++)
        {
            hits.HitObstacle(Cone());
            host.RunFor(1.1f);
        }

        Assert.True(registry.GameManager.CurrentBus_RB!.isKinematic);
        host.RunUntil(() => ui.FailPanel!.activeSelf, 8f, "the fail panel");
        Assert.True(ui.FailReason_HurdleHit!.activeSelf);
        Assert.False(ui.CompletePanel!.activeSelf);
    }
}
