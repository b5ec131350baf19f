/*
 * Builds simple meshes and wraps a mesh in a drawable scene object. Each shape method passes Make
 * a lambda holding a single MeshBuilder call; Make runs it on a new builder and builds the result
 * under the shape's fixed name. Nothing is cached here, so every call repeats the building work,
 * and a caller needing many copies can keep one mesh and pass it to CreateObject repeatedly.
 */
using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>Ready-made meshes centred on the origin, and objects that draw them.</summary>
public static class Primitives
{
    public static Mesh Box(Vector3 size) => Make("box", b => b.AddBox(Vector3.Zero, size));

    public static Mesh Cylinder(float radius, float height, int segments = 16) => Make("cylinder", b => b.AddCylinder(Vector3.Zero, radius, height, segments));

    public static Mesh Sphere(float radius, int segments = 16, int rings = 10) => Make("sphere", b => b.AddSphere(Vector3.Zero, radius, segments, rings));

    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 10) => Make("capsule", b => b.AddCapsule(Vector3.Zero, radius, height, segments, rings));

    public static Mesh Plane(Vector2 size, int divisions = 1) => Make("plane", b => b.AddPlane(Vector3.Zero, size, divisions));

    public static Mesh Quad(Vector2 size) => Make("quad", b => b.AddQuad(Vector3.Zero, size));

    public static Mesh Extrusion(IReadOnlyList<Vector2> outline, float height) => Make("extrusion", b => b.AddExtrusion(outline, 0f, height));

    /// <summary>A new object at the root of the scene with a filter for <paramref name="mesh"/> and a renderer.</summary>
    public static GameObject CreateObject(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        // A null parent leaves the object at the scene root; otherwise it is attached before its
        // mesh and material are set.
        if (parent is not null)
            go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>
    /// The callback runs once, before Build, on a builder no other call sees, so shapes cannot mix
    /// their geometry.
    /// </summary>
    private static Mesh Make(string name, Action<MeshBuilder> shape)
    {
        var builder = new MeshBuilder();
        shape(builder);
        return builder.Build(name);
    }
}
