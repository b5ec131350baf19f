using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Traffic;

/// <summary>
/// Puts the bus into the junction rule whoever drives it, the player or the autopilot. From where the bus is, the way
/// it moves and how fast, it takes the junction it is in or about to enter (see <see cref="JunctionYield.Occupy"/>),
/// so cars coming up to it wait at their stop lines; it lets go once the bus is clear. The bus never waits for this:
/// traffic gives way to the player, never the other way round. The way out is read from how the bus turns: a clear
/// turn to one side names it, anything else stands for every way out. How far out it takes a junction is the
/// traffic's (see <see cref="AIContoller.junctionApproach"/>).
/// </summary>
public sealed class BusJunctionClaim : Behaviour
{
    /// <summary>Half the road's width seen from the bus: junctions farther to one side are on another road.</summary>
    public float roadHalfWidth = 8f;

    /// <summary>Turn rate, degrees per metre driven, beyond which the bus counts as turning to that side.</summary>
    public float turnPerMetre = 1.5f;

    private const float MovingSpeed = 0.5f;

    private JunctionYield? claim;
    private float approachDistance, exitDistance, leadTime;
    private float halfLength = 6f;
    private Vector3 lastPosition;
    private Vector3 lastForward;
    private Vector3 heading;
    private bool started;

    /// <summary>The junction the bus holds, if any.</summary>
    public TrafficJunctions.Junction? Held => claim?.Held;

    protected override void Awake()
    {
        claim = GetComponent<JunctionYield>() ?? gameObject.AddComponent<JunctionYield>();
        if (GetComponent<BoxCollider>() is { } box)
            halfLength = box.size.Z * 0.5f;
    }

    protected override void OnEnable() => started = false;

    protected override void OnDisable() => claim?.Release();

    protected override void FixedUpdate()
    {
        if (claim is null || AIContoller.manager is not { } ai || Time.fixedDeltaTime <= 0f)
            return;
        (approachDistance, exitDistance, leadTime) = (ai.junctionApproach, ai.junctionExit, ai.busClaimLead);
        Vector3 pos = Flat(transform.position), forward = Flat(transform.forward);
        if (!started)
            (lastPosition, lastForward, heading, started) = (pos, forward, forward, true);
        Vector3 moved = pos - lastPosition;
        float speed = moved.Length() / Time.fixedDeltaTime;
        if (speed > MovingSpeed)
            heading = Vector3.Normalize(moved);
        float turn = TurnPerMetre(forward, moved.Length());
        (lastPosition, lastForward) = (pos, forward);

        // A bus standing short of a junction (at a stop, say) does not hold up the traffic through it.
        if (speed < MovingSpeed)
        {
            if (claim.Held is { } standing && Flat(standing.Centre - pos).Length() > exitDistance + halfLength)
                claim.Release();
            return;
        }
        if (claim.Held is { } held && Flat(held.Centre - pos).Length() > exitDistance + halfLength && !Ahead(held, pos, speed))
            claim.Release();
        TrafficJunctions.Junction? next = claim.Held ?? Next(ai.Junctions, pos, speed);
        if (next is null)
            return;
        bool holding = claim.Held == next;
        Vector3 entry = holding ? claim.EntryHeading : heading;
        Vector3 right = Vector3.Cross(Vector3.UnitY, entry);
        if (turn > turnPerMetre)
            claim.Occupy(next, entry, right, anyExit: false);
        else if (turn < -turnPerMetre)
            claim.Occupy(next, entry, -right, anyExit: false);
        else if (!holding || claim.AnyExit)
        {
            // Past the centre without turning, the bus goes straight on; before it, it may yet go any way.
            bool past = Vector3.Dot(Flat(next.Centre - pos), entry) < 0f;
            claim.Occupy(next, entry, entry, anyExit: !past);
        }
    }

    // Whether the junction's centre lies ahead along the road within reach of the nose, or under the bus.
    private bool Ahead(TrafficJunctions.Junction j, Vector3 pos, float speed)
    {
        Vector3 to = Flat(j.Centre - pos);
        float along = Vector3.Dot(to, heading);
        float across = MathF.Abs(Vector3.Dot(to, Vector3.Cross(Vector3.UnitY, heading)));
        if (to.Length() < exitDistance + halfLength && along > -halfLength)
            return true;
        return along > 0f && across < roadHalfWidth && along < halfLength + approachDistance + speed * leadTime;
    }

    private TrafficJunctions.Junction? Next(TrafficJunctions junctions, Vector3 pos, float speed)
    {
        TrafficJunctions.Junction? best = null;
        float bestAlong = float.PositiveInfinity;
        foreach (TrafficJunctions.Junction j in junctions.All)
        {
            float along = Vector3.Dot(Flat(j.Centre - pos), heading);
            if (along < bestAlong && Ahead(j, pos, speed))
                (best, bestAlong) = (j, along);
        }
        return best;
    }

    // Signed turn, degrees per metre driven this step: positive to the right.
    private float TurnPerMetre(Vector3 forward, float metres)
    {
        if (metres < 1e-3f || lastForward.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f)
            return 0f;
        Vector3 a = Vector3.Normalize(lastForward), b = Vector3.Normalize(forward);
        float sin = Vector3.Dot(Vector3.Cross(a, b), Vector3.UnitY);
        return MathF.Asin(Mathf.Clamp(sin, -1f, 1f)) * Mathf.Rad2Deg / metres;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
