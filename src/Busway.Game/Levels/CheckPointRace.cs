using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.UI;
using Busway.Game.Bus;
using Busway.Game.Levels.Props;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// A checkpoint race against opponent buses: no stops and no traffic; once the player starts the engine the bus is
/// held through a countdown, then the opponents set off on their race line, each given a lap time drawn afresh
/// between <see cref="RaceLapTime_Min"/> and <see cref="RaceLapTime_Max"/>. The checkpoints show one after another
/// (the bus counts them) and the finish after the last; reaching it with every checkpoint wins, with one missing
/// or after an opponent has finished loses the race.
/// </summary>
public abstract class CheckPointRace : CommonShapeLevel, ICheckPointRaceLevel
{
    public const float TireRotationDelay = 1f;
    public const float CompleteDelay = 0.2f;
    public const float GoShownFor = 1f;

    public GameObject? FinishParking;
    public GameObject? CheckPointsParent;
    public GameObject? Opponent_A;
    // Only the race of three has a second opponent.
    [Optional] public GameObject? Opponent_B;

    public GameObject? HappyPassengers;
    [Optional] public GameObject? Opponent_A_EngineSmoke;
    [Optional] public GameObject? Opponent_B_EngineSmoke;
    public float CountDownTimertime = 3f;
    public float RaceLapTime_Min = 60f;
    public float RaceLapTime_Max = 70f;
    public float currentRaceLaptime;
    public float LevelCompAnimLifeTime = 5f;
    public int totalCheckPoints;
    public bool RaceWon;
    public WheelSpinner[] AllAITires = [];

    /// <summary>What the countdown shows when it reaches the start.</summary>
    public string GoText = "GO!";

    private float countDownLeft;
    private bool countingDown;
    private Text? countText;

    protected override bool HasTraffic => false;

    /// <summary>The opponents this race runs, in order.</summary>
    protected abstract IEnumerable<GameObject?> Opponents { get; }

    protected override void Awake()
    {
        base.Awake();
        GameManager!.BusStopControl?.SetActive(false);
        ReferenceManagerInstance!.EngineStarter!.OnEngineStartEvent.AddListener(OnEngineStart);
        countText = UIController!.RaceCountDownPanel?.GetComponentInChildren<Text>(includeInactive: true);
        foreach (GameObject? opponent in Opponents)
            if (opponent?.GetComponent<VehiclePathFollower>() is { } line)
                line.OnLastWaypoint.AddListener(OnOpponentFinished);
    }

    protected override void SetCounters()
    {
        StaticVariables.totalCheckPoints = totalCheckPoints;
        UIController!.UpdateCheckPointCounter();
        UIController.CheckPointPanel?.SetActive(true);
    }

    protected override void Start()
    {
        GameManager!.SetAllFuelTrigger(false);
        Invoke(SetExtraPathsFalse, Level02.TerminalPathDelay);
        RaceWon = false;
        UIController!.SetAndStartTimer(Minutes, Seconds);
    }

    // The race has no extra paths to take away: each checkpoint carries the way to itself.
    public override void SetExtraPathsFalse()
    {
    }

    /// <summary>The objective is up: each opponent's engine smoke is the one of the model it shows.</summary>
    public void OnRaceObjectiveShown()
    {
        Opponent_A_EngineSmoke = ShownModel(Opponent_A)?.StartSmokeParticles;
        Opponent_B_EngineSmoke = ShownModel(Opponent_B)?.StartSmokeParticles;
    }

    public void OnEngineStart()
    {
        UIController!.SetControls(false);
        // Nobody jumps the start: the bus stands until the countdown ends.
        GameManager!.StopBus();
        UIController.RaceCountDownPanel?.SetActive(true);
        Opponent_A_EngineSmoke?.SetActive(true);
        Opponent_B_EngineSmoke?.SetActive(true);
        countDownLeft = CountDownTimertime;
        countingDown = true;
        ShowCount();
        Invoke(OnRaceCountDownTimerComplete, CountDownTimertime);
    }

