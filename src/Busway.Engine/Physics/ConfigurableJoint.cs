using Busway.Engine.Core;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// Ties this object's rigid body to <see cref="connectedBody"/> (or to the world) at an anchor, free to turn like a
/// ball in a socket, with the swing between the two <see cref="axis"/> directions held within
/// <see cref="swingLimit"/> degrees: the hitch of a towed vehicle. The two bodies do not collide with each other
/// unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    public Rigidbody? connectedBody;

    /// <summary>The hitch point in this object's local space.</summary>
    public Vector3 anchor;

    /// <summary>The hitch point in the connected body's local space (world space with no connected body).</summary>
    public Vector3 connectedAnchor;

    /// <summary>Take the connected anchor from where <see cref="anchor"/> is when the joint forms.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>The direction, in this object's local space, whose swing is limited.</summary>
    public Vector3 axis = new(0f, 0f, 1f);

    /// <summary>Largest angle in degrees between the two bodies' axes; 0 or 180 and above leave the swing free.</summary>
    public float swingLimit;

    public bool enableCollision;

    private PhysicsSystem? system;
    private BallSocket? ball;
    private ConeLimit? cone;
    private PhysicsBody? own;
    private PhysicsBody? other;

    /// <summary>Whether the joint is holding its bodies now.</summary>
    public bool isFormed => ball is { IsValid: true };

    protected override void OnEnable()
    {
        system = PhysicsSystem.For(gameObject.Engine);
        system.AddJoint(this);
    }

    protected override void OnDisable() => system?.RemoveJoint(this);

    /// <summary>Forms the constraints once both bodies are in the world; re-forms them when a body was rebuilt.</summary>
    internal void Sync(World world)
    {
        PhysicsBody? mine = GetComponent<Rigidbody>()?.Body;
        PhysicsBody? theirs = connectedBody is null ? null : connectedBody.Body;
        if (ball is not null && (!ball.IsValid || !ReferenceEquals(mine, own) || !ReferenceEquals(theirs, other)))
            Release();
        if (ball is not null || mine?.Handle is null || connectedBody is not null && theirs?.Handle is null)
            return;
        Form(world, mine, theirs);
    }

    private void Form(World world, PhysicsBody mine, PhysicsBody? theirs)
    {
        Jitter2.Dynamics.RigidBody b1 = mine.Handle!;
        Jitter2.Dynamics.RigidBody b2 = theirs?.Handle ?? world.NullBody;
        Vector3 worldAnchor = transform.TransformPoint(anchor);
        if (autoConfigureConnectedAnchor)
            connectedAnchor = theirs is null ? worldAnchor : theirs.Source.InverseTransformPoint(worldAnchor);
        // Jitter's softness is not scaled by mass: left at its default, a joint on a bus-sized body is limp.
        float heft = MathF.Max(1f, b1.Mass);
        ball = world.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(worldAnchor);
        ball.Softness = Constraint.DefaultLinearSoftness / heft;
        if (!autoConfigureConnectedAnchor)
            ball.Anchor2 = theirs is null ? connectedAnchor : theirs.Source.TransformPoint(connectedAnchor);
        if (swingLimit > 0f && swingLimit < 180f)
        {
            cone = world.CreateConstraint<ConeLimit>(b1, b2);
            JVector worldAxis = transform.TransformDirection(axis).normalized;
            cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, swingLimit));
            cone.Softness = Constraint.DefaultAngularLimitSoftness / heft;
        }
        own = mine;
        other = theirs;
        if (theirs is not null && !enableCollision)
            system!.IgnorePair(mine, theirs, true);
    }

    internal void Release()
    {
        RemoveConstraint(ball);
        RemoveConstraint(cone);
        if (own is not null && other is not null)
            system?.IgnorePair(own, other, false);
        ball = null;
        cone = null;
        own = null;
        other = null;
    }

    private static void RemoveConstraint(Constraint? c)
    {
        if (c is { IsValid: true } && c.Body1.World is { IsDisposed: false } w)
            w.Remove(c);
    }
}
