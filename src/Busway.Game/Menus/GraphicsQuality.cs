using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Game.Content.Menus;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// Applies a graphics quality step: the engine level (draw distance, per-pixel light and edge smoothing on high,
/// particle share), the fog, which must close before the draw distance cuts the city off, and the street details
/// (their share and how far they and the fine parts of buildings reach).
/// </summary>
public static class GraphicsQuality
{
    public static void Apply(QualityPreset preset)
    {
        QualitySettings.SetQualityLevel(preset.EngineLevel);
        RenderSettings.fogStartDistance = preset.FogStart;
        RenderSettings.fogEndDistance = preset.FogEnd;
        StreetDetail.Show(preset.DetailShare, preset.DetailDistance, preset.FacadeDistance);
    }

    /// <summary>Stores a quality step as the settings panel would (the command line's choice).</summary>
    public static void Choose(int index) => PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, index);
}
