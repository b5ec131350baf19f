using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Game.Content.Menus;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// Applies a graphics quality step: the engine level (draw distance, per-pixel light on high, particle share, edge
/// smoothing), the fog, which must close before the draw distance cuts the city off, and the street details.
/// Edge smoothing is a property of the window, so it is asked for when the window opens, from the stored step.
/// </summary>
public static class GraphicsQuality
{
    static GraphicsQuality() => GameEngine.StaticsReset += () => WindowAntiAliasing = 0;

    /// <summary>The edge-smoothing samples the window was opened with.</summary>
    public static int WindowAntiAliasing { get; private set; }

    /// <summary>True when the current level wants other edge smoothing than the window has: it comes at the next start.</summary>
    public static bool AntiAliasingWaitsForRestart => QualitySettings.antiAliasing != WindowAntiAliasing;

    public static void Apply(QualityPreset preset)
    {
        QualitySettings.SetQualityLevel(preset.EngineLevel);
        RenderSettings.fogStartDistance = preset.FogStart;
        RenderSettings.fogEndDistance = preset.FogEnd;
        StreetDetail.Show(preset.DetailShare);
    }

    /// <summary>
    /// Before the window opens: the stored step's engine level, so the window asks for its edge smoothing. On a first
    /// run nothing is stored yet and the engine's own default (medium) is the first-run step.
    /// </summary>
    public static void ApplyStoredLevel(SettingsData data)
    {
        int index = PlayerPrefs.GetInt(StaticVariables.currentGraphicsIndexPrefs, -1);
        if (index >= 0 && index < data.Quality.Count)
            QualitySettings.SetQualityLevel(data.Quality[index].EngineLevel);
        WindowAntiAliasing = QualitySettings.antiAliasing;
    }

    /// <summary>Stores a quality step as the settings panel would (the command line's choice).</summary>
    public static void Choose(int index) => PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, index);
}
