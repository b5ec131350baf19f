/*
 * Starts a real parking session in a headless host and presses C twice, checking the camera's
 * place and direction after each press. The top view's own flag, the rig's cab flag and the
 * camera's transform are checked together, so a flag that changes without moving the camera fails.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Session;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Tests.Cameras;

[Collection("engine")]
public sealed class ParkingTopViewTests
{
    /// <summary>
    /// Holds C for one frame and releases it for one, so that the next call counts as a new press.
    /// </summary>
    private static void PressC(HeadlessHost host)
    {
        host.Engine.Input.SetKey(KeyCode.C, true);
        host.RunFrames(1);
        host.Engine.Input.SetKey(KeyCode.C, false);
        host.RunFrames(1);
    }

    [Fact]
    public void In_a_parking_challenge_C_switches_between_the_chase_view_and_the_view_from_above_never_the_cab()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 1, 1);
        Transform camera = registry.MainCamera!.transform, bus = registry.GameManager!.CurrentBus!.transform;
        VehicleCameraRig rig = camera.GetComponent<VehicleCameraRig>()!;
        host.RunFor(0.5f);

        PressC(host);
        // The camera gets a second to reach its new place before it is measured.
        host.RunFor(1f);
        Assert.True(camera.GetComponent<ParkingTopView>()!.Top);
        Assert.False(rig.isCabView);
        Assert.True(camera.position.Y - bus.position.Y > 20f, $"the camera is {camera.position.Y - bus.position.Y:F1} m above the bus");
        // A dot product above 0.95 allows about 18 degrees away from straight down.
        Assert.True(Vector3.Dot(camera.forward, -Vector3.UnitY) > 0.95f, $"the camera looks along {camera.forward}");
        Assert.True(Vector3.Dot(camera.up, bus.forward) > 0.95f, "the bus does not point up the screen");

        PressC(host);
        host.RunFor(1f);
        Assert.False(camera.GetComponent<ParkingTopView>()!.Top);
        Assert.False(rig.isCabView);
        Assert.True(camera.position.Y - bus.position.Y < 12f);
    }
}
