using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class BusJunctionClaimTests
{
    // A car comes along the east-west road from the west, heading east, while a 14 m bus driven by hand (a steady lap
    // with no turn-taking of its own) goes through the junction from another arm. Cars used to drive into the
    // junction the bus was crossing and hit it; and a car that did wait stopped so near the centre that the tail of
    // the bus turning past swept over it. Now the car waits at its stop line, untouched, and both get through.
    [Theory]
    [InlineData('s', 'n', 44f, 8f)]   // straight across the car's way
    [InlineData('n', 's', 40f, 8f)]
    [InlineData('s', 'w', 30f, 6f)]   // turning left into the car's road, past its nose
    [InlineData('n', 'w', 30f, 6f)]   // turning right into the car's road
    [InlineData('e', 's', 30f, 6f)]   // oncoming, turning left across the car's lane
    public void A_car_waits_at_its_stop_line_clear_of_the_bus_going_through_by_hand(char busFrom, char busTo, float busStart, float busSpeed)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        Vector3[] carRoad = Line(new Vector3(-100f, 0f, 0f), new Vector3(100f, 0f, 0f), 20f);
        Vector3[] busRoad = [.. Line(Compass(busFrom) * busStart, Vector3.Zero, busStart / 2f), .. Line(Vector3.Zero, Compass(busTo) * 100f, 20f).Skip(1)];
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(), carRoad, busRoad);
        f.FillPool(host);
        BoxCollider busBox = f.Bus.GetComponent<BoxCollider>()!;
        busBox.size = new Vector3(2.5f, 3f, 14f);
        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. f.Nodes.Skip(carRoad.Length)];
        lap.speed = busSpeed;
        f.Bus.AddComponent<BusJunctionClaim>();
        TrafficCarDriver car = f.PutCar(f.Nodes[3], along: true);
        BoxCollider carBox = car.GetComponent<BoxCollider>()!;
        Vector3 busEnd = Compass(busTo) * 60f;

        float closest = float.PositiveInfinity;
        bool carThrough = false;
        for (int frame = 0; frame < 30 * 40 && (!carThrough || Vector3.Dot(f.Bus.transform.position, Compass(busTo)) < 60f); frame++)
        {
            host.RunFrames(1);
            closest = MathF.Min(closest, JunctionTurnTests.Gap(carBox, busBox));
            carThrough |= car.isActiveAndEnabled && car.transform.position.X > 60f;
        }

        Assert.True(closest > 0.5f, $"the car came within {closest:F2} m of the bus");
        Assert.True(carThrough, $"the car never got through: at {car.transform.position}");
        Assert.True(Vector3.Dot(f.Bus.transform.position, Compass(busTo)) > 60f, $"the bus never got through: at {f.Bus.transform.position}, bound for {busEnd}");
    }

    // How the bus reads its way out of a junction it holds: not yet turning, any way; past the centre without a
    // turn, straight on; once it turns, that side.
    [Theory]
    [InlineData('s', 'n', "straight")]
    [InlineData('n', 'w', "right")]
    [InlineData('n', 'e', "left")]
    public void The_bus_claims_every_way_out_until_it_shows_which_it_takes(char from, char to, string expected)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        Vector3[] road = [.. Line(Compass(from) * 60f, Vector3.Zero, 20f), .. Line(Vector3.Zero, Compass(to) * 60f, 20f).Skip(1)];
        Vector3 side = Vector3.Cross(Vector3.UnitY, Compass(from)) * 60f;
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(), road, Line(side, -side, 20f));
        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. f.Nodes.Take(road.Length)];
        lap.speed = 6f;
        BusJunctionClaim claim = f.Bus.AddComponent<BusJunctionClaim>();
        JunctionYield yield = f.Bus.GetComponent<JunctionYield>()!;
        var seen = new HashSet<string>();
        for (int frame = 0; frame < 30 * 20; frame++)
        {
            host.RunFrames(1);
            if (claim.Held is not null)
                seen.Add(yield.AnyExit ? "any" : Side(yield.EntryHeading, yield.ExitHeading));
        }

        Assert.Contains("any", seen);
        Assert.Contains(expected, seen);
        Assert.Null(claim.Held);
    }

    // A bus standing short of a junction, at a stop say, leaves it to the traffic; once it moves off it takes it.
    [Fact]
    public void A_bus_standing_short_of_a_junction_does_not_hold_it()
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(), Line(new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 60f), 20f),
            Line(new Vector3(-60f, 0f, 0f), new Vector3(60f, 0f, 0f), 20f));
        f.Bus.transform.position = new Vector3(2.5f, TrafficFixture.Y, -25f);
        BusJunctionClaim claim = f.Bus.AddComponent<BusJunctionClaim>();

        host.RunFor(1f);
        Assert.Null(claim.Held);

        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. f.Nodes.Take(7).Skip(1)];
        lap.speed = 4f;
        host.RunFor(1f);
        Assert.NotNull(claim.Held);
    }

    private static string Side(Vector3 entry, Vector3 exit)
    {
        float right = Vector3.Dot(exit, Vector3.Cross(Vector3.UnitY, entry));
        return right > 0.7f ? "right" : right < -0.7f ? "left" : "straight";
    }

    private static Vector3[] Line(Vector3 from, Vector3 to, float step)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector3.Distance(from, to) / step));
        return [.. Enumerable.Range(0, n + 1).Select(i => Vector3.Lerp(from, to, i / (float)n))];
    }

    private static Vector3 Compass(char heading) => heading switch
    {
        'n' => Vector3.UnitZ,
        's' => -Vector3.UnitZ,
        'e' => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };
}
