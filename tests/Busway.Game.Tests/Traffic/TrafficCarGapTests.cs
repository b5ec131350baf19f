using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class TrafficCarGapTests
{
    // The bus stands in the car's lane, held as a stop holds it: kinematic, or free on its springs with its
    // position and turning frozen. It may also have been set down on its stop pose a few metres back, toward the car.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    [InlineData(false, 4f)]
    public void A_car_behind_a_bus_held_at_a_stop_keeps_its_gap(bool kinematic, float setBack)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        TrafficFixture f = TrafficFixture.Road(TrafficFixture.Data(), -80f, -60f, -40f, -20f, 0f, 20f, 40f, 60f);
        Rigidbody body = f.Bus.GetComponent<Rigidbody>()!;
        Vector3 stop = new(2.5f, 1.5f, 10f);
        f.Bus.transform.position = stop + new Vector3(0f, 0f, setBack);
        f.FillPool(host);
        TrafficCarDriver car = f.PutCar(f.Nodes[0], along: true);
        float busRear = stop.Z - 6f, frontOffset = car.frontOffset;
        float closest = float.PositiveInfinity;
        bool held = false;
        for (int frame = 0; frame < 30 * 20 && car.isActiveAndEnabled; frame++)
        {
            host.RunFrames(1);
            float gap = busRear - (car.transform.position.Z + frontOffset);
            if (!held && gap < 15f)
            {
                // The bus pulls in to its stop just ahead of the car.
                held = true;
                f.Bus.transform.position = stop;
                body.isKinematic = kinematic;
                body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            }
            if (held)
                closest = MathF.Min(closest, gap);
        }

        Assert.True(held);
        Assert.True(closest > 1f, $"the car came within {closest:F2} m of the bus's rear");
        Assert.True(closest < 4f, $"the car stopped {closest:F2} m short of the bus");
    }

    // The car comes up from the south and turns right (1) or left (-1) into a street where the bus stands at a stop
    // whose rear is a few metres round the corner, pulled in toward the kerb. Looking only straight ahead and at its
    // aim, the car found the bus once it was cutting the corner onto it, too close to stop.
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(3f, -1f)]
    [InlineData(5f, -1f)]
    public void A_car_turning_into_the_street_stops_short_of_a_bus_standing_just_round_the_corner(float rearPast, float turn)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        Vector3[] road = [new(0f, 0f, -60f), new(0f, 0f, -40f), new(0f, 0f, -20f), Vector3.Zero, new(20f * turn, 0f, 0f), new(40f * turn, 0f, 0f), new(60f * turn, 0f, 0f)];
        Vector3[] crossing = [.. Enumerable.Range(-3, 7).Select(i => new Vector3(i * 20f, 0f, 0f))];
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(), road, crossing);
        // Heading east the right-hand lane lies at -Z, heading west at +Z; the stop is 0.8 m further out.
        f.Bus.transform.SetPositionAndRotation(new Vector3(turn * (rearPast + 6f), 1.5f, -turn * 3.3f), Quaternion.LookRotation(new Vector3(turn, 0f, 0f), Vector3.UnitY));
        f.Bus.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        f.FillPool(host);
        TrafficCarDriver car = f.PutCar(f.Nodes[0], along: true);
        BoxCollider carBox = car.GetComponent<BoxCollider>()!, busBox = f.Bus.GetComponent<BoxCollider>()!;

        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 30 * 15 && car.isActiveAndEnabled; frame++)
        {
            host.RunFrames(1);
            closest = MathF.Min(closest, JunctionTurnTests.Gap(carBox, busBox));
        }

        Assert.True(closest > 0.5f, $"the car came within {closest:F2} m of the bus");
        Assert.True(closest < 4f, $"the car stopped {closest:F2} m short of the bus");
    }
}
