using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Hud;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;
using Busway.Game.State;

namespace Busway.Game.Content;

/// <summary>
/// Builds the "GamePlay" scene, one for all four modes: the registry first, the fade, the light and sky, the main
/// camera with its rig, the environments, the effects and music, the HUD, the bus templates, the cut-scenes, the
/// two level lists and the mode templates, and last the session controller that puts them to work.
/// </summary>
public static class GamePlayScene
{
    public static void Build()
    {
        HudData hud = DataFiles.Load<HudData>("hud.json");
        PlaceholderLevelsData levels = DataFiles.Load<PlaceholderLevelsData>("placeholder-levels.json");

        ReferenceManager registry = new GameObject("ReferenceManager").AddComponent<ReferenceManager>();
        Fade fade = new GameObject("Fade").AddComponent<Fade>();
        fade.FadeOutTexture = BlackTexture();
        fade.FadeTime = hud.FadeTime;
        SkyAndSun();
        GameObject mainCamera = MainCamera();

        GameObject city = EnvironmentBuilder.City();
        GameObject pumps = EnvironmentBuilder.PetrolPumps(out GameObject[] fuelTriggers);
        GameObject parking = EnvironmentBuilder.ParkingLot();

        AudioController audio = SessionAudio.Effects();
        SessionAudio.MusicPlayer();
        UIController ui = HudBuilder.Build(hud, audio);
        CashController cash = ui.gameObject.AddComponent<CashController>();

        var buses = new GameObject("Buses");
        GameObject[] busTemplates = BusTemplates(buses.transform);
        AnimCamContoller failAnim = CutScenes.Fail(out GameObject failCam);
        AnimCamContoller compAnim = CutScenes.Complete(out GameObject compCam);

        LevelList career = LevelSlots.List("CareerLevels", levels.Career);
        LevelList parkingLevels = LevelSlots.List("ParkingLevels", levels.Parking);
        GameObject freeMode = LevelSlots.Slot(career.transform, "FreeModeLevel", levels.Free, 0);
        GameObject openWorld = LevelSlots.Slot(career.transform, "OpenWorldLevel", levels.OpenWorld, 0);

        GameManager session = new GameObject("GameManager").AddComponent<GameManager>();
        session.CareerCity = city;
        session.PetrolPumps = pumps;
        session.ParkingEnv = parking;
        session.AllFuelFillTriggers = fuelTriggers;
        session.BusesParent = buses;
        session.BusesPrefabs = busTemplates;
        session.LevelsParent = career.gameObject;
        session.ParkingLevelsParent = parkingLevels.gameObject;
        session.FreeModeLevelPrefab = freeMode;
        session.OpenWorldLevelPrefab = openWorld;
        session.LevelFailAnim = failAnim.gameObject;
        session.FailCam = failCam;
        session.LevelCompAnim = compAnim.gameObject;
        session.CompCam = compCam;

        registry.GameManager = session;
        registry.UIController = ui;
        registry.AudioController = audio;
        registry.Timer = ui.TimerPanel!.GetComponent<Session.Timer>();
        registry.CashController = cash;
        registry.MainCamera = mainCamera;
        registry.Timer!.OnTimerComplete.AddListener(session.OnTimeOut_Fail);
    }

    /// <summary>The inactive bus templates, one per bus index.</summary>
    private static GameObject[] BusTemplates(Transform parent) => BusFactory.BuildTemplates(parent).ToArray();

    private static Texture2D BlackTexture()
    {
        var texture = new Texture2D(4, 4, "fade");
        texture.Fill(Color.black);
        texture.Apply();
        return texture;
    }

    private static void SkyAndSun()
    {
        RenderSettings.skybox = SkyMaterials.ClearSky();
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skybox.GetColor(SkyMaterials.Horizon);
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 420f;
        RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        Light sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);
        sun.color = new Color(1f, 0.94f, 0.82f);
        sun.intensity = 0.85f;
    }

    private static GameObject MainCamera()
    {
        var go = new GameObject("Main Camera") { tag = Tags.MainCamera };
        go.transform.position = new Vector3(0f, 8f, -80f);
        go.AddComponent<Camera>().farClipPlane = 1000f;
        go.AddComponent<AudioListener>();
        go.AddComponent<VehicleCameraRig>();
        return go;
    }
}
