using System.Numerics;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;

namespace Busway.App.Scenes;

/// <summary>
/// The generated city on its own, to look at: sun, sky and fog as in play, and a camera that first drives slowly
/// up Kings Avenue at eye height, then (after <see cref="CityTour.StreetSeconds"/>) circles high over the city.
/// </summary>
public static class CityScene
{
    public const string Name = "City";

    public static void Register(GameEngine engine) => engine.Scenes.Register(Name, static _ => Build());

    public static CityMap Build()
    {
        // The sky's lower half matches the fog, so from high up the ground's far edge melts into haze.
        var horizon = new Color(0.80f, 0.88f, 0.96f);
        RenderSettings.skybox = SkyMaterials.Gradient("City sky", new Color(0.30f, 0.55f, 0.92f), horizon, horizon);
        RenderSettings.fog = true;
        RenderSettings.fogColor = horizon;
        RenderSettings.fogStartDistance = 120f;
        RenderSettings.fogEndDistance = 650f;
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(52f, -30f, 0f);
        sun.color = new Color(1f, 0.95f, 0.84f);
        sun.intensity = 0.9f;

        // A viewer shows the whole city from above: the high level draws far enough to reach its far corner.
        QualitySettings.SetQualityLevel(QualitySettings.Levels.Count - 1);
        var career = new GameObject("CareerCity");
        var pumps = new GameObject("PetrolPumps");
        var parking = new GameObject("ParkingEnv");
        CityMap map = CityBuilder.Build(career.transform, pumps.transform);
        ParkingEnvironment.Build(parking.transform);

        var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.farClipPlane = 1000f;
        camera.fieldOfView = 60f;
        CityTour tour = cameraObject.AddComponent<CityTour>();
        // Up Kings Avenue past the Town Hall stop, with the Kings Avenue petrol station ahead on the right.
        CityPose start = map.Find("Town Hall").Pose;
        tour.streetStart = start.Point(-1.2f, 2.2f, -34f);
        tour.streetDirection = start.Forward;
        tour.centre = map.Layout.Centre;
        tour.radius = map.Layout.SizeX * 0.75f;
        return map;
    }
}
