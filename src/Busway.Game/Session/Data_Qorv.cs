using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// The game's analytics front: builds every named event of the catalogue and reports it, and remembers which
/// reward a rewarded video will pay (<see cref="AdType"/>). Its object lives on across scene loads.
/// </summary>
public sealed class Data_Qorv : Behaviour
{
    /// <summary>Reward of the rewarded video being shown: 0 free cash, 1 doubled level reward, 2 skip the level, 3 free refuelling.</summary>
    public static int AdType;

    static Data_Qorv() => GameEngine.StaticsReset += () => AdType = 0;

    protected override void Start() => DontDestroyOnLoad(gameObject);

    // The level and route events key their value by the mode with two spaces after "Mode"; the fail and skip
    // events with one. The analytics dashboards were built on these exact keys, so they stay as they are.
    private static string TwoSpaceMode(int mode) => "Mode  " + mode.ToString(CultureInfo.InvariantCulture);

    private static string OneSpaceMode(int mode) => "Mode " + mode.ToString(CultureInfo.InvariantCulture);

    /// <summary>The progression name of a level: "Mode 0 Level 4".</summary>
    public static string ProgressionName(int mode, int level)
        => OneSpaceMode(mode) + " Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The progression name of a mode without levels: "Mode 3".</summary>
    public static string ProgressionName(int mode) => OneSpaceMode(mode);

    public static void SendProgression(ProgressionStatus status, string name) => AnalyticsService.Current.Progression(status, name);

    private static void Report(string name, string key, object value)
        => AnalyticsService.Current.Event(name, new Dictionary<string, object> { [key] = value });

    public static void SendStartEvent(int mode, int Level) => Report("LevelStart", TwoSpaceMode(mode), Level);

    public static void SendCompleteEvent(int mode, int Level) => Report("LevelComplete", TwoSpaceMode(mode), Level);

    public static void SendFailEvent(int mode, int Level) => Report("LevelFail", OneSpaceMode(mode), Level);

    public static void SendLevelSkipEvent(int mode, int Level) => Report("LevelSkipped", OneSpaceMode(mode), Level);

    public static void SendOpenWorldRouteStartEvent(int mode, int route) => Report("OpenWorldRouteStart", TwoSpaceMode(mode), route);

    public static void SendOpenWorldRouteCompleteEvent(int mode, int route) => Report("OpenWorldRouteComplete", TwoSpaceMode(mode), route);

    public static void SendScreenName(string currentScene) => Report("GameScreens", "Screen", currentScene);

    public static void SendImpressionName(string Name) => Report("Admob", Name, "AdShow");

    public static void SendButtonName(string ButtonName) => Report("Buttons", "ButtonNames", ButtonName);

    /// <summary>Pays the reward of the rewarded video that was just watched to the end.</summary>
    public static void RewardedAdWatched()
    {
        switch (AdType)
        {
            case 0:
                PlayerPrefs.AddInt(StaticVariables.CashPrefs, 1000);
                FindObjectOfType<CashController>()?.UpdateCashDisplay();
                break;
            case 1:
                ReferenceManager.Instance?.LevelCompleteController?.OnCashRewardDoubled_Awarded();
                break;
            case 2:
                ReferenceManager.Instance?.GameManager?.OnSkipLevel();
                break;
            case 3:
                ReferenceManager.Instance?.FuelController?.AwardFreeFuelFilling();
                break;
        }
    }
}
