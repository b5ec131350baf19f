using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Levels;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;

namespace Busway.Game.Content.Weather;

/// <summary>
/// The gameplay scene's rain: the shower that follows the camera and dims the day (the session's
/// <c>RainingPrefab</c>, off until a rainy level starts), the grey rain sky, and a <see cref="WeatherSettings"/> on every career level template
/// saying whether it rains, from weather.json.
/// </summary>
public static class WeatherBuilder
{
    public static void Build(GameManager session, Transform camera, LevelList career)
    {
        WeatherData data = ContentCatalog.Shipped.Weather;
        session.RainingPrefab = Shower(data, camera);
        session.Rain_SkyBox = SkyMaterials.Gradient("Rain sky", Color.FromHex(data.SkyTop), Color.FromHex(data.SkyHorizon), Color.FromHex(data.SkyGround));
        for (int i = 0; i < career.LevelsPrefabs.Length; i++)
        {
            if (career.LevelsPrefabs[i] is not { } template)
                continue;
            WeatherSettings weather = template.GetComponent<WeatherSettings>() ?? template.AddComponent<WeatherSettings>();
            weather.hasRain = Array.IndexOf(data.RainyCareerLevels, i + 1) >= 0;
        }
    }

    // The emitter's cone points straight down; drops fall in the world, so the bus drives through them.
    private static GameObject Shower(WeatherData data, Transform camera)
    {
        var go = new GameObject("Raining");
        go.SetActive(false);
        go.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        ParticleSystem rain = go.AddComponent<ParticleSystem>();
        rain.simulationSpace = ParticleSimulationSpace.World;
        rain.shape = ParticleShape.Cone;
        rain.shapeAngle = 2f;
        rain.shapeRadius = data.Radius;
        rain.startSpeed = data.FallSpeed;
        rain.startLifetime = data.DropLifetime;
        rain.startSize = data.DropSize;
        rain.rateOverTime = data.DropsPerSecond;
        rain.maxParticles = data.MaxDrops;
        rain.startColor = Color.FromHex(data.DropColor);
        rain.texture = Streak();
        RainFollower follower = go.AddComponent<RainFollower>();
        follower.target = camera;
        follower.height = data.Height;
        follower.ahead = data.Ahead;
        RainMood mood = go.AddComponent<RainMood>();
        mood.sunIntensity = data.SunIntensity;
        mood.ambientLight = Color.FromHex(data.AmbientLight);
        mood.fogColor = Color.FromHex(data.SkyHorizon);
        go.AddComponent<RainGUI>().enabled = data.ShowTimeSlider;
        return go;
    }

    // A thin upright line, brightest in the middle: a drop caught in motion.
    private static Texture2D Streak()
    {
        const int size = 32;
        var texture = new Texture2D(size, size, "rain streak");
        texture.Fill(new Color(1f, 1f, 1f, 0f));
        for (int y = 0; y < size; y++)
        {
            float alpha = MathF.Sin(MathF.PI * y / (size - 1));
            texture.SetPixel(size / 2 - 1, y, new Color(1f, 1f, 1f, alpha));
            texture.SetPixel(size / 2, y, new Color(1f, 1f, 1f, alpha));
        }
        texture.Apply();
        return texture;
    }
}
