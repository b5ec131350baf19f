using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The plain pickers that stand in for the garage and the level selection: step through the buses and the level
/// numbers, then start a mode. It hands the choice over through the session record and loads the gameplay scene.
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
        ChosenBus = StaticVariables.BusID;
        ChosenLevel = StaticVariables.LevelID;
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
