/*
 * Places a speed camera zone on top of the standing bus in a real session and checks whether the
 * bus is caught. The limit alone decides the outcome, so no driving is needed. A catch has to
 * reach the camera's own flag, the fail animation and the framing of the follow camera together,
 * and none of them may change otherwise.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Cameras;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Tests.Levels;

[Collection("engine")]
public sealed class SpeedCameraTests
{
    /// <summary>
    /// A limit of -1 is exceeded even at a speed of 0, so the standing bus is caught; a limit of 50
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(50f, false)]
    public void A_bus_through_the_zone_over_the_limit_is_stopped_and_the_fail_camera_rolls_on_it(float limit, bool caught)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunFrames(2);
        GameManager session = registry.GameManager!;
        var zone = new GameObject("SpeedCamera");
        // The zone is centred on the bus and measures 20 by 6 by 30, so the two overlap from the
        // first physics step.
        zone.transform.position = session.CurrentBus!.transform.position;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(20f, 6f, 30f);
        SpeedCamera camera = zone.AddComponent<SpeedCamera>();
        camera.SpeedLimit = limit;

        host.RunFrames(5);

        FailFraming shot = registry.FailSequence!.Framings[FailSequence.SpeedCamera];
        SmoothFollowCamera follow = session.FailCam!.GetComponent<SmoothFollowCamera>()!;
        Assert.Equal(caught, camera.caught);
        Assert.Equal(caught, session.LevelFailAnim!.activeSelf);
        // Distance and height must both match the speed camera framing, so one value that happens
        // to agree does not count as the fail shot.
        Assert.Equal(caught, follow.distance == shot.Distance && follow.height == shot.Height);
    }
}
