using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;

namespace Busway.Game.State;

/// <summary>
/// Writes the first-run values of every saved key the game reads, keeps the screen awake and sets the frame-rate
/// target. Runs on every start; a key that already exists is never overwritten.
/// </summary>
public sealed class PlayersPrefs : Behaviour
{
    public int totalBuses = 10;
    public int totalAchievements = 10;
    public int startingCash;
    public int TargetFPS = 60;

    /// <summary>The window sizes and frame-rate caps the player may have stored a choice of.</summary>
    public List<int[]> DisplaySizes = [];
    public int[] FrameRateCaps = [];

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = TargetFPS;
        DisplayChoice.ApplyStored(DisplaySizes, FrameRateCaps);
        StaticVariables.ShowPrivacyPolicy = true;
        MakeAllPrefs();
    }

    public void MakeAllPrefs()
    {
        // The parking count is only ever written together with the career count.
        if (!PlayerPrefs.HasKey(StaticVariables.LevelsPrefs))
        {
            PlayerPrefs.SetInt(StaticVariables.LevelsPrefs, 1);
            PlayerPrefs.SetInt(StaticVariables.LevelsParkingPrefs, 1);
        }
        if (!PlayerPrefs.HasKey(StaticVariables.CashPrefs))
            PlayerPrefs.SetInt(StaticVariables.CashPrefs, startingCash);
        if (!PlayerPrefs.HasKey(StaticVariables.BusesPrefs + "0"))
            WriteFamily(StaticVariables.BusesPrefs, 1, totalBuses);
        if (!PlayerPrefs.HasKey(StaticVariables.AchievementPrefs + "0"))
        {
            WriteFamily(StaticVariables.AchievementPrefs, 0, totalAchievements);
            WriteFamily(StaticVariables.AchievementClaimedPrefs, 0, totalAchievements);
        }
        if (!PlayerPrefs.HasKey(StaticVariables.TotalRoutesOWPrefs))
            PlayerPrefs.SetInt(StaticVariables.TotalRoutesOWPrefs, 0);
        if (!PlayerPrefs.HasKey(StaticVariables.ControlIdPrefs))
            PlayerPrefs.SetInt(StaticVariables.ControlIdPrefs, 1);
        if (!PlayerPrefs.HasKey(StaticVariables.MusicVolPrefs))
            PlayerPrefs.SetFloat(StaticVariables.MusicVolPrefs, 0.17f);
        if (!PlayerPrefs.HasKey(StaticVariables.SoundVolPrefs))
            PlayerPrefs.SetFloat(StaticVariables.SoundVolPrefs, 1f);
        if (!PlayerPrefs.HasKey(StaticVariables.currentGraphicsIndexPrefs))
            PlayerPrefs.SetInt(StaticVariables.currentGraphicsIndexPrefs, 1);
    }

    // Element 0 takes the first value and is written even for a family of one; the others start at 0.
    private static void WriteFamily(string prefix, int firstValue, int count)
    {
        PlayerPrefs.SetInt(prefix + "0", firstValue);
        for (int i = 1; i < count; i++)
            PlayerPrefs.SetInt(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }
}
