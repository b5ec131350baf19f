using Busway.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Busway.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and on its children without a body of their own form
/// one compound shape. A dynamic body's transform follows the simulation after each step; a kinematic one follows
/// its transform (or <see cref="MovePosition"/>) and pushes what it meets.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float massValue = 1f;
    [SerializeField] private float dragValue;
    [SerializeField] private float angularDragValue = 0.05f;
    [SerializeField] private bool kinematic;
    [SerializeField] private bool gravity = true;
    [SerializeField] private RigidbodyConstraints frozen;
    [SerializeField] private bool customCom;
    [SerializeField] private Vector3 customComValue;

    /// <summary>
    /// Between physics steps the transform shows the body blended from its pose at the step before the last to its
    /// pose at the last, by how far the clock is into the next step, so a body stepped at 50 Hz moves evenly on a
    /// screen drawn at any rate (and a camera following it with it). Hooks of the fixed step see the simulation's
    /// own pose; the blend is a frame's view, a step behind at most. Moving the transform yourself still teleports.
    /// </summary>
    public bool interpolate;

    private PhysicsSystem? system;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    internal PhysicsBody? Body { get; set; }

    internal Vector3? CenterOfMassOverride => customCom ? customComValue : null;

    /// <summary>A pose asked for by <see cref="MovePosition"/>/<see cref="MoveRotation"/>, reached in the next step.</summary>
    internal (Vector3 Position, Quaternion Rotation)? PendingMove { get; set; }

    private JBody? Handle => Body?.Handle;

    public float mass
    {
        get => massValue;
        set
        {
            massValue = value;
            if (Handle is { } h)
                h.SetMassInertia(MathF.Max(value, 1e-4f));
        }
    }

    /// <summary>Linear drag: each second the velocity shrinks by about this fraction.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = value;
            Reapply();
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = value;
            Reapply();
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            Reapply();
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            if (Body is { } b)
            {
                b.Motion = value ? MotionType.Kinematic : MotionType.Dynamic;
                b.Handle!.MotionType = b.Motion;
                // A body switched either way starts at rest: taken off the simulation it stops where it is, and put
                // back on it must not keep the speed that carried it to a pose set through its transform.
                b.Stop();
                Reapply();
            }
        }
    }

    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            Reapply();
        }
    }

    public Vector3 velocity
    {
        get => Handle is { } h ? h.Velocity : pendingVelocity;
        set
        {
            if (Handle is { } h)
                h.Velocity = Freeze(value, linear: true);
            else
                pendingVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => Handle is { } h ? h.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (Handle is { } h)
                h.AngularVelocity = Freeze(value, linear: false);
            else
                pendingAngularVelocity = value;
        }
    }

    /// <summary>The centre of mass in the object's rotated frame; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get => customCom ? customComValue : Body?.ComOffset ?? Vector3.Zero;
        set
        {
            customCom = true;
            customComValue = value;
            Rebuild();
        }
    }

    public void ResetCenterOfMass()
    {
        customCom = false;
        Rebuild();
    }

    public Vector3 worldCenterOfMass => Handle is { } h ? h.Position : transform.TransformPoint(centerOfMass);

    /// <summary>Where the body's transform is as the physics world sees it.</summary>
    public Vector3 position
    {
        get => Body?.Handle is not null ? Body.Pose().Position : transform.position;
        set
        {
            transform.position = value;
            SyncNow();
        }
    }

    public Quaternion rotation
    {
        get => Body?.Handle is not null ? Body.Pose().Rotation : transform.rotation;
        set
        {
            transform.rotation = value;
            SyncNow();
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Handle is not { } h || kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                h.AddForce(force, true);
                break;
            case ForceMode.Acceleration:
                h.AddForce(force * h.Mass, true);
                break;
            case ForceMode.Impulse:
                h.ApplyImpulse(force, true);
                break;
            default:
                Wake(h);
                h.Velocity = Freeze((Vector3)h.Velocity + force, linear: true);
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A force at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Handle is not { } h || kinematic)
            return;
        JVector f = force;
        JVector p = position;
        switch (mode)
        {
            case ForceMode.Force:
                h.AddForce(f, p, true);
                break;
            case ForceMode.Impulse:
                h.ApplyImpulse(f, p, true);
                break;
            default:
                AddForce(force, mode);
                AddTorque(Vector3.Cross(position - (Vector3)h.Position, force), mode);
                break;
        }
    }

    /// <summary>A torque in world space (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Handle is not { } h || kinematic)
            return;
        Wake(h);
        switch (mode)
        {
            case ForceMode.Force:
                h.Torque += (JVector)torque;
                break;
            case ForceMode.Impulse:
                h.AngularVelocity = Freeze((Vector3)h.AngularVelocity + WorldInverseInertia(h, torque), linear: false);
                break;
            case ForceMode.Acceleration:
                h.AngularVelocity = Freeze((Vector3)h.AngularVelocity + torque * Time.fixedDeltaTime, linear: false);
                break;
            default:
                h.AngularVelocity = Freeze((Vector3)h.AngularVelocity + torque, linear: false);
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>A kinematic body travels to <paramref name="target"/> during the next step, pushing on the way; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target)
    {
        if (Body is null || !kinematic)
        {
            position = target;
            return;
        }
        PendingMove = (target, PendingMove?.Rotation ?? Body.Pose().Rotation);
    }

    public void MoveRotation(Quaternion target)
    {
        if (Body is null || !kinematic)
        {
            rotation = target;
            return;
        }
        PendingMove = (PendingMove?.Position ?? Body.Pose().Position, target);
    }

    public void Sleep()
    {
        if (Handle is { } h)
            h.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (Handle is { } h)
            h.SetActivationState(true);
    }

    public bool IsSleeping() => Handle is { } h && !h.IsActive;

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Handle is not { } h)
            return Vector3.Zero;
        return (Vector3)h.Velocity + Vector3.Cross(h.AngularVelocity, worldPoint - (Vector3)h.Position);
    }

    protected override void OnEnable()
    {
        system = PhysicsSystem.For(gameObject.Engine);
        system.AddRigidbody(this);
    }

    protected override void OnDisable() => system?.RemoveRigidbody(this);

    /// <summary>Copies the settings onto a freshly built Jitter body.</summary>
    internal void ApplySettings(JBody h)
    {
        float dt = gameObject.Engine.Clock.FixedDeltaTime;
        h.Damping = (DampingPerStep(dragValue, dt), DampingPerStep(angularDragValue, dt));
        h.AffectedByGravity = gravity;
        // A kinematic body goes where it is told; the freezes are for what the simulation does to a dynamic one.
        h.AllowedMotion = kinematic ? MotionAxes.All : AllowedMotion(frozen);
        if (pendingVelocity != Vector3.Zero || pendingAngularVelocity != Vector3.Zero)
        {
            h.Velocity = pendingVelocity;
            h.AngularVelocity = pendingAngularVelocity;
            pendingVelocity = Vector3.Zero;
            pendingAngularVelocity = Vector3.Zero;
        }
    }

    // Drag d removes d·dt of the velocity each step, as v / (1 + d·dt).
    private static float DampingPerStep(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) m &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) m &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) m &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) m &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) m &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) m &= ~MotionAxes.AngularZ;
        return m;
    }

    private Vector3 Freeze(Vector3 v, bool linear)
    {
        if (kinematic)
            return v;
        int shift = linear ? 1 : 4;
        int bits = (int)frozen >> shift;
        return new Vector3((bits & 1) != 0 ? 0f : v.X, (bits & 2) != 0 ? 0f : v.Y, (bits & 4) != 0 ? 0f : v.Z);
    }

    private static Vector3 WorldInverseInertia(JBody h, Vector3 torque)
    {
        Quaternion q = h.Orientation;
        Vector3 local = Vector3.Transform(torque, Quaternion.Inverse(q));
        JVector jl = local;
        JSymmetricMatrix inverseInertia = h.InverseInertia;
        return Vector3.Transform(JVector.Transform(jl, inverseInertia), q);
    }

    private static void Wake(JBody h)
    {
        if (!h.IsActive)
            h.SetActivationState(true);
    }

    private void Reapply()
    {
        if (Handle is { } h)
            ApplySettings(h);
    }

    private void Rebuild()
    {
        if (Body?.Handle is null)
            return;
        Body.RebuildShapes();
        Body.PushPose();
    }

    private void SyncNow()
    {
        if (Body?.Handle is null)
            return;
        Body.PushPose();
        PendingMove = null;
    }
}
