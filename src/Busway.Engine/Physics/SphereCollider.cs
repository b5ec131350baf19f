/*
 * Gives the Collider base a sphere's centre, dimensions and Jitter shape, and routes edits of
 * either property through Reshape with the backing field by reference.
 */
using Busway.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set => Reshape(ref centerValue, value);
    }

    public float radius
    {
        get => radiusValue;
        set => Reshape(ref radiusValue, value);
    }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => new(radius, 0f, 0f);

    /// <summary>
    /// The radius counts by its absolute value and the result never drops below MinimumSize: -0.5
    /// at scale (1, 2, 3) gives 0.5 * 3 = 1.5, if that exceeds the minimum.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale)
        => new SphereShape(MathF.Max(MinimumSize, MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
