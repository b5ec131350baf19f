using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content.People;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class StopArmingTests
{
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(0, 15, false)]
    [InlineData(3, 0, false)]
    public void Only_a_stand_in_level_that_names_its_stops_shows_the_shared_pair_and_puts_it_on_them(int mode, int level, bool shown)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, mode, level);
        host.RunFrames(2);
        BusStopController stop = registry.BusStopController!;
        Assert.Equal(shown, stop.gameObject.activeInHierarchy);
        if (!shown)
            return;
        Transform template = registry.GameManager!.CurrentLevel!.transform;
        Assert.Equal(template.Find("PickUpStopPose")!.position, stop.PickUpStop!.transform.position);
        Assert.Equal(template.Find("DropStopPose")!.position, stop.DropStop!.transform.position);
        // Free driving starts short of the pick-up, facing it.
        Vector3 toStop = stop.PickUpTrigger!.transform.position - registry.GameManager.CurrentBus!.transform.position;
        Assert.InRange(toStop.magnitude, 20f, 150f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toStop), registry.GameManager.CurrentBus.transform.forward) > 0.9f);
    }

    [Fact]
    public void The_driver_holds_the_wheel_with_both_hands()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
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
