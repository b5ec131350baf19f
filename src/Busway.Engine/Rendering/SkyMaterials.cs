using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// Sky gradients for <see cref="RenderSettings.skybox"/>: the colour overhead, at the horizon and below it. The
/// backend blends them by how far a direction looks up or down.
/// </summary>
public static class SkyMaterials
{
    public const string Top = "_SkyColor";
    public const string Horizon = "_HorizonColor";
    public const string Ground = "_GroundColor";

    public static Material ClearSky() => Gradient("Clear sky", new Color(0.30f, 0.55f, 0.92f), new Color(0.80f, 0.88f, 0.96f), new Color(0.55f, 0.58f, 0.60f));

    public static Material RainSky() => Gradient("Rain sky", new Color(0.36f, 0.39f, 0.44f), new Color(0.62f, 0.65f, 0.68f), new Color(0.38f, 0.40f, 0.42f));

    public static Material Gradient(string name, Color top, Color horizon, Color ground)
    {
        var m = new Material(Shader.SkyGradient) { name = name };
        m.SetColor(Top, top);
        m.SetColor(Horizon, horizon);
        m.SetColor(Ground, ground);
        return m;
    }
}
