using System.Globalization;
using Busway.Engine.Core;

namespace Busway.Game.State;

/// <summary>
/// The session record every scene shares: the chosen bus, mode and level, the counters of the level in play, the
/// settings mirrors, and the names of the saved keys. Not saved; it lives for the whole process. <see cref="Reset"/>
/// clears the per-level part when a gameplay session is set up.
/// </summary>
public static class StaticVariables
{
    // Choice of the player.
    public static int BusID;
    public static int LevelID;
    public static int ModeID;

    // Per-level state (cleared by Reset).
    public static bool isEngineStarted;
    public static bool SteeringWheel;
    public static bool DriverCam;
    public static bool Paused;
    public static bool Failed;
    public static bool AllowHitDamage;
    public static bool notatStart;
    public static int CurrentRouteCounter;
    public static bool star_1_Earned;
    public static bool star_2_Earned;
    public static bool star_3_Earned;
    public static int TotalHitsAllowed;
    public static int CurrentHits;
    public static int currentCheckPoints;
    public static int CurrentCoins;

    // Kept across Reset: level totals the level scripts write again, menu flags, mirrors.
    public static bool CameFromGamePlay_Next_ModeDone;
    public static bool ShowPrivacyPolicy;
    public static int isLevelTestShuffle;
    public static int isParkingModeFirst;
    public static int TotalRoutesOpenWorld;
    public static int totalCheckPoints;
    public static int TotalCoins;
    public static float LevelCashReward;
    public static float initialTotalLevelTime;

    /// <summary>The driving assist this level was played with (0 none; see <c>AssistMode</c>): it caps the stars.</summary>
    public static int AssistUsed;
    public static int currentControlid;
    public static float currentMusicVol;
    public static float currentSoundVol;
    public static int currentGraphicsIndex;

    // Saved key names; code always goes through these fields.
    public static readonly string LevelsPrefs = "LevelsPrefs";
    public static readonly string LevelsParkingPrefs = "LevelsParkingPrefs";
    public static readonly string BusesPrefs = "BusesPrefs";
    public static readonly string LastSelectedBus = "LastSelectedBus";
    public static readonly string CashPrefs = "CashPrefs";
    public static readonly string DrivingAssistPrefs = "DrivingAssistPrefs";
    public static readonly string ControlIdPrefs = "ControlIdPrefs";
    public static readonly string MusicVolPrefs = "MusicVolPrefs";
    public static readonly string SoundVolPrefs = "SoundVolPrefs";
    public static readonly string currentGraphicsIndexPrefs = "currentGraphicsIndex";
    public static readonly string AchievementPrefs = "AchievementPrefs";
    public static readonly string AchievementClaimedPrefs = "AchievementClaimedPrefs";
    public static readonly string TotalRoutesOWPrefs = "TotalRoutesOW";
    public static readonly string ABTestingRecievedPrefs = "ABTestingRecieved";
    public static readonly string ModesPlacePrefs = "ModesPlace";
    public static readonly string AdsOffPrefs = "AdsOffPrefs";
    public static readonly string TotalFuelTanksFilled = "TotalFuelTanksFilled";
    public static readonly string TotalMilesDriven = "TotalMilesDriven";
    public static readonly string TotalObstaclesHit = "TotalObstaclesHit";
    public static readonly string CameraViewPrefs = "CameraViewPrefs";
    public static readonly string InitialPlayBoundPrefs = "InitialPlayBound";

    // Prefixes of the best completion times (whole seconds, rounded up), completed by the level index.
    public static readonly string CareerBestTimePrefs = "levelcompleteTime";
    public static readonly string ParkingBestTimePrefs = "parklevelcompTime";

    static StaticVariables() => GameEngine.StaticsReset += ResetToProcessStart;

    /// <summary>Clears the fields of one level; the choice, the level totals, menu flags and mirrors stay.</summary>
    public static void Reset()
    {
        notatStart = false;
        Failed = false;
        Paused = false;
        AllowHitDamage = false;
        isEngineStarted = false;
        SteeringWheel = false;
        DriverCam = false;
        TotalHitsAllowed = 0;
        CurrentHits = 0;
        currentCheckPoints = 0;
        CurrentCoins = 0;
        CurrentRouteCounter = 0;
        star_1_Earned = false;
        star_2_Earned = false;
        star_3_Earned = false;
        AssistUsed = 0;
    }

    /// <summary>"07" for 7, "10" for 10: a leading zero up to 9.</summary>
    public static string ToDualDigit(int x)
    {
        string text = x.ToString(CultureInfo.InvariantCulture);
        return x <= 9 ? "0" + text : text;
    }

    /// <summary>Every field back to its value at process start (between test runs).</summary>
    public static void ResetToProcessStart()
    {
        Reset();
        BusID = LevelID = ModeID = 0;
        CameFromGamePlay_Next_ModeDone = ShowPrivacyPolicy = false;
        isLevelTestShuffle = isParkingModeFirst = TotalRoutesOpenWorld = 0;
        totalCheckPoints = TotalCoins = 0;
        LevelCashReward = initialTotalLevelTime = 0f;
        currentControlid = currentGraphicsIndex = 0;
        currentMusicVol = currentSoundVol = 0f;
    }
}
