namespace Busway.Engine.Rendering;

/// <summary>
/// Three quality levels, 0 Low, 1 Medium, 2 High. Setting a level past either end wraps round, so a settings
/// button can step through them. Only High lights per pixel. Setting a level also sets the particle count scale, so
/// effects thin out on the lower levels; until a level is set the scale stays at its own default of 1. Low also draws
/// the 3D scene at three quarters of the window's size.
/// </summary>
public static class QualitySettings
{
    public const int DefaultLevel = 1;

    public static IReadOnlyList<QualityLevel> Levels { get; } =
    [
        new("Low", 250f, false, 0, 0.35f, 0.75f),
        new("Medium", 500f, false, 0, 0.7f, 1f),
        new("High", 1000f, true, 4, 1f, 1f),
    ];

    public static string[] names => Levels.Select(l => l.Name).ToArray();

    public static int GetQualityLevel() => RenderWorld.Current.QualityLevel;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        _ = applyExpensiveChanges;
        int n = Levels.Count;
        RenderWorld.Current.QualityLevel = ((index % n) + n) % n;
        ParticleSystem.countScale = current.ParticleCountScale;
    }

    public static QualityLevel current => Levels[GetQualityLevel()];

    public static float drawDistance => current.DrawDistance;

    public static bool perPixelLighting => current.PerPixelLighting;

    public static int antiAliasing => current.AntiAliasing;
}
