/*
 * Assembles test objects from engine components, with Body building on Box, and the tests create a
 * HeadlessHost before calling in here.
 */
using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

/// <summary>Small builders shared by the physics tests: a ground, boxes, bodies and counters of hooks.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 200f)
    {
        var go = new GameObject("ground");
        // With a thickness of 1 m, the centre at -0.5 puts the top face at y = 0, the level from
        // which the tests reckon their heights.
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>
    /// Without a Rigidbody the box is a static collider; a test can add one later to make it move.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static Rigidbody Body(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        GameObject go = Box(name, position, size);
        // The collider is already in place when the body is added, so the body takes over an
        // existing shape.
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }
}
