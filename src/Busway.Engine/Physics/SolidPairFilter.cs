using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Busway.Engine.Physics;

/// <summary>
/// Decides which shape pairs may push each other: never a trigger, never two bodies that cannot move under contact,
/// never a collider that gives way against a body moved by forces, never two bodies a joint asks to pass through
/// each other. Runs inside the step, single-threaded.
/// </summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    private readonly HashSet<(PhysicsBody, PhysicsBody)> ignored = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.IsTrigger || b.IsTrigger)
            return false;
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
            return false;
        if ((a.Owner.givesWay && b.RigidBody.MotionType == MotionType.Dynamic) || (b.Owner.givesWay && a.RigidBody.MotionType == MotionType.Dynamic))
            return false;
        return ignored.Count == 0 || !ignored.Contains((a.Body, b.Body));
    }

    public void Ignore(PhysicsBody a, PhysicsBody b, bool ignore)
    {
        if (ignore)
        {
            ignored.Add((a, b));
            ignored.Add((b, a));
        }
        else
        {
            ignored.Remove((a, b));
            ignored.Remove((b, a));
        }
    }
}
