using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Cameras;
using Busway.Game.Content.Career;
using Busway.Game.Content.City;
using Busway.Game.Content.Hud;
using Busway.Game.Content.OpenWorld;
using Busway.Game.Content.Parking;
using Busway.Game.Content.Slots;
using Busway.Game.Content.Stops;
using Busway.Game.Content.Traffic;
using Busway.Game.Session;
using LevelList = Busway.Game.Session.Levels;
using Busway.Game.State;

namespace Busway.Game.Content;

/// <summary>
/// Builds the "GamePlay" scene, one for all four modes: the registry first, the fade, the light and sky, the main
/// camera with its rig, the environments, the effects and music, the HUD, the bus templates, the cut-scenes, the
/// two level lists and the mode templates, and last the session controller that puts them to work. It is built in
/// steps, so the loading screen's bar follows the build.
/// </summary>
public static class GamePlayScene
{
    public static IEnumerable<SceneStep> Build()
    {
        yield return new SceneStep("registry and sky", 0.04f);
        ContentCatalog content = ContentCatalog.Shipped;
        HudData hud = content.Hud;
        PlaceholderLevelsData levels = content.Slots;
        DrivingData driving = content.Driving;
        FuelData fuelData = content.Fuel;
        CityData cityData = content.City;

        // The ad layer goes first: the session's set-up asks it for a banner, and it must know the device by then.
        Online.AdLayerBuilder.Ensure();
        ReferenceManager registry = new GameObject("ReferenceManager").AddComponent<ReferenceManager>();
        SessionServices.Build(registry);
        Fade fade = new GameObject("Fade").AddComponent<Fade>();
        fade.FadeOutTexture = BlackTexture();
        fade.FadeTime = hud.FadeTime;
        Daylight.Apply(80f, 420f);

        yield return new SceneStep("city", 0.45f);
        CityMap cityMap = EnvironmentBuilder.City(cityData, out GameObject city, out GameObject pumps);

        yield return new SceneStep("parking lot and cameras", 0.03f);
        GameObject parking = EnvironmentBuilder.ParkingLot(cityData);
        registry.CityMap = cityMap;
        CameraData cameraData = content.Cameras;
        SightBlockers[] blockers = [.. city.GetComponentsInChildren<SightBlockers>(), .. parking.GetComponentsInChildren<SightBlockers>()];
        CameraController chase = BusCameraBuilder.Build(cameraData, blockers, out GameObject mainCamera);

        yield return new SceneStep("audio and HUD", 0.03f);
        AudioController audio = SessionAudio.Effects();
        SessionAudio.MusicPlayer();
        UIController ui = HudBuilder.Build(hud, audio);
        CashController cash = ui.gameObject.AddComponent<CashController>();
        FuelController fuel = FuelHudBuilder.Build(ui, hud, fuelData, audio);

        yield return new SceneStep("buses and cut-scenes", 0.15f);
        var buses = new GameObject("Buses");
        GameObject[] busTemplates = BusTemplates(buses.transform);
        GameObject[] fuelTriggers = FuelStations.Arm(cityMap.Stations, fuel, busTemplates.Length);
        AnimCamContoller failAnim = CutScenes.Fail(out GameObject failCam);
        AnimCamContoller compAnim = CutScenes.Complete(out GameObject compCam);

        yield return new SceneStep("levels", 0.04f);
        var starts = new LevelStarts(cityMap, EnvironmentBuilder.LotCentre(cityData));
        LevelList career = LevelSlots.List("CareerLevels", content.CareerCount);
        LevelList parkingLevels = LevelSlots.List("ParkingLevels", content.ParkingCount);
        BuildChosenLevel(content, cityMap, starts, career, parkingLevels, ui);
        GameObject freeMode = FreeModeBuilder.Build(career.transform, cityMap, content.OpenWorld);
        // The open world's routes (a stop pair with its crowds per route) are built only for an open-world session.
        GameObject? openWorld = StaticVariables.ModeID == 3 ? OpenWorldBuilder.Build(career.transform, cityMap, content, RouteHudBuilder.Build(ui, content.OpenWorld.Hud)) : null;

        yield return new SceneStep("instruments", 0.01f);
        // The instruments go in before the session controller: giving the chase camera its bus applies the follow
        // settings, which the engine starter hears to open the level with the camera farther back.
        VehicleCameraRig rig = mainCamera.GetComponent<VehicleCameraRig>()!;
        BusCameraBuilder.Views(cameraData, chase, mainCamera, ui);
        EngineStarter starter = Instruments(ui, chase, driving, busTemplates);
        HornButton(ui, hud, starter);

        yield return new SceneStep("session, stops and traffic", 0.25f);
        GameManager session = new GameObject("GameManager").AddComponent<GameManager>();
        session.gameObject.AddComponent<AudioSource>().playOnAwake = false;
        session.CareerCity = city;
        session.PetrolPumps = pumps;
        session.ParkingEnv = parking;
        session.AllFuelFillTriggers = fuelTriggers;
        session.FuelStationsIndicators = FuelStations.Indicators(pumps.transform, cityMap.Stations);
        registry.MiniMap = MiniMapBuilder.Build(ui, cityMap, session.FuelStationsIndicators);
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
        session.CoinPick_Particle = ParkingLevels.CoinBurst();
        session.Coin_CelebrationParticles = Career.Coins.CoinHuntBuilder.Celebration();
        Career.Tow.TowedBusBuilder.AddFor(session, content);

        registry.GameManager = session;
        new GameObject("DrivingAssist").AddComponent<Assists.AssistDriver>().TakeOverText = content.Settings.Text("AssistTakeOver");
        BusStopSceneBuilder.Build(session, registry, cityMap);
        registry.UIController = ui;
        registry.AudioController = audio;
        registry.Timer = ui.TimerPanel!.GetComponent<Session.Timer>();
        registry.CashController = cash;
        registry.MainCamera = mainCamera;
        Game.Menus.DemoMenuControl pauseMenu = ui.PausePanel!.transform.parent!.gameObject.AddComponent<Game.Menus.DemoMenuControl>();
        (pauseMenu.MenuPanel, pauseMenu.AudioL) = (ui.PausePanel, mainCamera.GetComponent<Engine.Audio.AudioListener>());
        ui.PauseMenu = pauseMenu;
        registry.Timer!.OnTimerComplete.AddListener(session.OnTimeOut_Fail);
        registry.EngineStarter = starter;
        registry.SpeedMeterController = starter.GetComponent<SpeedMeterController>();
        registry.DistanceCounter = starter.GetComponent<DistanceCounter>();
        registry.FuelController = fuel;
        registry.CreateAI = TrafficSceneBuilder.Build(cityMap.Walks, cityMap.Roads.Graph, openWorld is null ? [freeMode] : [freeMode, openWorld]);
        registry.LevelCompleteController = ui.CompletePanel!.GetComponent<LevelCompleteController>();
        registry.SpeedMeterController!.LowFuelWarningPanel = fuel.LowFuelWarningPanel;
        registry.SettingsController = ui.PausePanel?.GetComponentInChildren<Game.Menus.SettingsController>(includeInactive: true);
        // From the cab the windows are nearly clear.
        rig.OnViewChanged.AddListener(() =>
        {
            GlassMatChanger? glass = session.CurrentBus?.GetComponent<GlassMatChanger>();
            if (rig.isCabView)
                glass?.ChangeGlassTo_Inside();
            else
                glass?.ChangeGlassTo_Outside();
        });
        Weather.WeatherBuilder.Build(session, mainCamera.transform, career);
    }

