using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame, remembering the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    private const float OverlapMargin = 1e-3f;
    private const float MissMargin = 1e-2f;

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

    /// <summary>
    /// Whether sweeping a sphere from <paramref name="centre"/> along <paramref name="direction"/> against this box,
    /// where its body stands now, can only give an answer that every sweep throws away: an overlap at the start (the
    /// sphere reaches a millimetre or more into the box) or no touch at all (its endless path misses the box grown
    /// by the radius and a centimetre). Both margins lie far past the exact test's own tolerance. The path is not
    /// cut at the sweep's length: the tree's sweep keeps a touch a little past it. Only boxes are answered; any
    /// other shape says no.
    /// </summary>
    public bool SweepIsMoot(in JVector centre, float radius, in JVector direction)
    {
        if (OriginalShape is not BoxShape box)
            return false;
        JQuaternion turn = RigidBody.Orientation;
        JVector from = JVector.TransposedTransform(JVector.ConjugatedTransform(centre - RigidBody.Position, turn) - Translation, Transformation);
        JVector along = JVector.TransposedTransform(JVector.ConjugatedTransform(direction, turn), Transformation);
        JVector half = box.Size * 0.5f;
        float reach = radius - OverlapMargin;
        if (reach > 0f && OutsideSquared(from.X, half.X) + OutsideSquared(from.Y, half.Y) + OutsideSquared(from.Z, half.Z) < reach * reach)
            return true;
        float grow = radius + MissMargin, enter = 0f, exit = float.PositiveInfinity;
        return !(Slab(from.X, along.X, half.X + grow, ref enter, ref exit)
            && Slab(from.Y, along.Y, half.Y + grow, ref enter, ref exit)
            && Slab(from.Z, along.Z, half.Z + grow, ref enter, ref exit));
    }

    private static float OutsideSquared(float at, float half)
    {
        float d = MathF.Max(MathF.Abs(at) - half, 0f);
        return d * d;
    }

    // Narrows [enter, exit] to where the path lies between one pair of faces; false once nothing is left.
    private static bool Slab(float from, float along, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(along) < 1e-9f)
            return MathF.Abs(from) <= half;
        float a = (-half - from) / along, b = (half - from) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter <= exit;
    }
}
