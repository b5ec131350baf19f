using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// Makes a traffic car take its turn at junctions: coming up to one it claims it if its way through crosses no one
/// already in it (see <see cref="TrafficJunctions.Junction.CanEnter"/>), and otherwise holds short (its driver's speed
/// limit at 0) until they have left. A car lets go of its junction once it is clear of it, or when it leaves the road.
/// </summary>
public sealed class JunctionYield : Behaviour
{
    /// <summary>Distance from a junction's centre at which the car claims it or holds short.</summary>
    public float approachDistance = 18f;

    /// <summary>Distance from the centre beyond which a car that has passed through lets go.</summary>
    public float exitDistance = 9f;

    /// <summary>Entry headings this close to one line (cosine of the angle, either way) count as the same road.</summary>
    public float sameRoadCosine = 0.7f;

    private TrafficCarDriver? driver;
    private TrafficJunctions.Junction? held;
    private float cruise;

    /// <summary>The way the car was heading when it claimed its junction.</summary>
    public Vector3 EntryHeading { get; private set; }

    /// <summary>The way it leaves the junction it claimed.</summary>
    public Vector3 ExitHeading { get; private set; }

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
        if (ahead is not null && ahead != held && Flat(pos - ahead.Centre).Length() < approachDistance)
        {
            Vector3 entry = Vector3.Normalize(Flat(ahead.Centre - pos) + Flat(transform.forward) * 0.01f);
            Vector3 exit = driver.nodeAfterNext is { } after ? Flat(after.position - ahead.Centre) : entry;
            waiting = !TryClaim(ahead, entry, exit.LengthSquared() > 1e-6f ? Vector3.Normalize(exit) : entry);
        }
        driver.speedLimit = waiting ? 0f : cruise;
    }

    /// <summary>The junction this road user has claimed, if any.</summary>
    public TrafficJunctions.Junction? Held => held;

    /// <summary>
    /// Claims the junction for a way in along <paramref name="entry"/> and out along <paramref name="exit"/> (flat unit
    /// headings) when that crosses no one in it, letting go of the one held before. A road user without a traffic
    /// driver (the autopilot's bus) claims through this and lets go through <see cref="Release"/>.
    /// </summary>
    public bool TryClaim(TrafficJunctions.Junction junction, Vector3 entry, Vector3 exit)
    {
        if (!junction.CanEnter(entry, exit, sameRoadCosine))
            return false;
        Release();
        held = junction;
        EntryHeading = entry;
        ExitHeading = exit;
        junction.Inside.Add(this);
        return true;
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
