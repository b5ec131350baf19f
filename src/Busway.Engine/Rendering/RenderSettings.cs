using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>The scene's lighting environment: ambient light, linear distance fog and the sky. Reset per scene.</summary>
public static class RenderSettings
{
    private static RenderWorld W => RenderWorld.Current;

    public static Color ambientLight
    {
        get => W.AmbientLight;
        set => W.AmbientLight = value;
    }

    public static bool fog
    {
        get => W.Fog;
        set => W.Fog = value;
    }

    public static Color fogColor
    {
        get => W.FogColor;
        set => W.FogColor = value;
    }

    public static float fogStartDistance
    {
        get => W.FogStart;
        set => W.FogStart = value;
    }

    public static float fogEndDistance
    {
        get => W.FogEnd;
        set => W.FogEnd = value;
    }

    /// <summary>A sky gradient material (see <see cref="SkyMaterials"/>); null leaves the camera's background colour.</summary>
    public static Material? skybox
    {
        get => W.Skybox;
        set => W.Skybox = value;
    }

    /// <summary>The first enabled light: the sun.</summary>
    public static Light? sun => W.Sun;
}
