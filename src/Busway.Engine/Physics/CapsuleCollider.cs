/*
 * Describes a capsule by centre, radius, height and axis, and builds it in two parts that must
 * agree on the axis. Build sizes a shape that stands along Y, picking scale factors by axis, while
 * ShapeRotation supplies the turn that lays it along that axis. Any axis other than 0 or 2 counts
 * as Y in both.
 */
using Busway.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Busway.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> end to end (caps included) along the local axis
/// <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;
    [SerializeField] private float heightValue = 2f;
    [SerializeField] private int directionValue = 1;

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

    public float height
    {
        get => heightValue;
        set => Reshape(ref heightValue, value);
    }

    public int direction
    {
        get => directionValue;
        set => Reshape(ref directionValue, value);
    }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => new(radius, height, direction);

    internal override Quaternion ShapeRotation => AxisRotation(direction);

    internal override RigidBodyShape CreateShape(Vector3 scale) => Build(radius, height, direction, scale);

    /// <summary>The turn that lays a Y-axis capsule along local axis <paramref name="axis"/>.</summary>
    internal static Quaternion AxisRotation(int axis) => axis switch
    {
        0 => Quaternion.Euler(0f, 0f, -90f),
        2 => Quaternion.Euler(90f, 0f, 0f),
        _ => Quaternion.Identity,
    };

    internal static CapsuleShape Build(float radius, float height, int axis, Vector3 scale)
    {
        float along = axis switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        // A capsule's cross-section is round, so uneven scales across the axis cannot both be
        // kept; MaxOf picks one factor for the radius.
        float across = axis switch { 0 => MaxOf(scale.Y, scale.Z), 2 => MaxOf(scale.X, scale.Y), _ => MaxOf(scale.X, scale.Z) };
        float r = MathF.Max(MinimumSize, MathF.Abs(radius) * across);
        // Height includes both caps, so two radii come off: height 2 at scale 1 with r 0.5 leaves
        // 1. A height below the diameter gives 0, a sphere.
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        return new CapsuleShape(r, length);
    }
}
