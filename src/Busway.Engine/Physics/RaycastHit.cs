/*
 * Holds one query result by value; transform and rigidbody are read through its collider on each
 * access.
 */
using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>Where a query met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public Collider collider { readonly get; internal set; }

    /// <summary>
    /// Throws on a default hit, whose collider is null.
    /// </summary>
    public readonly Transform transform => collider.transform;

    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
