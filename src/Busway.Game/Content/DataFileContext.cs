using System.Text.Json.Serialization;
using Busway.Game.Autopilot;
using Busway.Game.Content.Buses;
using Busway.Game.Content.Cameras;
using Busway.Game.Content.Career;
using Busway.Game.Content.Career.BrakeFail;
using Busway.Game.Content.Career.Coins;
using Busway.Game.Content.Career.Common;
using Busway.Game.Content.Career.Convoy;
using Busway.Game.Content.Career.Pursuit;
using Busway.Game.Content.Career.Race;
using Busway.Game.Content.Career.Refuel;
using Busway.Game.Content.Career.Tow;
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
/// The readers of every data file's record, written by the compiler. Working them out by reflection took most of a
/// cold start's data load. A file's top record goes here, and each kind of an abstract one (the serializer meets
/// kinds only through the file's "Kind" field); the records they hold come along by themselves.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AchievementsData))]
[JsonSerializable(typeof(AutopilotData))]
[JsonSerializable(typeof(BusFleet))]
[JsonSerializable(typeof(CameraData))]
[JsonSerializable(typeof(CityData))]
[JsonSerializable(typeof(ControlsData))]
[JsonSerializable(typeof(DrivingData))]
[JsonSerializable(typeof(FailData))]
[JsonSerializable(typeof(FuelData))]
[JsonSerializable(typeof(GarageData))]
[JsonSerializable(typeof(GuidanceData))]
[JsonSerializable(typeof(HitsData))]
[JsonSerializable(typeof(HudData))]
[JsonSerializable(typeof(LevelSelectData))]
[JsonSerializable(typeof(OnlineData))]
[JsonSerializable(typeof(OpenWorldData))]
[JsonSerializable(typeof(MenuData))]
[JsonSerializable(typeof(MiniMapData))]
[JsonSerializable(typeof(PeopleData))]
[JsonSerializable(typeof(PlaceholderLevelsData))]
[JsonSerializable(typeof(PropsData))]
[JsonSerializable(typeof(ResultsData))]
[JsonSerializable(typeof(SettingsData))]
[JsonSerializable(typeof(StartupData))]
[JsonSerializable(typeof(StopsData))]
[JsonSerializable(typeof(TrafficData))]
[JsonSerializable(typeof(WeatherData))]
[JsonSerializable(typeof(ParkingLook))]
[JsonSerializable(typeof(ParkingData))]
[JsonSerializable(typeof(CareerLevelData))]
[JsonSerializable(typeof(BrakeFailLevelData))]
[JsonSerializable(typeof(CoinHuntData))]
[JsonSerializable(typeof(CommonLevelData))]
[JsonSerializable(typeof(ConvoyLevelData))]
[JsonSerializable(typeof(PursuitLevelData))]
[JsonSerializable(typeof(RaceLevelData))]
[JsonSerializable(typeof(RefuelLevelData))]
[JsonSerializable(typeof(TowLevelData))]
internal sealed partial class DataFileContext : JsonSerializerContext;
