using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Content.Buses;

namespace Busway.Game.Tests.Content;

[Collection("engine")]
public sealed class BusTemplatesTests
{
    [Fact]
    public void Every_template_carries_the_whole_bus()
    {
        using var host = new HeadlessHost();
        List<GameObject> buses = BusFactory.BuildTemplates(new GameObject("templates").transform);

        Assert.Equal(10, buses.Count);
        foreach (GameObject bus in buses)
        {
            Assert.False(bus.activeSelf);
            Assert.Equal(Tags.Player, bus.tag);
            Assert.NotNull(bus.GetComponent<Rigidbody>());
            Assert.NotNull(bus.GetComponent<BoxCollider>());
            Assert.NotNull(bus.GetComponent<VehicleInputAdapter>());
            Assert.NotNull(bus.GetComponent<VehicleEngineSound>());
            VehicleController vehicle = bus.GetComponent<VehicleController>()!;
            Assert.Equal(vehicle.tuning.WheelCount, vehicle.wheelVisuals.Length);
            BusComponents parts = bus.GetComponent<BusComponents>()!;
            Assert.NotNull(parts.StartSmokeParticles);
            Assert.NotNull(parts.FuelTankOpening);
            Assert.NotNull(parts.PoliceAlertObject);
            Assert.NotNull(parts.PoliceManCamTarget);
            Assert.NotNull(parts.FailCamTarget);
            Assert.NotNull(parts.ParkFinishParticlePos);
            Assert.Equal(vehicle.wheelVisuals.Length, parts.AllAITires.Length);
            BusLayout layout = bus.GetComponent<BusLayout>()!;
            Assert.InRange(layout.Doors.Length, 2, 3);
            Assert.NotNull(layout.KerbDoor);
            Assert.NotEmpty(layout.PassengerSlots);
            Assert.All(layout.PassengerSlots, s => Assert.False(s.activeSelf));
        }
    }
}
