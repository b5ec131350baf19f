using Busway.Game.Autopilot;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Cameras;
using Busway.Game.Content.Career;
using Busway.Game.Content.City;
using Busway.Game.Content.Hud;
using Busway.Game.Content.Menus;
using Busway.Game.Content.Online;
using Busway.Game.Content.OpenWorld;
using Busway.Game.Content.Parking;
using Busway.Game.Content.People;
using Busway.Game.Content.Props;
using Busway.Game.Content.Slots;
using Busway.Game.Content.Stops;
using Busway.Game.Content.Traffic;
using Busway.Game.Content.Weather;
using Busway.Game.Guidance;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Content;

/// <summary>
/// Every data file of Content/Data, read once when the game starts and checked together: each file on its own,
/// then what the files say about each other (the places levels name exist in the city, each career level has
/// a slot of its own, the slots the game reaches by number hold the right scripts, the counts agree).
/// Any problem stops the start with one <see cref="DataError"/>. Scenes take their data from here.
/// </summary>
public sealed class ContentCatalog
{
    public const string CareerFolder = "career";
    private const string AchievementsFile = "achievements.json";
    private const string SlotsFile = "placeholder-levels.json";
    private const string StartupFile = "startup.json";
    private const string WeatherFile = "weather.json";

    private static readonly System.Threading.Lock Gate = new();
    private static ContentCatalog? shipped;

    private ContentCatalog(string folder)
    {
        Achievements = DataFiles.Load<AchievementsData>(folder, AchievementsFile);
        Autopilot = DataFiles.Load<AutopilotData>(folder, "autopilot.json");
        Buses = DataFiles.Load<BusFleet>(folder, BusFleet.FileName);
        Cameras = DataFiles.Load<CameraData>(folder, CameraData.FileName);
        City = DataFiles.Load<CityData>(folder, CityData.FileName);
        Controls = DataFiles.Load<ControlsData>(folder, ControlsData.FileName);
        Driving = DataFiles.Load<DrivingData>(folder, "driving.json");
        Fail = DataFiles.Load<FailData>(folder, "fail.json");
        Fuel = DataFiles.Load<FuelData>(folder, "fuel.json");
        Garage = DataFiles.Load<GarageData>(folder, GarageData.FileName);
        Guidance = DataFiles.Load<GuidanceData>(folder, "guidance.json");
        Hits = DataFiles.Load<HitsData>(folder, "hits.json");
        Hud = DataFiles.Load<HudData>(folder, "hud.json");
        LevelSelect = DataFiles.Load<LevelSelectData>(folder, LevelSelectData.FileName);
        Online = DataFiles.Load<OnlineData>(folder, OnlineData.FileName);
        OpenWorld = DataFiles.Load<OpenWorldData>(folder, OpenWorldData.FileName);
        Menu = DataFiles.Load<MenuData>(folder, MenuData.FileName);
        MiniMap = DataFiles.Load<MiniMapData>(folder, "minimap.json");
        People = DataFiles.Load<PeopleData>(folder, "people.json");
        Slots = DataFiles.Load<PlaceholderLevelsData>(folder, SlotsFile);
        Props = DataFiles.Load<PropsData>(folder, PropsData.FileName);
        Results = DataFiles.Load<ResultsData>(folder, "results.json");
        Settings = DataFiles.Load<SettingsData>(folder, "settings.json");
        Startup = DataFiles.Load<StartupData>(folder, StartupFile);
        Stops = DataFiles.Load<StopsData>(folder, BusStopSceneBuilder.FileName);
        Traffic = DataFiles.Load<TrafficData>(folder, "traffic.json");
        Weather = DataFiles.Load<WeatherData>(folder, WeatherFile);
        CareerFiles = CareerFileNames(folder).ToDictionary(f => f, f => DataFiles.Load<CareerLevelData>(folder, f));
        ParkingLook = DataFiles.Load<ParkingLook>(folder, ParkingLook.FileName);
        Parking = Enumerable.Range(1, ParkingData.Count).Select(n => DataFiles.Load<ParkingData>(folder, ParkingData.FileName(n))).ToList();
        Places = new CityPlaces(City);
        CheckAcrossFiles();
        Career = CareerFiles.Values.OrderBy(l => l.Slot).ToList();
    }

