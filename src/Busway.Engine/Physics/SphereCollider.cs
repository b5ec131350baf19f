using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => new(radius, 0f, 0f);

    internal override RigidBodyShape CreateShape(Vector3 scale)
        => new SphereShape(MathF.Max(MinimumSize, MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
