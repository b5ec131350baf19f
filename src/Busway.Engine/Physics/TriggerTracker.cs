using Busway.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// The set of overlapping collider pairs in which at least one is a trigger, found anew after every step by an
/// exact shape test around each moving body (sleeping ones included, so a bus waiting at a stop stays inside).
/// The difference to the previous step gives the enter and exit news; a collider leaving the world ends its pairs.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> hits = new();
    private Dictionary<long, (Collider A, Collider B)> current = new();
    private Dictionary<long, (Collider A, Collider B)> next = new();
    private List<TriggerEvent> pending = new();
    private List<TriggerEvent> delivering = new();

    public int OverlapCount => current.Count;

    public void Update(List<PhysicsBody> moving, DynamicTree tree)
    {
        next.Clear();
        foreach (PhysicsBody body in moving)
            foreach (Collider c in body.Colliders)
                if (c.Shape is { } shape)
                    Scan(c, shape, tree);
        foreach ((long key, (Collider A, Collider B) pair) in current)
            if (!next.ContainsKey(key))
                pending.Add(TriggerEvent.Of(pair.A, pair.B, enter: false));
        foreach ((long key, (Collider A, Collider B) pair) in next)
            if (!current.ContainsKey(key))
                pending.Add(TriggerEvent.Of(pair.A, pair.B, enter: true));
        (current, next) = (next, current);
    }

    private void Scan(Collider c, ColliderShape shape, DynamicTree tree)
    {
        // A body whose pose is not a number has a box that can span the map: it is nowhere, so inside nothing.
        if (!PhysicsBody.IsFinite(shape.RigidBody.Position))
            return;
        JBoundingBox box = shape.WorldBoundingBox;
        hits.Clear();
        tree.Query(hits, box);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] is not ColliderShape other || ReferenceEquals(other.RigidBody, shape.RigidBody))
                continue;
            if ((!shape.IsTrigger && !other.IsTrigger) || !PhysicsBody.IsFinite(other.RigidBody.Position))
                continue;
            // Two moving bodies find each other; the one with the lower id speaks for the pair.
            if (other.Body.IsMoving && other.RigidBody.RigidBodyId < shape.RigidBody.RigidBodyId)
                continue;
            long key = Key(c.Id, other.Owner.Id);
            if (next.ContainsKey(key) || !Overlaps(shape, other))
                continue;
            next.Add(key, (c, other.Owner));
        }
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        JQuaternion oa = a.RigidBody.Orientation;
        JQuaternion ob = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position;
        JVector pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>Ends every pair of a collider that leaves the world (disabled, deactivated, destroyed).</summary>
    public void Forget(Collider c)
    {
        foreach ((long key, (Collider A, Collider B) pair) in current)
        {
            if (!ReferenceEquals(pair.A, c) && !ReferenceEquals(pair.B, c))
                continue;
            pending.Add(TriggerEvent.Of(pair.A, pair.B, enter: false));
            current.Remove(key);
        }
    }

    public void Clear()
    {
        current.Clear();
        pending.Clear();
    }

    /// <summary>Delivers the news gathered so far; news raised by the hooks themselves waits for the next step.</summary>
    public void Deliver(EngineLog log)
    {
        (pending, delivering) = (delivering, pending);
        foreach (TriggerEvent e in delivering)
        {
            Callbacks.Trigger(e.A, e.BodyA, e.B, e.Enter, log);
            Callbacks.Trigger(e.B, e.BodyB, e.A, e.Enter, log);
        }
        delivering.Clear();
    }

    private static long Key(int a, int b) => a < b ? (long)a << 32 | (uint)b : (long)b << 32 | (uint)a;

    private readonly record struct TriggerEvent(Collider A, Rigidbody? BodyA, Collider B, Rigidbody? BodyB, bool Enter)
    {
        // The bodies are taken now: a collider that is leaving has already lost its body when the news goes out.
        public static TriggerEvent Of(Collider a, Collider b, bool enter) => new(a, a.attachedRigidbody, b, b.attachedRigidbody, enter);
    }
}
