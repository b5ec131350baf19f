using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;

namespace Busway.Game.Content;

/// <summary>Small helpers for static scenery: one merged mesh per look, flat ground that the wheels stand on.</summary>
public static class Scenery
{
    public static GameObject Static(Transform parent, string name, MeshBuilder mesh)
    {
        GameObject go = Primitives.CreateObject(name, mesh.Build(name), Material.Lit(Color.white), parent);
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        return go;
    }

    /// <summary>A flat slab whose top is at height 0, drawn and solid.</summary>
    public static GameObject Ground(Transform parent, string name, Vector2 size, Color color)
    {
        var b = new MeshBuilder { color = color };
        b.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(size.X, 1f, size.Y));
        GameObject go = Static(parent, name, b);
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.size = new Vector3(size.X, 1f, size.Y);
        solid.center = new Vector3(0f, -0.5f, 0f);
        go.tag = Tags.Road;
        return go;
    }
}
