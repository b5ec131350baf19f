using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Traffic;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class JunctionTurnTests
{
    // Takes its turn at the junction as the autopilot's bus does: claims it well out, for the way it comes in and the
    // way it leaves, stands while it cannot, and lets go once its tail is clear.
    private sealed class ClaimingBus : Behaviour
    {
        public TrafficJunctions.Junction? junction;
        public Vector3 entry, exit;
        public float cruise = 6f;
        private JunctionYield? claim;
        private bool inside;

        protected override void FixedUpdate()
        {
            LaneLapDriver lap = GetComponent<LaneLapDriver>()!;
            claim ??= gameObject.AddComponent<JunctionYield>();
            float d = new Vector2(transform.position.X - junction!.Centre.X, transform.position.Z - junction.Centre.Z).Length();
            if (claim.Held == junction)
            {
                inside |= d < 10f;
                if (inside && d > 16f)
                    claim.Release();
                lap.speed = cruise;
                return;
            }
            if (inside)
                return;
            lap.speed = d > 45f || claim.TryClaim(junction, entry, exit) ? cruise : 0f;
        }
    }

    private static Vector3[] Line(Vector3 from, Vector3 to, float step)
    {
        int n = (int)MathF.Round(Vector3.Distance(from, to) / step);
        return [.. Enumerable.Range(0, n + 1).Select(i => Vector3.Lerp(from, to, i / (float)n))];
    }

    // The car comes up from the south and turns left into the westbound lane; the bus comes down from the north and
    // turns right into that same lane. Both ways of one road used to share the junction, so the car ran into the
    // bus's flank or rear as they both turned in. Whichever claims first, the other waits, and both get through.
    [Theory]
    [InlineData(40f, 6f)]
    [InlineData(60f, 6f)]
    [InlineData(65f, 6f)]
    [InlineData(75f, 5f)]
    public void A_car_turning_left_gives_way_to_the_bus_turning_right_into_the_same_lane(float carFrom, float busSpeed)
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        Vector3[] carRoad = [.. Line(new Vector3(0f, 0f, -carFrom), Vector3.Zero, 20f), .. Line(Vector3.Zero, new Vector3(-100f, 0f, 0f), 20f).Skip(1)];
        Vector3[] busRoad = [.. Line(new Vector3(0f, 0f, 60f), Vector3.Zero, 20f), .. Line(Vector3.Zero, new Vector3(-100f, 0f, 0f), 20f).Skip(1)];
        TrafficFixture f = TrafficFixture.Roads(TrafficFixture.Data(), carRoad, busRoad);
        f.FillPool(host);
        TrafficJunctions.Junction junction = Assert.IsType<TrafficJunctions.Junction>(f.Manager.Junctions.Near(Vector3.Zero, 1f));
        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. f.Nodes.Skip(carRoad.Length)];
        lap.speed = busSpeed;
        ClaimingBus bus = f.Bus.AddComponent<ClaimingBus>();
        (bus.junction, bus.entry, bus.exit, bus.cruise) = (junction, Compass('s'), Compass('w'), busSpeed);
        TrafficCarDriver car = f.PutCar(f.Nodes[0], along: true);
        BoxCollider carBox = car.GetComponent<BoxCollider>()!, busBox = f.Bus.GetComponent<BoxCollider>()!;

        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 30 * 40 && (car.transform.position.X > -60f || f.Bus.transform.position.X > -40f); frame++)
        {
            host.RunFrames(1);
            closest = MathF.Min(closest, Gap(carBox, busBox));
        }

        Assert.True(closest > 0.5f, $"the car came within {closest:F2} m of the bus");
        Assert.True(car.isActiveAndEnabled && car.transform.position.X < -60f, $"the car never got through its turn: at {car.transform.position}");
        Assert.True(f.Bus.transform.position.X < -40f, $"the bus never got through its turn: at {f.Bus.transform.position}");
    }

    // Who may go in with a road user already in the junction (coming in from the south, leaving as given), by way in
    // and way out: n, s, e, w for the compass headings.
    [Theory]
    [InlineData('n', 'w', 'w', 'w', false)]  // from the crossing road
    [InlineData('n', 'n', 's', 's', true)]   // both ways straight on
    [InlineData('n', 'e', 's', 'w', true)]   // both ways turning right
    [InlineData('n', 'n', 's', 'e', false)]  // turning left across the oncoming lane
    [InlineData('n', 'w', 's', 's', false)]  // oncoming, while the one inside turns left
    [InlineData('n', 'w', 's', 'w', false)]  // a right turn into the lane a left turn is taking
    [InlineData('n', 'w', 'n', 'n', true)]   // following, whichever way either leaves
    public void Oncoming_traffic_goes_together_only_while_neither_turns_left(char inEntry, char inExit, char entry, char exit, bool together)
    {
        using var host = new HeadlessHost();
        var junction = new TrafficJunctions.Junction(Vector3.Zero);
        JunctionYield first = new GameObject("First").AddComponent<JunctionYield>();
        JunctionYield second = new GameObject("Second").AddComponent<JunctionYield>();
        Assert.True(first.TryClaim(junction, Compass(inEntry), Compass(inExit)));

        Assert.Equal(together, second.TryClaim(junction, Compass(entry), Compass(exit)));
    }

    private static Vector3 Compass(char heading) => heading switch
    {
        'n' => Vector3.UnitZ,
        's' => -Vector3.UnitZ,
        'e' => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    // The least distance between two upright boxes seen from above (negative when they overlap).
    internal static float Gap(BoxCollider a, BoxCollider b)
    {
        Vector2[] pa = Corners(a), pb = Corners(b);
        float gap = float.NegativeInfinity;
        foreach (Vector2[] box in (Vector2[][])[pa, pb])
        {
            foreach (Vector2 axis in (Vector2[])[Vector2.Normalize(box[1] - box[0]), Vector2.Normalize(box[2] - box[0])])
            {
                float aMin = pa.Min(p => Vector2.Dot(p, axis)), aMax = pa.Max(p => Vector2.Dot(p, axis));
                float bMin = pb.Min(p => Vector2.Dot(p, axis)), bMax = pb.Max(p => Vector2.Dot(p, axis));
                gap = MathF.Max(gap, MathF.Max(bMin - aMax, aMin - bMax));
            }
        }
        return gap;
    }

    private static Vector2[] Corners(BoxCollider box)
    {
        var corners = new Vector2[4];
        int k = 0;
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                Vector3 p = box.transform.TransformPoint(box.center + new Vector3(x * box.size.X, 0f, z * box.size.Z));
                corners[k++] = new Vector2(p.X, p.Z);
            }
        }
        return corners;
    }
}
