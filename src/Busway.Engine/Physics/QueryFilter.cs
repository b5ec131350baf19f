using Jitter2.Collision;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Busway.Engine.Physics;

/// <summary>
/// The one set of filter delegates every query shares: the query sets the layer mask, the trigger rule and a body
/// to ignore, then runs. Made once so a query allocates nothing. Hits whose start lies inside a collider are skipped,
/// as a ray cast from inside the bus should find the road, not the bus.
/// </summary>
internal sealed class QueryFilter
{
    public QueryFilter()
    {
        RayPre = Accept;
        RayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
        SweepPre = Accept;
        SweepPost = static r => r.Lambda > 0f;
    }

    public int Mask { get; set; } = -1;

    public bool HitTriggers { get; set; }

    public JBody? Ignore { get; set; }

    public DynamicTree.RayCastFilterPre RayPre { get; }

    public DynamicTree.RayCastFilterPost RayPost { get; }

    public DynamicTree.SweepCastFilterPre SweepPre { get; }

    public DynamicTree.SweepCastFilterPost SweepPost { get; }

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
}
