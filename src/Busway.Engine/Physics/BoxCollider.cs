/*
 * Turns a stored centre and size into a box shape for the physics engine, with both setters going
 * through Reshape and CreateShape applying the object's scale.
 */
using Busway.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set => Reshape(ref centerValue, value);
    }

    public Vector3 size
    {
        get => sizeValue;
        set => Reshape(ref sizeValue, value);
    }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => size;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Abs keeps extents positive under a mirrored scale, and the floor gives a flat box
        // thickness: a zero side becomes MinimumSize.
        Vector3 s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(MinimumSize));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