    protected override void Update()
    {
        if (!countingDown)
            return;
        countDownLeft -= Time.deltaTime;
        ShowCount();
    }

    private void ShowCount()
    {
        if (countText is not null)
            countText.text = countDownLeft > 0f ? ((int)MathF.Ceiling(countDownLeft)).ToString(CultureInfo.InvariantCulture) : GoText;
    }

    public virtual void OnRaceCountDownTimerComplete()
    {
        countingDown = false;
        countDownLeft = 0f;
        ShowCount();
        Invoke(HideCountDown, GoShownFor);
        UIController!.SetControls(true);
        GameManager!.ResumeBus();
        foreach (GameObject? opponent in Opponents)
            SendOff(opponent);
        Invoke(TriggerTireRotation, TireRotationDelay);
    }

    private void SendOff(GameObject? opponent)
    {
        if (opponent?.GetComponent<VehiclePathFollower>() is not { } line)
            return;
        currentRaceLaptime = Random.Range(RaceLapTime_Min, RaceLapTime_Max);
        line.enabled = false;
        // The drawn value is the time the opponent is set to drive the whole line in.
        line.DriveIn(currentRaceLaptime);
        line.enabled = true;
    }

    // "GO!" stays up a moment after the start.
    public void HideCountDown() => UIController!.RaceCountDownPanel?.SetActive(false);

    public void TriggerTireRotation()
    {
        foreach (WheelSpinner tire in AllAITires)
            tire.enabled = true;
    }

    /// <summary>An opponent crossed the finish line first.</summary>
    public void OnOpponentFinished() => LoseRace();

    public override void OnLevelComplete()
    {
        if (RaceWon)
            return;
        if (StaticVariables.currentCheckPoints != StaticVariables.totalCheckPoints)
        {
            LoseRace();
            return;
        }
        RaceWon = true;
        foreach (GameObject? opponent in Opponents)
            if (opponent is not null)
            {
                opponent.SetActive(false);
                if (opponent.GetComponent<VehiclePathFollower>() is { } line)
                    line.enabled = false;
            }
        OnRaceWon();
        ReferenceManagerInstance!.Achievements!.Reached(Achievements.CareerLevel, StaticVariables.LevelID + 1);
        GameManager!.StopBus();
        if (HappyPassengers is not null)
            CompletionFinale.Frame(GameManager, HappyPassengers.transform, 5f, 1f, 3f, 3f);
        Fade.Instance?.TriggerFadeInOut();
        Invoke(CompleteTrigger, CompleteDelay);
    }

    /// <summary>The level's own tidying once the race is won.</summary>
    protected virtual void OnRaceWon()
    {
    }

    public void CompleteTrigger()
    {
        GameManager!.BusTerminalBusMeshes?.SetActive(false);
        GameManager.BusTerminalPassengers?.SetActive(false);
        HappyPassengers?.SetActive(true);
        CompletionFinale.Roll(GameManager, UIController!, LevelCompAnimLifeTime, OnCompleteAnimFinish);
    }

    public void OnCompleteAnimFinish() => UIController!.ShowLevelCompletePanel(LevelCompleteInst);

    protected override void ShowFailPanel()
    {
        FinishParking?.SetActive(false);
        UIController!.ShowFailPanel_RaceLost();
    }

    // Once the race is won nothing can lose it any more.
    private void LoseRace()
    {
        if (!RaceWon)
            OnLevelFail();
    }

    GameObject? ICheckPointRaceLevel.Opponent_A => Opponent_A;

    GameObject? ICheckPointRaceLevel.Opponent_B => Opponent_B;

    GameObject? ICheckPointRaceLevel.FinishParking => FinishParking;

    GameObject? ICheckPointRaceLevel.CheckPointsParent => CheckPointsParent;

    private static BusComponents? ShownModel(GameObject? opponent)
    {
        if (opponent?.GetComponentInChildren<ActivateRandomExcluding>(includeInactive: true) is not { } models)
            return null;
        return models.transform.GetChild(models.rand).GetComponent<BusComponents>();
    }
}
