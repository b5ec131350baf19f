namespace Busway.Engine.Rendering;

/// <summary>What one quality level changes in the drawing.</summary>
/// <param name="Name">Shown in the settings.</param>
/// <param name="DrawDistance">Nothing farther than this many metres is drawn.</param>
/// <param name="PerPixelLighting">Light each pixel rather than each vertex (costly on software renderers).</param>
/// <param name="AntiAliasing">Edge smoothing: 0 none; above 0 the backend smooths the drawn scene's edges with a pass
/// over the finished image, switched at once when the level changes.</param>
/// <param name="ParticleCountScale">Share of the particles effects emit (see <see cref="ParticleSystem.countScale"/>):
/// blended squares overdraw, which software renderers pay for per pixel.</param>
/// <param name="ResolutionScale">Share of the window's width and height the 3D scene is drawn at (up to 1), stretched
/// to fill it; the UI is drawn at the window's full size over it.</param>
public sealed record QualityLevel(string Name, float DrawDistance, bool PerPixelLighting, int AntiAliasing, float ParticleCountScale, float ResolutionScale);
