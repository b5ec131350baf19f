using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>A scene's sky, fog and ambient light; a new scene starts from these defaults.</summary>
internal sealed class SceneEnvironment
{
    public Color AmbientLight = new(0.46f, 0.48f, 0.54f);
    public bool Fog;
    public Color FogColor = new(0.78f, 0.85f, 0.92f);
    public float FogStart = 80f;
    public float FogEnd = 400f;
    public Material? Skybox = SkyMaterials.ClearSky();
}
