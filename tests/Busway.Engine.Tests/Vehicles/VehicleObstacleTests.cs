using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;

namespace Busway.Engine.Tests.Vehicles;

/// <summary>What the street puts in front of the bus must never hold it with the throttle down.</summary>
[Collection("engine")]
public sealed class VehicleObstacleTests
{
    private const float BusNose = 6f;

    // Each obstacle stands with its near face just ahead of the bus's nose, the bus at rest facing +Z.
    private static void Place(string kind)
    {
        switch (kind)
        {
            case "kerb":
                Box("kerb", new Vector3(0f, 0.075f, BusNose + 10f), new Vector3(40f, 0.15f, 20f), 0f);
                break;
            case "wall at 15°":
                // Along the bus's path, slanting in so its right front corner meets it just ahead.
                Box("wall", new Vector3(-2.1f, 2f, BusNose + 15f), new Vector3(1f, 4f, 60f), -15f);
                break;
            case "person who gives way":
                Box("person", new Vector3(0f, 0.9f, BusNose + 0.4f), new Vector3(0.5f, 1.8f, 0.4f), 0f).givesWay = true;
                break;
            case "barrel":
                BoxCollider barrel = Box("barrel", new Vector3(0f, 0.45f, BusNose + 0.4f), new Vector3(0.6f, 0.9f, 0.6f), 0f);
                barrel.gameObject.AddComponent<Rigidbody>().mass = 30f;
                break;
        }
    }

    private static BoxCollider Box(string name, Vector3 at, Vector3 size, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Theory]
    [InlineData("kerb")]
    [InlineData("wall at 15°")]
    [InlineData("person who gives way")]
    [InlineData("barrel")]
    public void Held_throttle_moves_the_bus_on_within_a_second(string kind)
    {
        using var host = new HeadlessHost(frameStep: 1f / 50f);
        TestBus.Ground();
        Place(kind);
        VehicleController bus = TestBus.Bus(new Vector3(0f, 0.1f, 0f));
        host.RunFor(1f);
        // Creep up to it, as a driver does.
        TestBus.Drive(host, bus, 2f, 0f, 0.3f);
        Vector3 touching = bus.transform.position;
        float moved = 0f;

        TestBus.Drive(host, bus, 1f, 0f, 0.6f, each: () => moved = Vector3.Distance(bus.transform.position, touching));
        Assert.True(moved > 0.5f, $"moved {moved:F2} m in the second after touching the {kind}");

        TestBus.Drive(host, bus, 3f, 0f, 0.6f);
        Assert.True(Vector3.Distance(bus.transform.position, touching) > 3f, $"stuck at the {kind}");
        Assert.True(Vector3.Dot(bus.transform.up, Vector3.UnitY) > 0.9f, $"tipped at the {kind}");
    }
}
