using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels;

/// <summary>
/// The brake-failure level played by hand: nobody touches the wheel, the bus runs straight down its avenue (the
/// road works taken away) on the stuck throttle, and the failing brakes bring it to rest.
/// </summary>
[Collection("engine")]
public sealed class BrakeFailureLevelTests
{
    private const int Slot = 8;
    private const float Step = 0.02f;

    private static (ReferenceManager Registry, Level08 Level) Start(HeadlessHost host)
    {
        ReferenceManager registry = GameSession.Start(host, 0, Slot);
        return (registry, Assert.IsType<Level08>(registry.GameManager!.CurrentLevel!.GetComponent<CommonShapeLevel>()));
    }

    [Fact]
    public void The_runaway_freezes_behind_the_objective_each_OK_eases_time_back_and_resting_without_a_knock_wins()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, Step);
        (ReferenceManager registry, Level08 level) = Start(host);
        UIController ui = registry.UIController!;
        GameObject bus = registry.GameManager!.CurrentBus!;
        VehicleController vehicle = bus.GetComponent<VehicleController>()!;
        // Nobody steers here: the road works would be in the way.
        level.transform.Find("RoadWorks")!.gameObject.SetActive(false);
        host.RunFrames(2);
        // No skip, the warning up, and the bus already away on its own.
        Assert.False(ui.AnimSkipButton!.activeSelf);
        Assert.True(ui.NoBrakesWarningCutScene!.activeSelf);
        Assert.True(level.LevelStartAnim!.activeSelf);
        host.RunUntil(() => !level.LevelStartAnim.activeSelf, 10f, "the end of the start cut-scene");
        Assert.True(vehicle.speed > 2f);
        Assert.False(ui.NoBrakesWarningCutScene.activeSelf);
        Assert.All(ui.NonUsableControls_Level08, c => Assert.False(c.activeSelf));

        // 0.25 s of game time at 0.4 is 0.625 s of real time; the freeze follows at 0.5 s of game time.
        host.RunFor(0.55f);
        Assert.False(ui.ObjectivePanel!.activeSelf);
        host.RunFor(0.15f);
        Assert.True(ui.ObjectivePanel.activeSelf);
        Assert.Equal(Level08.SlowTimeScale, Time.timeScale);
        host.RunFor(0.6f);
        Assert.Equal(0f, Time.timeScale);
        Vector3 frozenAt = bus.transform.position;
        host.RunFor(2f);
        Assert.Equal(frozenAt, bus.transform.position);

        ui.ObjectivePanelOKBtn!.onClick.Invoke();
        float pressedAt = Time.time;
        host.RunFrames(1);
        Assert.InRange(Time.timeScale, Level08.SlowTimeScale, 0.45f);
        host.RunFrames(5);
        Assert.NotEqual(frozenAt, bus.transform.position);
        host.RunFor(level.initialWait * 0.5f);
        // A second OK runs the ease again but does not put the throttle's wind-down back.
        ui.ObjectivePanelOKBtn.onClick.Invoke();
        host.RunFrames(1);
        Assert.InRange(Time.timeScale, Level08.SlowTimeScale, 0.45f);
        host.RunFor(Level08.TimeScaleTween + 0.1f);
        Assert.Equal(1f, Time.timeScale);
        host.RunUntil(() => Time.time >= pressedAt + level.initialWait + 0.05f, 10f, "the wind-down the first OK set");
        Assert.True(level.AllowInputLerp);

        host.RunUntil(() => ui.CompletePanel!.activeSelf, 90f, "the complete panel");
        Assert.Equal(0, StaticVariables.CurrentHits);
        Assert.True(StaticVariables.star_3_Earned);
        Assert.True(level.LevelAudio!.mute);
        Assert.False(bus.GetComponent<VehicleBrakeFailInput>()!.enabled);
        Assert.True(level.HappyPassengers!.activeSelf);
        Assert.DoesNotContain(bus.GetComponent<ActivateInBusPassengers>()!.Passengers, p => p.activeSelf);
    }

    [Fact]
    public void A_knock_on_the_way_ends_on_the_hurdle_hit_panel()
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = 1, EchoLogToConsole = false }, Step);
        (ReferenceManager registry, Level08 level) = Start(host);
        UIController ui = registry.UIController!;
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        var wall = new GameObject("Barrier") { tag = Tags.Hurdle };
        wall.transform.SetPositionAndRotation(bus.position + bus.forward * 40f + Vector3.UnitY * 1.5f, bus.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 1f);
        host.RunUntil(() => ui.ObjectivePanel!.activeSelf, 10f, "the objective");
        ui.ObjectivePanelOKBtn!.onClick.Invoke();

        host.RunUntil(() => ui.FailPanel!.activeSelf, 30f, "the fail panel");

        Assert.True(ui.FailReason_HurdleHit!.activeSelf);
        Assert.Equal(level.totalHitsAllowed, StaticVariables.CurrentHits);
        Assert.True(level.LevelAudio!.mute);
        Assert.False(ui.CompletePanel!.activeSelf);
    }
}
