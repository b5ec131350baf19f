using System.Runtime.CompilerServices;
using Busway.Engine.Core;
using Jitter2.Dynamics;

namespace Busway.Engine.Physics;

/// <summary>
/// Notes contact pairs that begin during a step (Jitter raises the event on each moving body of the pair, inside the
/// step) and hands them out as collision news after the step.
/// </summary>
internal sealed class ContactRecorder
{
    private readonly HashSet<(ulong, ulong)> seen = new();
    private List<ContactEvent> pending = new();
    private List<ContactEvent> delivering = new();

    public void BeginStep() => seen.Clear();

    public void Clear() => pending.Clear();

    public void Record(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        if (!seen.Add((cd.Key.Key1, cd.Key.Key2)))
            return;
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2)
            return;
        ColliderShape? s1 = b1.FindShape(cd.Key.Key1) ?? b1.FindShape(cd.Key.Key2);
        ColliderShape? s2 = b2.FindShape(cd.Key.Key2) ?? b2.FindShape(cd.Key.Key1);
        if (s1 is null || s2 is null)
            return;
        var e = new ContactEvent
        {
            A = s1.Owner,
            BodyA = b1.Owner,
            B = s2.Owner,
            BodyB = b2.Owner,
            RelativeVelocity = (Vector3)arbiter.Body1.Velocity - arbiter.Body2.Velocity,
        };
        Vector3 origin1 = arbiter.Body1.Position;
        Vector3 origin2 = arbiter.Body2.Position;
        for (int i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0)
                continue;
            ref ContactData.Contact c = ref Slot(ref cd, i);
            // Halfway between the two bodies' points: on the surfaces when they just touch, mid-overlap when they sink in.
            Vector3 point = (origin1 + (Vector3)c.RelativePosition1 + origin2 + (Vector3)c.RelativePosition2) * 0.5f;
            e.Points[e.Count++] = (point, c.Normal);
        }
        pending.Add(e);
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        if (i == 0)
            return ref cd.Contact0;
        if (i == 1)
            return ref cd.Contact1;
        if (i == 2)
            return ref cd.Contact2;
        return ref cd.Contact3;
    }

    public void Deliver(EngineLog log)
    {
        (pending, delivering) = (delivering, pending);
        foreach (ContactEvent e in delivering)
        {
            Side(e, e.A, e.BodyA, e.B, e.RelativeVelocity, -1f, log);
            Side(e, e.B, e.BodyB, e.A, -e.RelativeVelocity, 1f, log);
        }
        delivering.Clear();
    }

    // Jitter's normal points from the first body to the second; each side is told the normal pointing at itself.
    private static void Side(in ContactEvent e, Collider self, Rigidbody? body, Collider other, Vector3 relativeVelocity, float sign, EngineLog log)
    {
        if (!Callbacks.WantsCollision(self, body))
            return;
        var points = new ContactPoint[e.Count];
        for (int i = 0; i < e.Count; i++)
            points[i] = new ContactPoint(e.Points[i].Point, e.Points[i].Normal * sign, self, other);
        Callbacks.Collision(self, body, new Collision(other, relativeVelocity, points), log);
    }

    private struct ContactEvent
    {
        public Collider A;
        public Rigidbody? BodyA;
        public Collider B;
        public Rigidbody? BodyB;
        public Vector3 RelativeVelocity;
        public int Count;
        public FourPoints Points;
    }

    [InlineArray(4)]
    private struct FourPoints
    {
        private (Vector3 Point, Vector3 Normal) element;
    }
}
