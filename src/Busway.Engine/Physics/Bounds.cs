/*
 * Keeps a box as centre and half-size, and works out corners and full size from those two fields
 * on each read.
 */
namespace Busway.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size.</summary>
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Needs lo no greater than hi on each axis, or extents turn negative and Contains rejects
    /// every point; 2 and 6 give extents 2, center 4.
    /// </summary>
    public void SetMinMax(Vector3 lo, Vector3 hi)
    {
        extents = (hi - lo) * 0.5f;
        center = lo + extents;
    }

    /// <summary>
    /// Both corners are read from the old box before SetMinMax overwrites it.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public readonly bool Contains(Vector3 point)
        => point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>
    /// Boxes that only touch, such as 0 to 2 and 2 to 4, count as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds other)
        => min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}
