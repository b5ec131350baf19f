using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Busway.Engine.Physics;

/// <summary>
/// The one set of filter delegates every query shares: the query sets the layer mask, the trigger rule and a body
/// to ignore, then runs. Made once so a query allocates nothing. Hits whose start lies inside a collider are skipped,
/// as a ray cast from inside the bus should find the road, not the bus. A sphere sweep tells its sphere's path, so a
/// box the sphere plainly starts in (the bus round the camera's focus, a car round its own sensor) or plainly never
/// reaches is passed over before the costly exact sweep, whose answer there could only be one the sweep discards.
/// </summary>
internal sealed class QueryFilter
{
    private JVector sweepCentre;
    private JVector sweepDirection;
    private float sweepRadius;

    public QueryFilter()
    {
        RayPre = Accept;
        RayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
        SweepPre = Accept;
        SpherePre = AcceptSphere;
        SweepPost = static r => r.Lambda > 0f;
    }

    public int Mask { get; set; } = -1;

    public bool HitTriggers { get; set; }

    public JBody? Ignore { get; set; }

    public DynamicTree.RayCastFilterPre RayPre { get; }

    public DynamicTree.RayCastFilterPost RayPost { get; }

    public DynamicTree.SweepCastFilterPre SweepPre { get; }

    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    /// <summary>The pre-filter of a sphere sweep, which must first say where its sphere sets out (<see cref="SetSweep"/>).</summary>
    public DynamicTree.SweepCastFilterPre SpherePre { get; }

    /// <summary>The sphere the next sphere sweep sets out with and the way it goes.</summary>
    public void SetSweep(in JVector centre, float radius, in JVector direction)
    {
        sweepCentre = centre;
        sweepRadius = radius;
        sweepDirection = direction;
    }

    public void Set(int mask, bool hitTriggers, JBody? ignore = null)
    {
        Mask = mask;
        HitTriggers = hitTriggers;
        Ignore = ignore;
    }

    public bool Accept(IDynamicTreeProxy proxy)
        => proxy is ColliderShape s
            && (HitTriggers || !s.IsTrigger)
            && !ReferenceEquals(s.RigidBody, Ignore)
            && (Mask & (1 << s.Owner.gameObject.layer)) != 0;

    private bool AcceptSphere(IDynamicTreeProxy proxy)
        => Accept(proxy) && !((ColliderShape)proxy).SweepIsMoot(sweepCentre, sweepRadius, sweepDirection);
}
