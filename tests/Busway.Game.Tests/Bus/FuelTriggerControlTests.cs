/*
 * Checks in a headless gameplay session that a bus reaching the fuel station brings up the refill
 * question. Both tests start a session, take the first fuel trigger from the game manager, count
 * its player event, mark the engine as started and then place the bus by hand. A few physics
 * frames let the trigger notice the overlap. The first test follows the question through to the
 * panel, the parking spot and the rearming; the second tries the positions beside the pumps.
 */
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

        // The body is made non-kinematic and set down on the trigger itself, so no driving is
        // needed. Five frames also show that staying inside does not ask a second time.
        Rigidbody body = bus.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.position = station.transform.position;
        host.RunFrames(5);

        Assert.Equal(1, asks);
        Assert.True(fuel.FuelFillingAskPanel!.activeSelf);
        Assert.Same(station.BusParkPos, fuel.BusParkPosition);
        Assert.False(station.GetComponent<Collider>()!.enabled);

        // The disabled collider is what keeps the station quiet, so rearming is judged by the
        // collider coming back.
        station.ReEnableTrigger();
        Assert.True(station.GetComponent<Collider>()!.enabled);
    }

    [Theory]
    [InlineData(0, -1f)]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    [InlineData(1, 1f)]
    public void Stopping_beside_either_pump_island_on_either_side_asks_for_a_refill(int island, float side)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 2, 0);
        host.RunFrames(1);
        FuelTriggerControl station = registry.GameManager!.AllFuelFillTriggers[0].GetComponent<FuelTriggerControl>()!;
        int asks = 0;
        station.OnTriggerWithPlayer.AddListener(() => asks++);
        StaticVariables.isEngineStarted = true;
        BoxCollider pumps = station.transform.parent!.GetComponentsInChildren<BoxCollider>().Where(b => b.name == "Pump island").ElementAt(island);

        // Alongside the island, a stride clear of its kerb, heading the way buses drive through.
        Transform t = pumps.transform;
        Rigidbody body = registry.GameManager.CurrentBus!.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        // Sideways, the bus sits half the island's depth plus 2.5 m from its centre: a depth of 1
        // gives 3 m, on the side the sign picks. Subtracting the island's local height brings the
        // bus down to its parent's level.
        body.position = t.TransformPoint(new Vector3(0f, -t.localPosition.Y, side * (pumps.size.Z * 0.5f + 2.5f)));
        body.rotation = t.rotation * Quaternion.Euler(0f, -90f, 0f);
        host.RunFrames(5);

        Assert.Equal(1, asks);
    }
}
