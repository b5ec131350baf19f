using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;

namespace Busway.Game.Cameras;

/// <summary>
/// Keeps a camera's sight of the bus clear, to the middle of its body and to the low point of its near end. A low
/// thing in the way (a car, a tree, a lamp, a low wall) is cleared by rising over it in steps; what is still in the way at the highest step (a building) pulls the camera in towards
/// the bus. The camera never comes nearer the bus body than <see cref="bodyGap"/>: pulled in that close, it goes up
/// over the roof instead. The rise comes at once and sinks back slowly, so the view does not pump.
/// </summary>
public sealed class ViewClearance
{
    private static readonly float[] RiseSteps = [0f, 2.5f, 5f, 8f];

    /// <summary>Layers that block the sight line.</summary>
    public int mask = Physics.DefaultRaycastLayers;

    /// <summary>Radius of the probe, so the near plane never cuts into a wall.</summary>
    public float radius = 0.35f;

    public float bodyGap = 1.5f;

    /// <summary>What the car pulls behind it (a towed bus): looked through like the car itself, never risen over or closed in on.</summary>
    public Transform? trailer;

    /// <summary>How fast, per second, an eased rise sinks back.</summary>
    public float sinkRate = 1.5f;

    /// <summary>Shapes without colliders that also block the sight line; inactive ones are skipped.</summary>
    public SightBlockers[] blockers = [];

    private float rise;

    public float currentRise => rise;

    public void Reset() => rise = 0f;

    /// <summary>
    /// Where a camera that wants to be at <paramref name="wanted"/> may stand so that the line to
    /// <paramref name="focus"/> (a point inside <paramref name="car"/>) stays clear of everything but the car.
    /// </summary>
    public Vector3 Keep(Vector3 focus, Vector3 wanted, Transform car, BoxCollider? body, float dt)
    {
        float required = RiseSteps[^1];
        bool seen = false;
        foreach (float step in RiseSteps)
            if (Sees(focus, wanted + Vector3.UnitY * step, car, body))
            {
                (required, seen) = (step, true);
                break;
            }
        rise = required >= rise ? required : Mathf.Lerp(rise, required, 1f - MathF.Exp(-sinkRate * dt));
        Vector3 spot = wanted + Vector3.UnitY * rise;
        if (seen && rise == required)
            return OffBody(spot, body);
        // The middle of the body last: that is the line the views test when they decide the bus is hidden.
        if (body is not null)
            spot = PullIn(Foot(spot, body), spot, car);
        return OffBody(PullIn(focus, spot, car), body);
    }

    /// <summary>True when the camera at <paramref name="eye"/> sees both the middle of <paramref name="body"/> and its low near point.</summary>
    public bool Sees(Vector3 eye, Transform car, BoxCollider? body) => Sees(CameraGeometry.Centre(car, body), eye, car, body);

    private bool Sees(Vector3 focus, Vector3 eye, Transform car, BoxCollider? body)
        => IsClear(focus, eye, car) && (body is null || IsClear(Foot(eye, body), eye, car));

    // Brings the spot in along the line from the point it must see, to just short of what stands in the way.
    private Vector3 PullIn(Vector3 from, Vector3 spot, Transform car)
    {
        Vector3 line = spot - from;
        float length = line.Length();
        if (length < 1e-4f)
            return spot;
        float free = Free(from, spot, car);
        return free < length ? from + line / length * MathF.Max(0f, free - 0.05f) : spot;
    }

    /// <summary>
    /// The low point of <paramref name="body"/> nearest <paramref name="eye"/>: a car in front of the bus can hide
    /// its lower half while the line to its middle passes over the car's roof.
    /// </summary>
    public static Vector3 Foot(Vector3 eye, BoxCollider body)
    {
        Vector3 half = body.size * 0.5f;
        Vector3 local = body.transform.InverseTransformPoint(eye) - body.center;
        var foot = new Vector3(Math.Clamp(local.X, -half.X, half.X), -half.Y * 0.4f, Math.Clamp(local.Z, -half.Z, half.Z));
        return body.transform.TransformPoint(foot + body.center);
    }

    /// <summary>True when nothing but <paramref name="car"/> stands on the line from <paramref name="focus"/> to <paramref name="eye"/>.</summary>
    public bool IsClear(Vector3 focus, Vector3 eye, Transform car) => Free(focus, eye, car) >= Vector3.Distance(focus, eye);

    private float Free(Vector3 focus, Vector3 eye, Transform car)
    {
        Vector3 line = eye - focus;
        float length = line.Length();
        if (length < 1e-4f)
            return float.PositiveInfinity;
        float free = CastPastSelf.Sphere(focus, radius, line / length, length, mask, car.root, trailer);
        foreach (SightBlockers b in blockers)
            if (b.isActiveAndEnabled)
                free = MathF.Min(free, b.Sweep(focus, eye, radius));
        return free;
    }

    /// <summary>Where a camera wanting <paramref name="spot"/> stands clear of the body: within the gap round its footprint, the gap above its roof.</summary>
    public Vector3 OffBody(Vector3 spot, BoxCollider? body)
    {
        if (body is null)
            return spot;
        Vector3 local = body.transform.InverseTransformPoint(spot) - body.center;
        Vector3 half = body.size * 0.5f;
        if (MathF.Abs(local.X) >= half.X + bodyGap || MathF.Abs(local.Z) >= half.Z + bodyGap || local.Y >= half.Y + bodyGap)
            return spot;
        local.Y = half.Y + bodyGap;
        return body.transform.TransformPoint(local + body.center);
    }
}
