using Busway.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>, not by forces: it slides along what it meets, climbs slopes up
/// to <see cref="slopeLimit"/> and steps onto ledges up to <see cref="stepOffset"/> high (kerbs), and stops at
/// anything higher. Other bodies meet it as a kinematic capsule; triggers see it like a rigid body.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    [SerializeField] private Vector3 centerValue;
    [SerializeField] private float radiusValue = 0.5f;
    [SerializeField] private float heightValue = 2f;

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest ledge the capsule steps onto while walking.</summary>
    public float stepOffset = 0.3f;

    /// <summary>
    /// The capsule is swept half a skin smaller than it is and stops half a skin short, so it rests touching what it
    /// meets without starting the next sweep in contact, and shrugs off overlaps shallower than half a skin.
    /// </summary>
    public float skinWidth = 0.08f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float minMoveDistance = 0.001f;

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

    public bool isGrounded { get; private set; }

    /// <summary>The velocity of the last move.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    internal override Vector3 LocalCenter => center;

    internal override Vector3 Dimensions => new(radius, height, 0f);

    internal override bool OwnsKinematicBody => true;

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.Build(radius, height, 1, scale);

    /// <summary>Moves by <paramref name="motion"/> (metres, not a velocity), sliding and stepping; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        CollisionFlags flags = CollisionFlags.None;
        Vector3 start = transform.position;
        if (motion.LengthSquared() < minMoveDistance * minMoveDistance || Body?.Handle is null)
        {
            velocity = Vector3.Zero;
            return collisionFlags;
        }
        PhysicsSystem system = PhysicsSystem.For(gameObject.Engine);
        system.Filter.Set(Physics.AllLayers, hitTriggers: false, Body.Handle);
        Vector3 origin = transform.TransformPoint(center);
        Vector3 horizontal = new(motion.X, 0f, motion.Z);
        Vector3 end = Walk(system, origin, horizontal, motion.Y, stepOffset, ref flags);
        if (StepRejected(system, end, flags))
        {
            flags = CollisionFlags.None;
            end = Walk(system, origin, horizontal, motion.Y, 0f, ref flags);
        }
        transform.position = start + (end - origin);
        Body.PushPose();
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (transform.position - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0 || GroundBelow(system, end);
        return flags;
    }

    // Up by the step height (and any upward motion), across, then down again by what was climbed plus any fall.
    private Vector3 Walk(PhysicsSystem system, Vector3 from, Vector3 horizontal, float vertical, float step, ref CollisionFlags flags)
    {
        float lift = horizontal.LengthSquared() > 0f ? step : 0f;
        Vector3 pos = Slide(system, from, Vector3.UnitY * (lift + MathF.Max(vertical, 0f)), Pass.Up, ref flags);
        float stepped = MathF.Min(pos.Y - from.Y, lift);
        pos = Slide(system, pos, horizontal, Pass.Across, ref flags);
        float drop = stepped + MathF.Max(-vertical, 0f);
        return Slide(system, pos, -Vector3.UnitY * drop, Pass.Down, ref flags);
    }

    // A step that lands on ground too steep to stand on is taken back. The ground is read straight below the
    // centre, so resting on the edge of a kerb half-way up it counts by the kerb's top, not by its corner.
    private bool StepRejected(PhysicsSystem system, Vector3 at, CollisionFlags flags)
    {
        if ((flags & CollisionFlags.Below) == 0 || stepOffset <= 0f)
            return false;
        float reach = height * MathF.Abs(transform.lossyScale.Y) * 0.5f + skinWidth + stepOffset;
        if (!system.World.DynamicTree.RayCast(at, -JVector.UnitY, reach, system.Filter.RayPre, system.Filter.RayPost, out _, out JVector normal, out _))
            return false;
        return normal.Y < MathF.Cos(slopeLimit * Mathf.Deg2Rad) - 1e-4f;
    }

    private float Gap => Math.Clamp(skinWidth * 0.5f, 1e-3f, radius * 0.5f);

    private bool GroundBelow(PhysicsSystem system, Vector3 at)
        => Sweep(system, at, -Vector3.UnitY * skinWidth, out _, out Vector3 n) && n.Y > 0f;

    private enum Pass
    {
        Up,
        Across,
        Down,
    }

    private Vector3 Slide(PhysicsSystem system, Vector3 pos, Vector3 delta, Pass pass, ref CollisionFlags flags)
    {
        float walkable = MathF.Cos(slopeLimit * Mathf.Deg2Rad);
        for (int i = 0; i < SlideIterations && delta.LengthSquared() > 1e-10f; i++)
        {
            if (!Sweep(system, pos, delta, out float distance, out Vector3 normal))
                return pos + delta;
            float length = delta.Length();
            Vector3 dir = delta / length;
            float moved = MathF.Max(0f, distance - Gap);
            pos += dir * moved;
            flags |= Classify(pass, normal, walkable);
            Vector3 rest = dir * (length - moved);
            rest -= normal * Vector3.Dot(rest, normal);
            // Walls are slid along level: only walkable ground may lift the capsule while walking.
            if (pass == Pass.Across && normal.Y < walkable && rest.Y > 0f)
                rest.Y = 0f;
            // Coming down ends on whatever is met: sliding off a kerb's corner would undo the step just taken.
            if (pass == Pass.Down && normal.Y > 0f)
                return pos;
            delta = rest;
        }
        return pos;
    }

    private static CollisionFlags Classify(Pass pass, Vector3 normal, float walkable)
    {
        if (normal.Y >= walkable || pass == Pass.Down && normal.Y > 0f)
            return CollisionFlags.Below;
        if (pass == Pass.Up && normal.Y < 0f)
            return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    // The capsule swept along delta: the distance to the first solid thing and its normal facing back at us.
    private bool Sweep(PhysicsSystem system, Vector3 from, Vector3 delta, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float length = delta.Length();
        if (length < 1e-7f)
            return false;
        Vector3 scale = Vector3.Abs(transform.lossyScale);
        float full = MathF.Max(MinimumSize, radius * MaxOf(scale.X, scale.Z));
        float half = MathF.Max(0f, height * scale.Y * 0.5f - full);
        float r = MathF.Max(MinimumSize, full - Gap);
        JQuaternion upright = JQuaternion.Identity;
        JVector at = from;
        JVector dir = delta / length;
        if (!system.World.DynamicTree.SweepCastCapsule(r, half, upright, at, dir, length + Gap, system.Filter.SweepPre, system.Filter.SweepPost,
                out IDynamicTreeProxy? _, out _, out _, out JVector n, out float lambda))
            return false;
        distance = lambda;
        normal = ((Vector3)n).normalized;
        if (Vector3.Dot(normal, (Vector3)dir) > 0f)
            normal = -normal;
        return true;
    }
}