    /// <summary>The shipped data beside the game, read and checked on first use (the game asks for it before its first frame).</summary>
    public static ContentCatalog Shipped
    {
        get
        {
            lock (Gate)
                return shipped ??= new ContentCatalog(DataFiles.Folder);
        }
    }

    /// <summary>
    /// Starts reading the shipped data on a worker, so a start can do other things meanwhile; <see cref="Shipped"/>
    /// waits for it. Whatever goes wrong is left for <see cref="Shipped"/> to meet again and report where it is
    /// asked for, on the game's own thread.
    /// </summary>
    public static void LoadShippedAhead() => System.Threading.ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = Shipped;
        }
        catch (Exception)
        {
        }
    });

    /// <summary>Reads and checks the data files of <paramref name="folder"/>.</summary>
    public static ContentCatalog Load(string folder) => new(folder);

    /// <summary>The achievements catalogue: what earns each one.</summary>
    public AchievementsData Achievements { get; }
    public AutopilotData Autopilot { get; }
    public BusFleet Buses { get; }
    public CameraData Cameras { get; }
    public CityData City { get; }

    /// <summary>The rebindable actions with their default keys, and the display choices.</summary>
    public ControlsData Controls { get; }
    public DrivingData Driving { get; }

    /// <summary>The fail camera's framings by name.</summary>
    public FailData Fail { get; }
    public FuelData Fuel { get; }

    /// <summary>The garage's texts and showroom.</summary>
    public GarageData Garage { get; }
    public GuidanceData Guidance { get; }
    public HitsData Hits { get; }
    public HudData Hud { get; }

    /// <summary>The level selection's texts and look.</summary>
    public LevelSelectData LevelSelect { get; }

    /// <summary>The ad layer, the ping and the promotion feed (the ad layer reads its own copy when it is built, so a test can stand in another device).</summary>
    public OnlineData Online { get; }
    public MiniMapData MiniMap { get; }

    /// <summary>The open world's routes and the free mode's set-up.</summary>
    public OpenWorldData OpenWorld { get; }

    /// <summary>The menu scene's captions, mode cards and daily rewards.</summary>
    public MenuData Menu { get; }
    public PeopleData People { get; }

    /// <summary>The level slots of every mode, with the stand-ins for the levels not yet built as their own.</summary>
    public PlaceholderLevelsData Slots { get; }
    public PropsData Props { get; }
    public ResultsData Results { get; }
    public SettingsData Settings { get; }
    public StartupData Startup { get; }
    public StopsData Stops { get; }
    public TrafficData Traffic { get; }
    public WeatherData Weather { get; }

    /// <summary>The names levels may use for places of the city.</summary>
    public CityPlaces Places { get; }

    /// <summary>The career levels that have their own file, in the order of their slots.</summary>
    public IReadOnlyList<CareerLevelData> Career { get; }

    /// <summary>The parking challenges in order (challenge 1 first), and what they all share.</summary>
    public IReadOnlyList<ParkingData> Parking { get; }
    public ParkingLook ParkingLook { get; }

    /// <summary>Each career level by the file it came from ("career/level01.json").</summary>
    public IReadOnlyDictionary<string, CareerLevelData> CareerFiles { get; }

    /// <summary>How many levels a mode's list holds: what Next and the unlocks count to.</summary>
    public int CareerCount => CareerPairing.ScriptAt.Count;

    public int ParkingCount => Slots.Parking.Count;

    /// <summary>The career level of <paramref name="slot"/>, or null for a slot past the career's end.</summary>
    public CareerLevelData? CareerAt(int slot) => Career.FirstOrDefault(l => l.Slot == slot);

    private static IEnumerable<string> CareerFileNames(string folder)
    {
        string career = Path.Combine(folder, CareerFolder);
        if (!Directory.Exists(career))
            throw new DataError(CareerFolder + "/", "(folder)", $"is missing (looked in {folder})");
        return Directory.EnumerateFiles(career, "*.json").Select(f => $"{CareerFolder}/{Path.GetFileName(f)}").Order(StringComparer.Ordinal);
    }

    private void CheckAcrossFiles()
    {
        if (Startup.TotalBuses != Buses.Buses.Count)
            Throw(StartupFile, nameof(StartupData.TotalBuses), $"says {Startup.TotalBuses} buses, but buses.json has {Buses.Buses.Count}");
        if (Achievements.Achievements.Length != Startup.TotalAchievements)
            Throw(AchievementsFile, nameof(AchievementsData.Achievements), $"lists {Achievements.Achievements.Length} achievements, but startup.json writes flags for {Startup.TotalAchievements}");
        foreach ((string field, string uniform) in new[] { ("CheckPost.GuardUniform", Props.CheckPost.GuardUniform), ("CheckPost.InspectorUniform", Props.CheckPost.InspectorUniform) })
            if (!People.Uniforms.ContainsKey(uniform))
                Throw(PropsData.FileName, field, $"people.json has no uniform called '{uniform}'");
        var network = new DataCheck(OpenWorldData.FileName);
        OpenWorld.CheckPlaces(network, Places);
        if (network.Errors.Count > 0)
            throw network.Errors[0];
        CheckSlotPlaces("Parking", Slots.Parking);
        CheckStop(BusStopSceneBuilder.FileName, nameof(StopsData.PickUpStop), Stops.PickUpStop);
        CheckStop(BusStopSceneBuilder.FileName, nameof(StopsData.DropStop), Stops.DropStop);
        for (int i = 0; i < Weather.RainyCareerLevels.Length; i++)
            if (Weather.RainyCareerLevels[i] < 1 || Weather.RainyCareerLevels[i] > CareerCount)
                Throw(WeatherFile, $"RainyCareerLevels[{i}]", $"the career has levels 1 to {CareerCount}, not {Weather.RainyCareerLevels[i]}");
        CheckCareer();
    }

    private void CheckCareer()
    {
        var bySlot = new Dictionary<int, string>();
        foreach ((string file, CareerLevelData level) in CareerFiles)
        {
            var check = new DataCheck(file);
            level.CheckPlaces(check, Places);
            if (level.Slot >= CareerCount)
                check.Fail(nameof(level.Slot), $"the career has slots 0 to {CareerCount - 1}, not {level.Slot}");
            else if (bySlot.TryGetValue(level.Slot, out string? other))
                check.Fail(nameof(level.Slot), $"slot {level.Slot} is already {other}'s");
            if (CareerPairing.ScriptAt.TryGetValue(level.Slot, out string? wanted) && wanted != level.Script)
                check.Fail(nameof(level.Slot), $"slot {level.Slot} must hold {wanted}, which the game reaches there by number, not {level.Script}");
            int? slotFor = CareerPairing.ScriptAt.Where(p => p.Value == level.Script).Select(p => (int?)p.Key).FirstOrDefault();
            if (slotFor is { } must && must != level.Slot)
                check.Fail(nameof(level.Slot), $"{level.Script} must sit in slot {must}, where the game reaches it by number, not {level.Slot}");
            if (check.Errors.Count > 0)
                throw check.Errors[0];
            bySlot[level.Slot] = file;
        }
        foreach ((int slot, string script) in CareerPairing.ScriptAt)
            if (!bySlot.ContainsKey(slot))
                Throw(CareerFolder + "/", $"Slot {slot}", $"no file holds {script}, the level of slot {slot}");
    }

    private void CheckSlotPlaces(string mode, PlaceholderModeData slots)
    {
        for (int i = 0; i < slots.StartPlaces.Count; i++)
            if (!Places.Has(slots.StartPlaces[i]))
                Throw(SlotsFile, $"{mode}.StartPlaces[{i}]", $"no place called '{slots.StartPlaces[i]}'");
        CheckStop(SlotsFile, $"{mode}.{nameof(slots.PickUpStop)}", slots.PickUpStop);
        CheckStop(SlotsFile, $"{mode}.{nameof(slots.DropStop)}", slots.DropStop);
    }

    private void CheckStop(string file, string field, StopAddressData? stop)
    {
        if (stop is not null && !Places.HasStopAt(stop.Street, stop.Segment, stop.Side))
            Throw(file, field, $"no stop spot on the {stop.Side} side of {stop.Street}, segment {stop.Segment}");
    }

    private static void Throw(string file, string field, string problem) => throw new DataError(file, field, problem);
}
