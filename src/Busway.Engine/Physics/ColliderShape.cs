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
}
