using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content;

/// <summary>The game's one daytime look: the clear sky, fog that fades into its horizon, soft ambient light and a warm sun.</summary>
public static class Daylight
{
    public static Light Apply(float fogStart, float fogEnd)
    {
        RenderSettings.skybox = SkyMaterials.ClearSky();
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skybox.GetColor(SkyMaterials.Horizon);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.color = new Color(1f, 0.94f, 0.82f);
        sun.intensity = 0.85f;
        return sun;
    }
}
