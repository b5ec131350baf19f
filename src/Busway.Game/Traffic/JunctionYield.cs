using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// Makes a traffic car take its turn at junctions: coming up to one it claims it if its way through crosses no one
/// already in it (see <see cref="TrafficJunctions.Junction.CanEnter"/>), and otherwise brakes to a stop with its
/// front bumper on the stop line, clear of the sweep of a bus turning past, until they have left. The bus takes the
/// junction whether or not it crosses anyone (<see cref="Occupy"/>), so a car that claimed it but is still short of
/// the line when the bus comes gives it back and waits. A car lets go of its junction once it is clear of it, or when
/// it leaves the road.
/// </summary>
public sealed class JunctionYield : Behaviour
{
    /// <summary>Distance from a junction's centre at which the car claims it or holds short.</summary>
    public float approachDistance = 18f;

    /// <summary>Distance from the centre beyond which a car that has passed through lets go.</summary>
    public float exitDistance = 9f;

    /// <summary>Distance from a junction's centre to the stop line a waiting car's front bumper stops at.</summary>
    public float stopLine = 16f;

    /// <summary>Entry headings this close to one line (cosine of the angle, either way) count as the same road.</summary>
    public float sameRoadCosine = 0.7f;

    private TrafficCarDriver? driver;
    private TrafficJunctions.Junction? held;
    private float cruise;

    /// <summary>The way the car was heading when it claimed its junction.</summary>
    public Vector3 EntryHeading { get; private set; }

    /// <summary>The way it leaves the junction it claimed.</summary>
    public Vector3 ExitHeading { get; private set; }

    /// <summary>True when the way out is not known, so the claim stands for every way out (a left turn crosses most).</summary>
    public bool AnyExit { get; private set; }

    /// <summary>True while the car holds short of a junction another stream is using.</summary>
    public bool waiting { get; private set; }

    protected override void Awake()
    {
        driver = GetComponent<TrafficCarDriver>();
        cruise = driver?.speedLimit ?? 0f;
    }

    protected override void FixedUpdate()
    {
        if (driver is null || AIContoller.manager is not { } ai)
            return;
        TrafficJunctions.Junction? ahead = ai.Junctions.At(driver.nextNode);
        Vector3 pos = transform.position;
        if (held is not null && held != ahead && Flat(pos - held.Centre).Length() > exitDistance)
            Release();
        waiting = false;
        float toLine = ahead is null ? 0f : Flat(pos - ahead.Centre).Length() - driver.frontOffset - stopLine;
        // Short of the line and still able to stop at it, a car gives way to a bus that has taken its junction since.
        if (held is not null && held == ahead && toLine > driver.currentSpeed * driver.currentSpeed / (2f * driver.braking)
            && !held.CanEnter(EntryHeading, ExitHeading, sameRoadCosine, this))
            Release();
        if (ahead is not null && ahead != held && Flat(pos - ahead.Centre).Length() < approachDistance)
        {
            Vector3 entry = Vector3.Normalize(Flat(ahead.Centre - pos) + Flat(transform.forward) * 0.01f);
            Vector3 exit = driver.nodeAfterNext is { } after ? Flat(after.position - ahead.Centre) : entry;
            waiting = !TryClaim(ahead, entry, exit.LengthSquared() > 1e-6f ? Vector3.Normalize(exit) : entry);
        }
        driver.speedLimit = waiting ? MathF.Min(cruise, MathF.Sqrt(2f * driver.braking * MathF.Max(0f, toLine))) : cruise;
    }

    /// <summary>The junction this road user has claimed, if any.</summary>
    public TrafficJunctions.Junction? Held => held;

    /// <summary>
    /// Claims the junction for a way in along <paramref name="entry"/> and out along <paramref name="exit"/> (flat unit
    /// headings) when that crosses no one in it, letting go of the one held before.
    /// </summary>
    public bool TryClaim(TrafficJunctions.Junction junction, Vector3 entry, Vector3 exit)
    {
        if (!junction.CanEnter(entry, exit, sameRoadCosine, this))
            return false;
        Occupy(junction, entry, exit, anyExit: false);
        return true;
    }

    /// <summary>
    /// Takes the junction for a way in and out whoever is in it: the bus never waits for traffic, traffic waits for
    /// it (see <see cref="BusJunctionClaim"/>). Taking the one already held again updates its way out.
    /// </summary>
    public void Occupy(TrafficJunctions.Junction junction, Vector3 entry, Vector3 exit, bool anyExit)
    {
        if (held != junction)
        {
            Release();
            held = junction;
            junction.Inside.Add(this);
        }
        EntryHeading = entry;
        ExitHeading = exit;
        AnyExit = anyExit;
    }

    protected override void OnDisable()
    {
        Release();
        waiting = false;
        if (driver is not null)
            driver.speedLimit = cruise;
    }

    public void Release()
    {
        held?.Inside.Remove(this);
        held = null;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
