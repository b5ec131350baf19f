namespace Busway.Game.Content.Menus;

/// <summary>
/// One graphics quality step of the settings panel: the text it shows, the engine quality level it applies, the
/// fog distances in metres, the share (0..1) of the street details that is drawn and how far from the camera they
/// are drawn and how far the fine parts of buildings (window piers, roof clutter, parked cars) are (metres).
/// </summary>
public sealed record QualityPreset(string Text, int EngineLevel, float FogStart, float FogEnd, float DetailShare, float DetailDistance, float FacadeDistance) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.NotEmpty(nameof(Text), Text);
        check.Range(nameof(EngineLevel), EngineLevel, 0, Engine.Rendering.QualitySettings.Levels.Count - 1);
        check.Range(nameof(FogStart), FogStart, 0f, 5000f);
        if (EngineLevel >= 0 && EngineLevel < Engine.Rendering.QualitySettings.Levels.Count)
            check.Range(nameof(FogEnd), FogEnd, FogStart, Engine.Rendering.QualitySettings.Levels[EngineLevel].DrawDistance);
        check.Range(nameof(DetailShare), DetailShare, 0f, 1f);
        check.Range(nameof(DetailDistance), DetailDistance, 1f, MathF.Max(FogEnd, 1f));
        check.Range(nameof(FacadeDistance), FacadeDistance, 1f, MathF.Max(FogEnd, 1f));
    }
}
