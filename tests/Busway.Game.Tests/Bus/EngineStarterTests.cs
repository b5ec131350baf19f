/*
 * Checks how the bus is brought to life and how its horn is worked, by key and by on-screen
 * button. The tests start a session, send input through the host or straight to the UI components,
 * and run frames so that EngineStarter can react. They then compare the bus's components, the UI
 * panels and the camera distance before the start, just after it and once the camera's pull-in has
 * ended.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Session;
using Busway.Game.State;
using KeyCode = Busway.Engine.Input.KeyCode;

using static Busway.Game.Tests.KeyTaps;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class EngineStarterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_engine_button_and_E_start_the_bus_alike_and_the_camera_pulls_in_to_its_own_distance(bool byKey)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        EngineStarter starter = registry.EngineStarter!;
        UIController ui = registry.UIController!;
        GameObject bus = registry.GameManager!.CurrentBus!;
        CameraController rig = starter.VehicleCam!;
        int starts = 0;
        // Counts the event, so an input that started the engine twice would be noticed.
        starter.OnEngineStartEvent.AddListener(() => starts++);
        ui.ObjectivePanelOkPressed();
        host.RunFrames(2);

        // Engine off: the bus is held, only the engine controls show, and the camera waits farther back.
        Assert.True(bus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(bus.GetComponent<VehicleInputAdapter>()!.enabled || bus.GetComponent<VehicleEngineSound>()!.enabled);
        Assert.True(ui.EngineButton!.activeInHierarchy);
        Assert.False(ui.BusControls!.activeSelf || ui.SpeedMeterPanel!.activeSelf || StaticVariables.isEngineStarted);
        Assert.Equal(starter.ActualDist + starter.DistOffset, rig.TPSDistance, 3);
        // Without a positive offset the distance check above would hold even if the camera never
        // waited farther back.
        Assert.True(starter.DistOffset > 0f);

        if (byKey)
            Tap(host, KeyCode.E);
        else
            ui.EngineButton.GetComponent<Button>()!.onClick.Invoke();
        host.RunFrames(1);

        Assert.Equal(1, starts);
        Assert.True(StaticVariables.isEngineStarted);
        Assert.False(bus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(bus.GetComponent<VehicleInputAdapter>()!.enabled && bus.GetComponent<VehicleEngineSound>()!.enabled);
        Assert.False(ui.EngineButton.activeSelf);
        Assert.True(ui.BusControls.activeSelf);
        Assert.True(bus.GetComponent<BusComponents>()!.StartSmokeParticles!.activeSelf);
        Assert.True(registry.GameManager.GetComponent<AudioSource>()!.ActiveOneShots > 0);
        // Strictly between the two distances: the pull-in has begun but one frame has not finished
        // it.
        Assert.True(rig.TPSDistance < starter.ActualDist + starter.DistOffset && rig.TPSDistance > starter.ActualDist);

        // A full pull-in time on top of the frames already run takes the camera to ActualDist. By
        // then the smoke must be off again and the speed meter shown.
        host.RunFor(starter.TimetoLerp);
        Assert.Equal(starter.ActualDist, rig.TPSDistance, 3);
        Assert.False(starter.AllowDistanceLerp || bus.GetComponent<BusComponents>()!.StartSmokeParticles!.activeSelf);
        Assert.True(ui.SpeedMeterPanel.activeSelf);
    }

    [Fact]
    public void Holding_E_starts_once_and_a_second_press_replays_the_start_with_a_pull_in_that_ends_at_once()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        EngineStarter starter = registry.EngineStarter!;
        int starts = 0;
        starter.OnEngineStartEvent.AddListener(() => starts++);

        host.Engine.Input.SetKey(KeyCode.E, true);
        // The key stays down for five frames but may start the engine only once, so the starter
        // has to react to the press and not to the held state.
        host.RunFrames(5);
        host.Engine.Input.SetKey(KeyCode.E, false);
        // Lets the first pull-in finish completely, so that the second press begins with the
        // camera already at its final distance.
        host.RunFor(starter.TimetoLerp + 0.2f);
        Assert.Equal(1, starts);
        Assert.False(starter.AllowDistanceLerp);

        host.Engine.Input.SetKey(KeyCode.E, true);
        host.RunFrames(1);
        Assert.Equal(2, starts);
        host.Engine.Input.SetKey(KeyCode.E, false);
        // There is no distance left to cover, so the replayed pull-in must be over by this frame
        // instead of lasting TimetoLerp again.
        host.RunFrames(1);
        Assert.False(starter.AllowDistanceLerp);
        Assert.Equal(starter.ActualDist, starter.VehicleCam!.TPSDistance, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_horn_sounds_while_H_or_the_horn_button_is_held(bool byKey)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        AudioSource horn = registry.EngineStarter!.HornSFX!;
        // The engine is off, so the bus controls are hidden; passing true makes the search include
        // inactive children.
        HoldButton button = registry.UIController!.BusControls!.GetComponentInChildren<HoldButton>(true)!;
        // Presses or releases the horn by key or by calling the button's pointer handlers
        // directly, then runs a frame so that the horn can follow.
        void Hold(bool down)
        {
            if (byKey)
                host.Engine.Input.SetKey(KeyCode.H, down);
            else if (down)
                button.OnPointerDown(new PointerEventData());
            else
                button.OnPointerUp(new PointerEventData());
            host.RunFrames(1);
        }
        Hold(true);
        // Two more frames show that the horn keeps sounding while held, not just on the press.
        host.RunFrames(2);
        Assert.True(horn.isPlaying && !horn.mute);
        Hold(false);
        // Release must both stop the source and mute it, the reverse of the state checked above.
        Assert.True(!horn.isPlaying && horn.mute);
    }
}
