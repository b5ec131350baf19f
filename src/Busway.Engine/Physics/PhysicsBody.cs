using Busway.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Busway.Engine.Physics;

/// <summary>
/// One body of the physics world and the transform it follows: a <see cref="Rigidbody"/> with the colliders under
/// it (a compound shape), a lone static collider, or a character controller's capsule. The Jitter body sits at the
/// centre of mass; <see cref="ComOffset"/> is where that lies in the transform's rotated, unscaled frame.
/// </summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    private readonly List<RigidBodyShape> shapeBuffer = new(2);
    private (Vector3 Position, Quaternion Orientation) lastFinite = (Vector3.Zero, Quaternion.Identity);
    private bool reportedNonFinite;

    public PhysicsBody(Transform source, Rigidbody? owner, MotionType motion)
    {
        Source = source;
        Owner = owner;
        Motion = motion;
    }

    public Transform Source { get; }

    public Rigidbody? Owner { get; }

    public MotionType Motion { get; set; }

    public List<Collider> Colliders { get; } = new(1);

    public JBody? Handle { get; private set; }

    public Vector3 ComOffset { get; private set; }

    /// <summary>Place in the system's list of bodies: the order in which a step syncs them.</summary>
    public int Order { get; set; }

    /// <summary>A static body waiting in the queue of bodies the next step syncs.</summary>
    public bool QueuedForSync { get; set; }

    /// <summary>Where a static body goes when its transform moves: the queue of the next step's sync.</summary>
    public List<PhysicsBody>? SyncQueue { get; set; }

    /// <summary>The next static body that follows the same transform (its watcher is the first of them).</summary>
    public PhysicsBody? NextOnSource { get; set; }

    // A moved transform puts every static body that follows it in the sync queue, each once.
    void ITransformWatcher.PoseChanged()
    {
        for (PhysicsBody? b = this; b is not null; b = b.NextOnSource)
            b.Enqueue();
    }

    public void Enqueue()
    {
        if (QueuedForSync || SyncQueue is null)
            return;
        QueuedForSync = true;
        SyncQueue.Add(this);
    }

    /// <summary>The transform's change stamp when body and transform last agreed.</summary>
    public uint Stamp { get; set; }

    /// <summary>A kinematic body was given a velocity to reach a pose this step; it stops after it.</summary>
    public bool Driven { get; private set; }

    /// <summary>The transform follows the body after this step (a kinematic <see cref="Rigidbody.MovePosition"/>).</summary>
    public bool PullAfterStep { get; set; }

    public bool IsMoving => Motion != MotionType.Static;

    /// <summary>The poses after the last two steps, for drawing an interpolating body between them.</summary>
    public (Vector3 Position, Quaternion Rotation) StepBefore, LastStep;

    public bool HasStepPoses { get; set; }

    /// <summary>The transform was moved from outside since the last step: the next one starts a fresh blend.</summary>
    public bool Teleported { get; set; }

    /// <summary>The transform's change stamp right after the blend was written into it.</summary>
    public uint BlendStamp { get; set; }

    /// <summary>The transform's change stamp when the last step's pose was recorded.</summary>
    public uint RecordedStamp { get; set; }

    public void Create(World world)
    {
        Handle = world.CreateRigidBody();
        Handle.Tag = this;
        Handle.MotionType = Motion;
        RebuildShapes();
        PushPose();
    }

    public void Destroy()
    {
        if (Handle is { IsValid: true } h && h.World is { IsDisposed: false } w)
            w.Remove(h);
        Handle = null;
        foreach (Collider c in Colliders)
            c.Shape = null;
    }

    /// <summary>Replaces the Jitter shapes with ones built from the current colliders and recomputes mass.</summary>
    public void RebuildShapes()
    {
        JBody handle = Handle!;
        handle.ClearShapes(MassInertiaUpdateMode.Preserve);
        ComOffset = Owner is { } rb ? rb.CenterOfMassOverride ?? AutomaticCom() : Vector3.Zero;
        Quaternion inverse = Quaternion.Inverse(Source.rotation);
        Vector3 origin = Source.position;
        shapeBuffer.Clear();
        foreach (Collider c in Colliders)
        {
            ShapeConfig config = c.CurrentConfig;
            (Vector3 local, Quaternion turn) = Place(c, origin, inverse);
            var shape = new ColliderShape(c, c.CreateShape(config.Scale), local - ComOffset, JMatrix.CreateFromQuaternion(turn));
            c.Shape = shape;
            c.Placement = (local, turn);
            c.MarkBuilt(config);
            shapeBuffer.Add(shape);
        }
        if (shapeBuffer.Count > 0)
            handle.AddShapes(shapeBuffer, MassInertiaUpdateMode.Preserve);
        handle.SetMassInertia(Owner is { } owner ? MathF.Max(owner.mass, 1e-4f) : 1f);
        Owner?.ApplySettings(handle);
    }

    // Mass-weighted centre of the solid colliders (triggers when there are only triggers).
    private Vector3 AutomaticCom()
    {
        Quaternion inverse = Quaternion.Inverse(Source.rotation);
        Vector3 origin = Source.position;
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        bool anySolid = Colliders.Any(c => !c.isTrigger);
        foreach (Collider c in Colliders)
        {
            if (anySolid && c.isTrigger)
                continue;
            c.CreateShape(c.CurrentConfig.Scale).CalculateMassInertia(out _, out _, out float m);
            sum += Place(c, origin, inverse).Local * m;
            total += m;
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private static (Vector3 Local, Quaternion Turn) Place(Collider c, Vector3 origin, Quaternion inverse)
    {
        Transform t = c.transform;
        Vector3 local = Vector3.Transform(t.TransformPoint(c.LocalCenter) - origin, inverse);
        Quaternion turn = Quaternion.Normalize(inverse * t.rotation * c.ShapeRotation);
        return (local, turn);
    }

    /// <summary>Whether a child collider has moved within the body since its shape was built (a door swinging open).</summary>
    public bool PlacementChanged(Collider c)
    {
        (Vector3 local, Quaternion turn) = Place(c, Source.position, Quaternion.Inverse(Source.rotation));
        (Vector3 builtLocal, Quaternion builtTurn) = c.Placement;
        return Vector3.DistanceSquared(local, builtLocal) > PlacementTolerance * PlacementTolerance
            || MathF.Abs(Quaternion.Dot(turn, builtTurn)) < 1f - PlacementTolerance;
    }

    // Far from the origin a pose read back through the transform carries float noise; move less than this and the
    // shape stays.
    private const float PlacementTolerance = 1e-3f;

    /// <summary>Puts the body where the transform is (a teleport).</summary>
    public void PushPose()
    {
        JBody h = Handle!;
        Quaternion q = Source.rotation;
        h.Position = Source.position + Vector3.Transform(ComOffset, q);
        h.Orientation = q;
        Stamp = Source.ChangeStamp;
        // A teleport is where a body that goes wrong in the next step comes back to, not where it was before.
        if (IsFinite(h.Position) && IsFinite(h.Orientation))
            lastFinite = (h.Position, h.Orientation);
    }

    /// <summary>Gives a kinematic body the velocities that carry it to a pose within one step, so it pushes what it meets.</summary>
    public void DriveTo(Vector3 position, Quaternion rotation, float dt)
    {
        JBody h = Handle!;
        Vector3 target = position + Vector3.Transform(ComOffset, rotation);
        Vector3 current = h.Position;
        h.Velocity = (target - current) / dt;
        Quaternion from = h.Orientation;
        Quaternion delta = Quaternion.Normalize(rotation * Quaternion.Inverse(from));
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        Vector3 omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            float angle = 2f * MathF.Atan2(sinHalf, delta.W);
            omega = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        h.AngularVelocity = omega;
        if (!h.IsActive)
            h.SetActivationState(true);
        Driven = true;
    }

    /// <summary>
    /// Puts a body whose pose or speed went non-finite back where it last was finite, at rest, with its transform, so
    /// one bad step cannot carry NaN into the transforms, the queries and the triggers. Says so once per body.
    /// </summary>
    public void KeepFinite(EngineLog log)
    {
        JBody h = Handle!;
        if (IsFinite(h.Position) && IsFinite(h.Velocity) && IsFinite(h.AngularVelocity) && IsFinite(h.Orientation))
        {
            lastFinite = (h.Position, h.Orientation);
            return;
        }
        Vector3 lost = h.Position;
        h.Position = lastFinite.Position;
        h.Orientation = lastFinite.Orientation;
        Stop();
        PullAfterStep = true;
        if (reportedNonFinite)
            return;
        reportedNonFinite = true;
        log.Write(LogLevel.Warning, $"Physics: the body of '{Source.gameObject.name}' went to {lost}, not a finite pose; put back at rest at {Pose().Position}.");
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public void Stop()
    {
        JBody h = Handle!;
        h.Velocity = JVector.Zero;
        h.AngularVelocity = JVector.Zero;
        Driven = false;
    }

    /// <summary>The transform pose that matches the body's pose now.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose()
    {
        JBody h = Handle!;
        Quaternion q = h.Orientation;
        Vector3 p = (Vector3)h.Position - Vector3.Transform(ComOffset, q);
        return (p, q);
    }

    /// <summary>Moves the transform to the body after a step.</summary>
    public void PullPose()
    {
        (Vector3 p, Quaternion q) = Pose();
        Source.SetPositionAndRotation(p, q);
        Stamp = Source.ChangeStamp;
    }

    public ColliderShape? FindShape(ulong shapeId)
    {
        foreach (Collider c in Colliders)
            if (c.Shape is { } s && s.ShapeId == shapeId)
                return s;
        return null;
    }
}
