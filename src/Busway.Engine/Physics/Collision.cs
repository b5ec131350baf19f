using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>What a behaviour is told when its collider starts touching another: the other side and where they touch.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contactPoints;

    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[]? contacts = null)
    {
        this.collider = collider;
        this.relativeVelocity = relativeVelocity;
        contactPoints = contacts ?? [];
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>This side's velocity minus the other side's, at the moment they met.</summary>
    public Vector3 relativeVelocity { get; }

    public ContactPoint[] contacts => contactPoints;

    public int contactCount => contactPoints.Length;

    public ContactPoint GetContact(int index) => contactPoints[index];
}
