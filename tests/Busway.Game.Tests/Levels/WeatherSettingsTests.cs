/*
 * Starts a rainy and a dry level and checks that sky, sunlight and shower change together. The
 * rainy case continues by moving the camera far away, to show that the shower follows it, and then
 * restarts the scene to show that the rain mood is undone. The dry case ends after the first
 * comparisons.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Levels;
using Busway.Game.Session;

namespace Busway.Game.Tests.Levels;

[Collection("engine")]
public sealed class WeatherSettingsTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_rainy_level_turns_on_the_rain_sky_its_dim_light_and_a_shower_that_keeps_above_the_camera(int levelIndex, bool rains)
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        ReferenceManager registry = GameSession.Start(host, 0, levelIndex);
        GameManager session = registry.GameManager!;
        host.RunFor(1f);
        GameObject shower = session.RainingPrefab!;
        // The rain's sun strength is read from the shower even when it is inactive, so the dry row
        // can prove that the light differs from it.
        float rainSun = shower.GetComponent<RainMood>()!.sunIntensity;
        Assert.Equal(rains, shower.activeSelf);
        Assert.Equal(rains, RenderSettings.sun!.intensity == rainSun);
        Assert.Equal(rains, ReferenceEquals(RenderSettings.skybox, session.Rain_SkyBox));
        if (!rains)
            return;

        ParticleSystem drops = shower.GetComponent<ParticleSystem>()!;
        Assert.True(drops.particleCount > 100, $"{drops.particleCount} drops");
        Transform camera = registry.MainCamera!.transform;
        // A jump of 200 is far beyond the 20 allowed sideways below, so a shower left behind
        // cannot pass.
        camera.position += new Vector3(200f, 0f, 0f);
        host.RunFrames(1);
        Vector3 above = shower.transform.position - camera.position;
        Assert.InRange(above.Y, 5f, 30f);
        Assert.InRange(new Vector2(above.X, above.Z).Length(), 0f, 20f);
        float top = shower.transform.position.Y + 0.5f;
        // Drops must begin below the emitter, with 0.5 to spare; any higher one would be falling
        // from above the shower.
        Assert.All(drops.particles.ToArray(), p => Assert.True(p.position.Y < top));

        // The checks follow with no frame between, so the restart call itself must switch the rain
        // off.
        registry.UIController!.RestartScene();
        Assert.False(shower.activeSelf);
        Assert.NotEqual(rainSun, RenderSettings.sun.intensity);
    }
}
