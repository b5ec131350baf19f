using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// A plain stand-in for the main menu: pick a bus and a level number, then start any of the four modes. It hands
/// the choice over the way the real menu will, through the session record, and loads the gameplay scene.
/// </summary>
public sealed class MenuPlaceholder : Behaviour
{
    public Text? BusText;
    public Text? LevelText;
    public Loading? LoadingScreen;
    public string GamePlay_SceneName = "GamePlay";
    /// <summary>The buses' names in bus-id order, as the garage will show them.</summary>
    public string[] BusNames = [];
    public int LevelCount = 30;
    /// <summary>Levels of career and parking; a chosen number past a mode's last level plays its last.</summary>
    public int CareerLevels = 20;
    public int ParkingLevels = 30;
    public string LevelCaption = "LEVEL";

    public int ChosenBus;
    public int ChosenLevel;

    protected override void Start()
    {
        StaticVariables.CameFromGamePlay_Next_ModeDone = false;
        AdMob_Qorv.HideBanner();
        BGMusicController.Instance?.ChangeMusicClip_Menu();
        // A new menu starts from the bus the garage stored as chosen.
        ChosenBus = PlayerPrefs.HasKey(StaticVariables.LastSelectedBus) ? PlayerPrefs.GetInt(StaticVariables.LastSelectedBus) : StaticVariables.BusID;
        ChosenLevel = StaticVariables.LevelID;
        Show();
    }

    /// <summary>Takes the bus chosen elsewhere (the garage).</summary>
    public void TakeBus(int bus)
    {
        ChosenBus = bus;
        Show();
    }

    public void NextBus() => Step(ref ChosenBus, 1, BusNames.Length);

    public void PreviousBus() => Step(ref ChosenBus, -1, BusNames.Length);

    public void NextLevel() => Step(ref ChosenLevel, 1, LevelCount);

    public void PreviousLevel() => Step(ref ChosenLevel, -1, LevelCount);

    private void Step(ref int value, int by, int count)
    {
        if (count > 0)
            value = (value + by + count) % count;
        Show();
    }

    private void Show()
    {
        if (BusText is not null && ChosenBus >= 0 && ChosenBus < BusNames.Length)
            BusText.text = BusNames[ChosenBus];
        if (LevelText is not null)
            LevelText.text = LevelCaption + " " + StaticVariables.ToDualDigit(ChosenLevel + 1);
    }

    /// <summary>Starts mode 0 career, 1 parking, 2 free or 3 open world with the chosen bus and level.</summary>
    public void Play(int mode)
    {
        int level = mode switch
        {
            0 => Math.Min(ChosenLevel, CareerLevels - 1),
            1 => Math.Min(ChosenLevel, ParkingLevels - 1),
            _ => ChosenLevel,
        };
        SessionChoice.Choose(mode, level, ChosenBus);
        if (LoadingScreen is null)
            return;
        LoadingScreen.SceneName = GamePlay_SceneName;
        LoadingScreen.gameObject.SetActive(true);
    }
}
