using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => size;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Vector3 s = Vector3.Max(Abs(size * scale), new Vector3(MinimumSize));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
