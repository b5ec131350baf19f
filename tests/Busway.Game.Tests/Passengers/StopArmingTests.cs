using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content.People;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class StopArmingTests
{
    // A stand-in level without stops, free driving and the open world (whose routes have stops of their own).
    [Theory]
    [InlineData(0, 15)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void The_shared_pair_is_hidden_where_the_mode_has_no_use_for_it(int mode, int level)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, mode, level);
        host.RunFrames(2);
        BusStopController stop = registry.BusStopController!;
        Assert.False(stop.PickUpStop!.activeInHierarchy);
        Assert.False(stop.DropStop!.activeInHierarchy);
    }

    [Fact]
    public void The_driver_holds_the_wheel_with_both_hands()
    {
        // The hands are put on the wheel for the picture, so this looks as a window does.
        using var host = new HeadlessHost(new EngineOptions { Headless = false, EchoLogToConsole = false }, frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(3);
        Transform bus = registry.GameManager!.CurrentBus!.transform;
        GenericIks driver = bus.Find("Driver")!.GetComponent<GenericIks>()!;
        foreach ((string arm, Transform target) in new[] { (PersonMotions.ArmL, driver.leftHandIK!), (PersonMotions.ArmR, driver.rightHandIK!) })
        {
            Transform limb = driver.transform.Find(arm)!;
            Vector3 pointing = limb.TransformDirection(Vector3.down);
            Vector3 want = Vector3.Normalize(target.position - limb.position);
            Assert.True(Vector3.Dot(pointing, want) > 0.99f, $"{arm} points at the wheel");
        }
    }
}