    /// <summary>
    /// Builds the template of the level being played into its slot (a parking slot past the challenges gets the
    /// stand-in). The other slots stay empty: the lists keep their length, which is what Next and the unlocks count to.
    /// </summary>
    private static void BuildChosenLevel(ContentCatalog content, CityMap map, LevelStarts starts, LevelList career, LevelList parking, UIController ui)
    {
        int level = StaticVariables.LevelID;
        switch (StaticVariables.ModeID)
        {
            case 0 when content.CareerAt(level) is { } data:
                career.LevelsPrefabs[level] = new CareerLevelBuilder(map, content).Build(career.transform, data);
                break;
            case 1 when level >= 0 && level < parking.LevelsPrefabs.Length:
                parking.LevelsPrefabs[level] = level < ParkingData.Count
                    ? ParkingLevels.Build(parking, level, EnvironmentBuilder.LotCentre(content.City), ui, content)
                    : LevelSlots.Slot(parking.transform, LevelSlots.SlotName(parking, level), content.Slots.Parking, level, starts);
                break;
        }
    }

    /// <summary>The engine start with its horn, the speedometer and the distance counter, wired to the HUD and the chase camera.</summary>
    private static EngineStarter Instruments(UIController ui, CameraController chase, DrivingData driving, GameObject[] busTemplates)
    {
        var go = new GameObject("BusInstruments");
        EngineStarter starter = go.AddComponent<EngineStarter>();
        starter.EngineStartSFX = SoundBank.EngineStart;
        starter.VehicleCam = chase;
        starter.DistOffset = driving.DistOffset;
        starter.TimetoLerp = driving.TimetoLerp;
        AudioSource horn = go.AddComponent<AudioSource>();
        horn.clip = SoundBank.Horn;
        horn.loop = true;
        horn.mute = true;
        horn.playOnAwake = false;
        starter.HornSFX = horn;
        chase.OnTargetSet.AddListener(starter.SetInitialDistValues);
        ui.EngineButton?.GetComponent<Button>()?.onClick.AddListener(starter.OnEngineStart);
        go.AddComponent<SpeedMeterController>().Star_3_EarnSpeed = driving.Star_3_EarnSpeed;
        go.AddComponent<DistanceCounter>().MileDisThreshold = driving.MileDisThreshold;
        foreach (GameObject bus in busTemplates)
            if (bus.GetComponent<VehicleBrakeFailInput>() is { } brakeFail)
            {
                brakeFail.intialWait = driving.BrakeFail.IntialWait;
                brakeFail.timeToLerp = driving.BrakeFail.TimeToLerp;
                brakeFail.initialValue = driving.BrakeFail.InitialValue;
                brakeFail.finalValue = driving.BrakeFail.FinalValue;
            }
        return starter;
    }

    /// <summary>The horn, with the driving controls, above the gas pedal where the engine button was: it sounds while held.</summary>
    private static void HornButton(UIController ui, HudData hud, EngineStarter starter)
    {
        Image face = UiKit.Panel(ui.BusControls!.transform, "HornButton", new Vector2(1f, 0f), new Vector2(-50f, 440f), new Vector2(200f, 100f), UiKit.PanelDark);
        face.raycastTarget = true;
        UiKit.Label(face.transform, "Caption", hud.Text("Horn"), 36, UiKit.Centre, Vector2.Zero, new Vector2(170f, 90f));
        HoldButton hold = face.gameObject.AddComponent<HoldButton>();
        hold.OnPressed.AddListener(starter.OnHornPressed_Down);
        hold.OnReleased.AddListener(starter.OnHornPressed_Up);
        PadHints.On(face.transform, ControlActions.Horn);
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
}
