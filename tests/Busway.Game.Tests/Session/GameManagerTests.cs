/*
 * Covers what GameManager does in a running level: setting up the mode's surroundings, reporting
 * the start, unlocking levels, stopping and resuming the bus, failing on time and tuning the fail
 * camera. The tests start a session with a mode and a zero-based level index, then read the
 * outcome from the manager, the stored preferences, the static state and the recorded events. Mode
 * 1 is parking, with its own environment and its own stored level count.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Menus;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Session;

[Collection("engine")]
public sealed class GameManagerTests
{
    /// <summary>
    /// The count is one-based and the index zero-based, so the highest unlocked level has index
    /// count - 1. Index 4 with a count of 5 raises it to 6, while index 2 leaves it at 5. The count
    /// stops at 20 in mode 0 and 30 in mode 1. A skip also moves to the next index, from 2 to 3
    /// even with the count unchanged, but stays on the last level. In mode 2 a skip changes
    /// neither.
    /// </summary>
    [Theory]
    // mode, level index, stored count, skip (else complete) → stored count, next level index
    [InlineData(0, 19, 20, false, 20, 19)]
    [InlineData(0, 2, 5, false, 5, 2)]
    [InlineData(0, 4, 5, false, 6, 4)]
    [InlineData(1, 29, 30, false, 30, 29)]
    [InlineData(0, 19, 20, true, 20, 19)]
    [InlineData(0, 2, 5, true, 5, 3)]
    [InlineData(0, 4, 5, true, 6, 5)]
    [InlineData(1, 29, 30, true, 30, 29)]
    [InlineData(1, 0, 1, true, 2, 1)]
    [InlineData(2, 0, 3, true, 3, 0)]
    public void Unlocking_raises_the_count_only_for_the_highest_level_and_a_skip_moves_on_up_to_the_last(
        int mode, int level, int stored, bool skip, int storedAfter, int levelAfter)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, mode, level);
        string key = mode == 1 ? "LevelsParkingPrefs" : "LevelsPrefs";
        // Stored after the session has started, so that nothing written during the start replaces
        // the row's count.
        PlayerPrefs.SetInt(key, stored);
        if (skip)
        {
            // Type 2 selects the level skip, and the call after it delivers the reward directly,
            // without a video being shown.
            Data_Qorv.AdType = 2;
            Data_Qorv.RewardedAdWatched();
        }
        else
        {
            registry.GameManager!.UnlockLevel();
        }
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(key));
        Assert.Equal(levelAfter, StaticVariables.LevelID);
        if (!skip)
            return;
        // The event carries the one-based number of the level that was skipped, not of the next
        // one: index 4 is reported as 5.
        Assert.Contains(AnalyticsService.Current.Recent, e => e.Name == "LevelSkipped" && e.Parameters["Mode " + mode].Equals(level + 1));
        UIController ui = registry.UIController!;
        // A skip goes on by loading the gameplay scene again behind the loading screen.
        Assert.True(ui.LoadingBG!.activeSelf);
        Assert.Equal("GamePlay", ui.LoadingBG.GetComponent<Loading>()!.SceneName);
    }

    [Fact]
    public void Stopping_freezes_the_bus_and_zeroes_its_inputs_and_resuming_releases_it_with_its_sound()
    {
        using var host = new HeadlessHost();
        GameManager session = GameSession.Start(host, 0, 0).GameManager!;
        GameObject bus = session.CurrentBus!;
        var input = bus.GetComponent<VehicleInputAdapter>()!;
        var vehicle = bus.GetComponent<VehicleController>()!;
        var sound = bus.GetComponent<VehicleEngineSound>()!;
        var body = bus.GetComponent<Rigidbody>()!;
        vehicle.throttleInput = 1f;
        vehicle.steerInput = -0.5f;
        // Switched off beforehand, so that finding it on after ResumeBus shows that resuming
        // enabled it.
        sound.enabled = false;

        session.StopBus();
        // Stopping a bus that is already stopped must leave it in the same state.
        session.StopBus();
        Assert.True(body.isKinematic);
        Assert.False(input.enabled);
        Assert.Equal((0f, 0f, 0f, 0f), (vehicle.steerInput, vehicle.throttleInput, vehicle.brakeInput, vehicle.handbrakeInput));
        // As flags, 122 is 2 + 8 + 16 + 32 + 64. The vertical position is not among them, as the
        // check on FreezePositionY below confirms.
        Assert.Equal(122, (int)body.constraints);
        Assert.Equal(session.RB_constraints, body.constraints);
        Assert.False(body.constraints.HasFlag(RigidbodyConstraints.FreezePositionY));
        Assert.False(sound.enabled);

        session.ResumeBus();
        Assert.False(body.isKinematic);
        Assert.True(input.enabled && sound.enabled);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
    }

    [Fact]
    public void Parking_switches_to_the_parking_lot_and_draws_to_500_metres()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 1, 0);
        GameManager session = registry.GameManager!;
        // Passes only if the city and the petrol pumps are both off.
        Assert.False(session.CareerCity!.activeSelf || session.PetrolPumps!.activeSelf);
        Assert.True(session.ParkingEnv!.activeSelf);
        Assert.Equal(500f, registry.MainCamera!.GetComponent<Camera>()!.farClipPlane);
        // The parent shows that the level was taken from the parking set.
        Assert.Same(session.ParkingLevelsParent!.transform, session.CurrentLevel!.transform.parent);
        Assert.Equal(30, session.total_Levels);
    }

    /// <summary>
    /// Modes 0 and 1 report the one-based level, so index 3 gives "Level 4" and the value 4. Modes
    /// 2 and 3 name only the mode and send 0, whatever the index: mode 2 with index 5 still reports
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Mode 0 Level 4", "Mode  0", 4)]
    [InlineData(1, 11, "Mode 1 Level 12", "Mode  1", 12)]
    [InlineData(2, 5, "Mode 2", "Mode  2", 0)]
    [InlineData(3, 0, "Mode 3", "Mode  3", 0)]
    public void Each_mode_reports_its_start_and_sets_up_its_level(int mode, int level, string progression, string key, int value)
    {
        using var host = new HeadlessHost();
        GameManager session = GameSession.Start(host, mode, level).GameManager!;
        AnalyticsEvent[] events = AnalyticsService.Current.Recent.ToArray();
        // The order counts: the progression record comes first and LevelStart second.
        Assert.Equal(("progression", progression, "start"), (events[0].Kind, events[0].Name, events[0].Parameters["status"]));
        Assert.Equal(("LevelStart", value), (events[1].Name, events[1].Parameters[key]));
        // The inequality works as an exclusive or: the city must be off in mode 1 and on in the
        // others.
        Assert.True(session.CareerCity!.activeSelf != (mode == 1));
        Assert.True(session.CurrentLevel!.activeInHierarchy && session.CurrentBus!.activeInHierarchy);
        // As a child of the bus, the fail scene moves along with it.
        Assert.Same(session.CurrentBus.transform, session.LevelFailAnim!.transform.parent);
        Assert.True(AdMob_Qorv.bannerShown);
        Assert.Equal(1, PlayerPrefs.GetInt(StaticVariables.InitialPlayBoundPrefs));
    }

    [Fact]
    public void Running_out_of_time_freezes_the_bus_and_opens_the_time_fail_panel()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        UIController ui = registry.UIController!;
        // The first level's countdown, cut short once it runs: the last seconds tick away on their own.
        host.RunUntil(() => registry.Timer!.ActivateTimer, 5f, "The countdown");
        registry.Timer!.m_leftTime = 3f;
        // Ten seconds are allowed although three are left on the clock, which leaves time for the
        // panel to open after the countdown ends.
        host.RunUntil(() => ui.FailPanel!.activeSelf, 10f, "The fail panel");
        Assert.True(ui.FailReason_OutOfTime!.activeSelf);
        Assert.True(registry.GameManager!.CurrentBus_RB!.isKinematic);
        Assert.Equal("00:00", registry.Timer!.Timer_Txt!.text);
    }

    [Fact]
    public void The_camera_setter_tunes_the_follow_camera_of_the_fail_camera()
    {
        using var host = new HeadlessHost();
        GameManager session = GameSession.Start(host, 0, 0).GameManager!;
        // Four different values, so that swapped arguments would show: distance, height, height
        // damping, rotation damping. No target is passed, yet the camera must end up following the
        // current bus.
        session.SetCamAttributesTo(session.FailCam!, 7f, 3f, 1.5f, 2.5f);
        var follow = session.FailCam!.GetComponent<Busway.Game.Cameras.SmoothFollowCamera>()!;
        Assert.Equal((7f, 3f, 1.5f, 2.5f), (follow.distance, follow.height, follow.heightDamping, follow.rotationDamping));
        Assert.Same(session.CurrentBus!.transform, follow.target);
    }
}
