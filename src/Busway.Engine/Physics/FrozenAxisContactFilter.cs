using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Busway.Engine.Physics;

/// <summary>
/// Drops a contact that neither body can answer: a body frozen on every axis that would take it out along the normal
/// (a bus held at a stop, free only to settle on its springs, with a kinematic car creeping into its rear) meets it
/// as a wall meets a kinematic body. Kept, such a contact has next to no inverse mass along its normal, so the solver
/// flings the body along its one free axis at thousands of metres a second until its pose overflows to NaN.
/// Every other contact goes on to the world's own filter.
/// </summary>
internal sealed class FrozenAxisContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    // The share of its unfrozen mobility along the normal a body keeps before it counts as unable to give way: below
    // it the body would be driven at over four times the speed the contact asks for.
    private const float GiveWayShare = 0.05f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        JBody a = shapeA.RigidBody;
        JBody b = shapeB.RigidBody;
        if ((IsFrozenSomewhere(a) || IsFrozenSomewhere(b)) && !GivesWay(a, pointA, normal) && !GivesWay(b, pointB, normal))
            return false;
        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private static bool IsFrozenSomewhere(JBody body) => body.MotionType == MotionType.Dynamic && body.AllowedMotion != MotionAxes.All;

    // Compares the body's inverse mass along the normal at the contact, with its freezes and without them.
    private static bool GivesWay(JBody body, in JVector point, in JVector normal)
    {
        if (body.MotionType != MotionType.Dynamic)
            return false;
        if (body.AllowedMotion == MotionAxes.All)
            return true;
        ref RigidBodyData d = ref body.Data;
        JVector arm = JVector.Cross(point - d.Position, normal);
        float frozen = JVector.Dot(JVector.Multiply(normal, d.InverseMassVector), normal) + JVector.Dot(JVector.Transform(arm, d.InverseInertiaWorld), arm);
        JVector localArm = JVector.ConjugatedTransform(arm, d.Orientation);
        float free = 1f / body.Mass + JVector.Dot(JVector.Transform(localArm, body.InverseInertia), localArm);
        return frozen >= GiveWayShare * free;
    }
}
