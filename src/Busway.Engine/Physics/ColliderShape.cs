using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame, remembering the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        IsTrigger = owner.isTrigger;
    }

    public Collider Owner { get; }

    public bool IsTrigger { get; }

    public PhysicsBody Body => (PhysicsBody)RigidBody.Tag!;

    // The placement is a pure turn and shift, so a ray can be taken into the inner shape's frame and answered by
    // its exact test (boxes, spheres) instead of the general one a transformed shape would use.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix turn = Transformation;
        JVector o = JVector.TransposedTransform(origin - Translation, turn);
        JVector d = JVector.TransposedTransform(direction, turn);
        bool hit = OriginalShape.LocalRayCast(o, d, out JVector n, out lambda);
        normal = JVector.Transform(n, turn);
        return hit;
    }
}
