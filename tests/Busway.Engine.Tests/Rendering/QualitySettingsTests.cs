/*
 * Checks what choosing a quality level changes: draw distance, per-pixel lighting and the share of
 * particles emitted, and that the choice outlives a scene load. Each test starts a HeadlessHost,
 * sets the level through the static QualitySettings, then reads the effect from the render world,
 * the particle system or the settings themselves. The level must be set before the frame in which
 * a burst fires.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;

namespace Busway.Engine.Tests.Rendering;

[Collection("engine")]
public sealed class QualitySettingsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(-1, 2)]
    public void Levels_wrap_round_past_either_end(int asked, int level)
    {
        using var host = new HeadlessHost();
        // There are three levels, so 3 comes round to 0, 4 to 1, and -1 goes back to 2.
        QualitySettings.SetQualityLevel(asked);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Higher_levels_draw_farther_and_only_high_lights_per_pixel()
    {
        using var host = new HeadlessHost();
        Camera cam = new GameObject("cam").AddComponent<Camera>();
        // Far enough that the level, and not the camera, limits the distance in the loop below.
        cam.farClipPlane = 5000f;
        var distances = new List<float>();
        var perPixel = new List<bool>();
        for (int level = 0; level < 3; level++)
        {
            QualitySettings.SetQualityLevel(level);
            distances.Add(RenderWorld.Current.DrawDistance(cam));
            perPixel.Add(QualitySettings.perPixelLighting);
        }

        Assert.True(distances[0] < distances[1] && distances[1] < distances[2]);
        Assert.Equal([false, false, true], perPixel);
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.names);
        // The level is still High here, so this shows that the camera's nearer far plane wins over
        // the level's distance.
        cam.farClipPlane = 100f;
        Assert.Equal(100f, RenderWorld.Current.DrawDistance(cam));
    }

    [Theory]
    [InlineData(0, 0.35f, 35)]
    [InlineData(1, 0.7f, 70)]
    [InlineData(2, 1f, 100)]
    public void Each_level_sets_the_share_of_particles_effects_emit(int level, float scale, int emitted)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var go = new GameObject("effect");
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = 0f;
        // With a burst of 100 the count reads as the percentage: 0.35 * 100 = 35.
        ps.bursts.Add(new ParticleBurst(0f, 100));
        go.SetActive(true);

        host.RunFrames(1);

        Assert.Equal(scale, ParticleSystem.countScale);
        Assert.Equal(emitted, ps.particleCount);
    }

    [Fact]
    public void The_level_lasts_across_scene_loads_but_the_environment_is_per_scene()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("a", _ => { });
        QualitySettings.SetQualityLevel(2);
        // Both differ from what a fresh scene has, so the checks after the load can tell a reset
        // from a value that was kept.
        RenderSettings.fog = true;
        RenderSettings.skybox = SkyMaterials.RainSky();

        host.Engine.Scenes.LoadNow("a");

        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.False(RenderSettings.fog);
        Assert.Equal("Clear sky", RenderSettings.skybox!.name);
    }
}
