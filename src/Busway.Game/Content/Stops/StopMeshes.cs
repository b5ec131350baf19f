using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Stops;

/// <summary>
/// The look of a stop: a glazed shelter with a bench and a roof in the stop's colour, and a tall sign at the kerb
/// whose plate carries the colour (green to board, orange to get off) and a white bus symbol.
/// </summary>
public static class StopMeshes
{
    private static readonly Color Metal = Color.FromHex("#9BA3AD");
    private static readonly Color Wood = Color.FromHex("#9A6B43");
    private static readonly Color White = Color.FromHex("#F4F4F0");

    /// <summary>The stop's mesh object under <paramref name="parent"/>: shelter at <paramref name="shelter"/>, sign at <paramref name="sign"/> (both in the parent's frame).</summary>
    public static GameObject Build(Transform parent, string name, Matrix4x4 shelter, Matrix4x4 sign, Color colour)
    {
        var b = new MeshBuilder { transform = shelter };
        Shelter(b, colour);
        b.transform = sign;
        Sign(b, colour);
        var solid = new Material(Shader.Lit) { name = "stop", color = Color.white };
        var glass = new Material(Shader.Find("Legacy Shaders/Transparent/Diffuse")!) { name = "stop glass", color = new Color(0.7f, 0.85f, 0.95f, 0.35f) };
        GameObject go = Primitives.CreateObject(name, b.Build(name), solid, parent);
        go.GetComponent<MeshRenderer>()!.sharedMaterials = [solid, glass];
        return go;
    }

    /// <summary>A pose as the transform of a builder: rotate by the yaw, then move to the point.</summary>
    public static Matrix4x4 Pose(Vector3 at, Quaternion rotation) => Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);

    // Open towards +Z (the road), +X the way the bus drives; the back and the far side glazed, so the cut-scene
    // cameras ahead of the stop see the people inside, and the side facing the oncoming bus a panel in the stop's
    // colour (those waiting stand out in front of it, in the driver's view).
    private static void Shelter(MeshBuilder b, Color colour)
    {
        // At a named spot the city's own shelter stands in the same place: every part here wraps its counterpart
        // there (a little bigger, faces apart), so the two never show through or flicker against each other.
        b.color = colour;
        b.AddBox(new Vector3(0f, 2.57f, 0f), new Vector3(4.4f, 0.2f, 1.9f));
        b.AddBox(new Vector3(-2f, 1.3f, -0.2f), new Vector3(0.1f, 2.24f, 1.24f));
        b.color = Metal;
        foreach (float x in (ReadOnlySpan<float>)[-2f, 2f])
            foreach (float z in (ReadOnlySpan<float>)[-0.85f, 0.8f])
                b.AddBox(new Vector3(x, 1.3f, z), new Vector3(0.12f, 2.6f, 0.12f));
        b.color = Wood;
        b.AddBox(new Vector3(0f, 0.45f, -0.45f), new Vector3(2.4f, 0.1f, 0.47f));
        b.AddBox(new Vector3(0f, 0.75f, -0.67f), new Vector3(2.4f, 0.42f, 0.08f));
        b.color = Metal;
        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            b.AddBox(new Vector3(x, 0.24f, -0.45f), new Vector3(0.08f, 0.48f, 0.4f));
        b.SubMesh = 1;
        b.color = Color.white;
        b.AddBox(new Vector3(0f, 1.4f, -0.88f), new Vector3(4.1f, 2.2f, 0.04f));
        b.AddBox(new Vector3(2f, 1.35f, -0.05f), new Vector3(0.07f, 2.2f, 1.6f));
        b.SubMesh = 0;
    }

    // The city's pole (2.8 m, its blue plate just below the top) carried on upwards, with a square plate facing
    // along the road both ways above the blue one, and a white bus shape on it.
    private static void Sign(MeshBuilder b, Color colour)
    {
        b.color = Metal;
        b.AddBox(new Vector3(0f, 3.25f, 0f), new Vector3(0.08f, 1.0f, 0.08f));
        b.color = colour;
        b.AddBox(new Vector3(0f, 3.35f, 0f), new Vector3(0.08f, 0.7f, 0.7f));
        b.color = White;
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
        {
            b.AddBox(new Vector3(x, 3.38f, 0f), new Vector3(0.02f, 0.26f, 0.44f));
            b.AddBox(new Vector3(x, 3.2f, -0.13f), new Vector3(0.02f, 0.09f, 0.09f));
            b.AddBox(new Vector3(x, 3.2f, 0.13f), new Vector3(0.02f, 0.09f, 0.09f));
        }
    }

    /// <summary>The marker on the road where the bus should stop: a glowing pad with posts at its corners.</summary>
    public static GameObject Marker(Transform parent, string name, Vector3 centre, Vector3 size, Color colour)
    {
        var b = new MeshBuilder { color = colour };
        b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.02f, size.Z));
        foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                b.AddBox(new Vector3(x * size.X, 0.5f, z * size.Z), new Vector3(0.12f, 1f, 0.12f));
        var glow = new Material(Shader.Find("Legacy Shaders/Transparent/Diffuse")!) { name = name, color = new Color(colour.r, colour.g, colour.b, 0.45f), emissionColor = colour * 0.4f };
        GameObject go = Primitives.CreateObject(name, b.Build(name), glow, parent);
        go.transform.localPosition = new Vector3(centre.X, 0f, centre.Z);
        return go;
    }
}
