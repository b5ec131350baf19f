using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader (which sets the <see cref="mode"/>), a colour multiplied with the vertex colours
/// and the texture, an emission colour added on top, and named properties. The texture's offset and scale move
/// and repeat it across the surface (scrolling arrows, road markings).
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Shader shaderValue;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        mode = shader.mode;
        name = shader.name;
    }

    /// <summary>A material with the named shader; throws if no shader has that name.</summary>
    public Material(string shaderName)
        : this(Shader.Find(shaderName) ?? throw new ArgumentException($"No shader is called '{shaderName}'.", nameof(shaderName)))
    {
    }

    /// <summary>A copy of <paramref name="source"/> that can then be changed on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderValue = source.shaderValue;
        mode = source.mode;
        name = source.name;
        renderQueue = source.renderQueue;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        foreach ((string k, Color v) in source.colors)
            colors[k] = v;
        foreach ((string k, Texture2D? v) in source.textures)
            textures[k] = v;
        foreach ((string k, Vector2 v) in source.offsets)
            offsets[k] = v;
        foreach ((string k, Vector2 v) in source.scales)
            scales[k] = v;
        foreach ((string k, float v) in source.floats)
            floats[k] = v;
    }

    public string name { get; set; }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shaderValue = value;
            mode = value.mode;
        }
    }

    public MaterialMode mode { get; set; }

    /// <summary>The opaque scene's usual place in the drawing order.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>
    /// When an opaque surface is drawn: above <see cref="GeometryQueue"/> it waits until the rest of the opaque
    /// scene is drawn (a ground that everything else stands on, so the depth test spares shading it where it is covered).
    /// </summary>
    public int renderQueue { get; set; } = GeometryQueue;

    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    public Vector2 mainTextureOffset { get; set; }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off itself (lamps, signs); black for none.</summary>
    public Color emissionColor { get; set; } = Color.black;

    public static Material Lit(Color color) => new(Shader.Lit) { color = color };

    public static Material Unlit(Color color) => new(Shader.Find("Unlit/Color")!) { color = color };

    public bool HasProperty(string property)
        => property is ColorProperty or MainTex or EmissionProperty || colors.ContainsKey(property) || textures.ContainsKey(property) || floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty:
                color = value;
                break;
            case EmissionProperty:
                emissionColor = value;
                break;
            default:
                colors[property] = value;
                break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => colors.TryGetValue(property, out Color c) ? c : Color.black,
    };

    public void SetTexture(string property, Texture2D? texture)
    {
        if (property == MainTex)
            mainTexture = texture;
        else
            textures[property] = texture;
    }

    public Texture2D? GetTexture(string property) => property == MainTex ? mainTexture : textures.GetValueOrDefault(property);

    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTex)
            mainTextureOffset = offset;
        else
            offsets[property] = offset;
    }

    public Vector2 GetTextureOffset(string property) => property == MainTex ? mainTextureOffset : offsets.GetValueOrDefault(property);

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTex)
            mainTextureScale = scale;
        else
            scales[property] = scale;
    }

    public Vector2 GetTextureScale(string property)
        => property == MainTex ? mainTextureScale : scales.TryGetValue(property, out Vector2 s) ? s : Vector2.One;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public override string ToString() => $"{name} ({mode})";
}
