using Busway.Game.Content;
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Content.Buses;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class SeatedPassengerTests
{
    public static TheoryData<int> Buses => new(Enumerable.Range(0, 10));

    // Seen from the chase camera, a rider only shows through the side glass if their head is in the window band
    // and they sit against the glass rather than by the aisle.
    [Theory]
    [MemberData(nameof(Buses))]
    public void Seated_passengers_sit_against_the_side_glass_with_their_heads_in_the_windows(int busId)
    {
        using var host = new HeadlessHost();
        ReferenceManager registry = GameSession.Start(host, 0, 0, busId);
        host.RunFrames(1);
        GameObject bus = registry.GameManager!.CurrentBus!;
        var g = new BusGeometry(ContentCatalog.Shipped.Buses.Buses[busId]);
        ActivateInBusPassengers riders = bus.GetComponent<ActivateInBusPassengers>()!;
        riders.ActivateAllInbusPassengers();
        host.RunFrames(2);

        Assert.NotEmpty(riders.Passengers);
        foreach (GameObject rider in riders.Passengers)
        {
            Transform head = rider.GetComponentsInChildren<Transform>(true).First(t => t.name == "Head");
            Vector3 local = bus.transform.InverseTransformPoint(head.position);
            float gap = g.HalfWidth - MathF.Abs(local.X);
            Assert.True(gap is > 0.2f and < 0.3f, $"{rider.name} sits {gap} m in from the glass");
            // The neck: the head above it stands clear of the sill and of the roof band.
            Assert.True(local.Y > g.Belt + 0.45f && local.Y < g.WindowTop - 0.3f, $"{rider.name}'s neck at {local.Y}, windows {g.Belt}–{g.WindowTop}");
        }
    }
}
