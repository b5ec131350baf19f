using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class FuelTriggerControlTests
{
    [Fact]
    public void Driving_into_the_pumps_parks_the_bus_and_asks_once_until_the_station_is_rearmed()
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(1);
        GameObject bus = registry.GameManager!.CurrentBus!;
        FuelController fuel = registry.FuelController!;
        FuelTriggerControl station = registry.GameManager.AllFuelFillTriggers[0].GetComponent<FuelTriggerControl>()!;
        int asks = 0;
        station.OnTriggerWithPlayer.AddListener(() => asks++);
        StaticVariables.isEngineStarted = true;

        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.position = station.transform.position;
        host.RunFrames(5);

        Assert.Equal(1, asks);
        Assert.True(fuel.FuelFillingAskPanel!.activeSelf);
        Assert.Same(station.BusParkPos, fuel.BusParkPosition);
        Assert.False(station.GetComponent<Collider>()!.enabled);

        station.ReEnableTrigger();
        Assert.True(station.GetComponent<Collider>()!.enabled);
    }
}
