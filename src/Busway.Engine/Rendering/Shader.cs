namespace Busway.Engine.Rendering;

/// <summary>
/// A shading program chosen by name. The backend has three (lit, unlit, transparent) and a sky gradient; the
/// names game code knows from other engines map onto them.
/// </summary>
public sealed class Shader
{
    /// <summary>The sky gradient that <see cref="RenderSettings.skybox"/> materials use.</summary>
    public const string SkyGradient = "Skybox/Gradient";

    private static readonly Dictionary<string, MaterialMode> Known = new(StringComparer.Ordinal)
    {
        ["Busway/Lit"] = MaterialMode.Lit,
        ["Legacy Shaders/Diffuse"] = MaterialMode.Lit,
        ["Legacy Shaders/VertexLit"] = MaterialMode.Lit,
        ["Diffuse"] = MaterialMode.Lit,
        ["Standard"] = MaterialMode.Lit,
        ["Mobile/Diffuse"] = MaterialMode.Lit,
        ["Busway/Unlit"] = MaterialMode.Unlit,
        ["Unlit/Color"] = MaterialMode.Unlit,
        ["Unlit/Texture"] = MaterialMode.Unlit,
        ["Mobile/Unlit (Supports Lightmap)"] = MaterialMode.Unlit,
        [SkyGradient] = MaterialMode.Unlit,
        ["Busway/Transparent"] = MaterialMode.Transparent,
        ["Legacy Shaders/Transparent/Diffuse"] = MaterialMode.Transparent,
        ["Unlit/Transparent"] = MaterialMode.Transparent,
        ["Standard (Transparent)"] = MaterialMode.Transparent,
    };

    private Shader(string name, MaterialMode mode)
    {
        this.name = name;
        this.mode = mode;
    }

    public string name { get; }

    public MaterialMode mode { get; }

    public static Shader Lit { get; } = new("Busway/Lit", MaterialMode.Lit);

    /// <summary>The shader of that name, or null if the backend has none like it.</summary>
    public static Shader? Find(string name)
    {
        if (name == Lit.name)
            return Lit;
        return Known.TryGetValue(name, out MaterialMode mode) ? new Shader(name, mode) : null;
    }

    public override string ToString() => name;
}
