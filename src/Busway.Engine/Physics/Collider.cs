using Busway.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// A collision shape on a game object; a trigger reports overlaps but does not push. A collider belongs to the
/// rigid body on its own object or the nearest one above it; with none it is static. Moving a static collider's
/// transform moves it in the world.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Below this a shape degenerates; tiny sizes are clamped to it.</summary>
    internal const float MinimumSize = 1e-3f;

    [SerializeField] private bool trigger;

    private PhysicsSystem? system;
    private ShapeConfig built;

    internal int Id { get; set; }
    internal bool Registered { get; set; }
    internal PhysicsBody? Body { get; set; }
    internal ColliderShape? Shape { get; set; }

    /// <summary>Where the shape was placed in its body's frame when last built.</summary>
    internal (Vector3 Position, Quaternion Rotation) Placement { get; set; }

    /// <summary>A trigger reports overlaps to the hooks but lets everything pass.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
                return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>
    /// A collider that gives way never holds back a rigid body that moves under forces: a person the bus brushes
    /// past, who must step aside rather than stop twelve tonnes. It still stops rays, character sweeps and
    /// kinematic bodies.
    /// </summary>
    public bool givesWay;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Body?.Owner;

    /// <summary>The world-space box around the collider as the physics world sees it now.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shape is null || Body?.Handle is not { } handle)
                return new Bounds(transform.position, Vector3.Zero);
            JQuaternion orientation = handle.Orientation;
            JVector position = handle.Position;
            Shape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
            var b = new Bounds();
            b.SetMinMax(box.Min, box.Max);
            return b;
        }
    }

    /// <summary>The collider's offset in its object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The sizes that define the shape; a change rebuilds it.</summary>
    internal abstract Vector3 Dimensions { get; }

    /// <summary>Extra turn of the shape inside the collider's frame (a capsule along X or Z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Static colliders stand still; a character controller is a kinematic body of its own.</summary>
    internal virtual bool OwnsKinematicBody => false;

    /// <summary>The shape at the collider's origin, sized by the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal ShapeConfig CurrentConfig => new(LocalCenter, Dimensions, Vector3.Abs(transform.lossyScale), isTrigger);

    internal bool ConfigChanged => !built.Equals(CurrentConfig);

    internal void MarkBuilt(ShapeConfig config) => built = config;

    /// <summary>Rebuilds the shape after a change of size, centre or trigger flag, so queries see it at once.</summary>
    /// <summary>Stores a shape setting and reshapes the collider at once.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Changed();
    }

    private protected void Changed()
    {
        if (Registered && ConfigChanged)
            system?.Reshape(this);
    }

    protected override void OnEnable()
    {
        system = PhysicsSystem.For(gameObject.Engine);
        system.AddCollider(this);
    }

    protected override void OnDisable() => system?.RemoveCollider(this);

    internal static float MaxOf(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
