/*
 * Switches the HUD's objects on and off as other components report events, and keeps the session
 * flags in StaticVariables in step with what is on screen. A panel that takes over first hides the
 * driving controls; closing it brings them back, for the objective and route panels according to
 * whether the engine runs. Failure and completion run in two steps, a caption or fade now and the
 * panel half a second later through Invoke. Each way out names the next scene on the loading
 * object first and then calls Leave, which shows that object. Shared objects are reached through
 * ReferenceManager, which must exist before Start.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Levels;
using Busway.Game.Menus;
using Busway.Game.Services;
using Busway.Game.State;
using GameInput = Busway.Engine.Input.Input;

namespace Busway.Game.Session;

/// <summary>
/// The gameplay HUD: the driving controls and their two schemes, the objective panel, the counters, the route,
/// pause, fail and completion panels, and the three ways out of a session. Other components decide when; this
/// shows, hides, stores and reports.
/// </summary>
public sealed class UIController : Behaviour
{
    // Scene flow.
    public ReferenceManager? ReferenceManagerInstance;
    [Optional] public Timer? Timer;
    /// <summary>
    /// Its active state doubles as the "leaving" flag: Update ignores the pause button and
    /// DrivingKeysResting is true while it is shown.
    /// </summary>
    public GameObject? LoadingBG;

    /// <summary>Opens and closes the pause panel, with the clock and the ear.</summary>
    public Menus.DemoMenuControl? PauseMenu;
    public string Home_SceneName = "Menu";
    public string GamePlay_SceneName = "GamePlay";
    public string Next_SceneName = "Menu";

    // Cut-scenes and start.
    public GameObject? CutSceneBorder;
    public GameObject? AnimSkipButton;
    public GameObject? CamSnapPanel;
    public GameObject? EngineButton;
    public GameObject? ParkingLevelTitlePanel;
    public Text? ParkingLevelTitleText;

    // Objective and routes.
    public GameObject? ObjectivePanel;
    public Button? ObjectivePanelOKBtn;
    public Text? ObjectiveText;
    public Text? ObjPanelLvlNoText;
    public Text? ObjStar_1_Text;
    public Text? ObjStar_2_Text;
    public Text? ObjStar_3_Text;
    public GameObject? RouteStartedPanel;
    public GameObject? RouteCompletedPanel;
    public Text? CurrentRouteValueText;
    /// <summary>The route's name on the route-started panel ("Route 4: Station Road → Cinema").</summary>
    public Text? CurrentRouteNameText;

    // Instruments and counters.
    public GameObject? SpeedMeterPanel;
    public GameObject? SpeedMeterLimitObj;
    public GameObject? SpeedLimitWarningPanel;
    public GameObject? SpeedLimitExceededPanel;
    public Text? SpeedValueExcTxt;
    public GameObject? NoBrakesWarningPanel;
    public GameObject? NoBrakesWarningCutScene;
    public GameObject? SpeedStarEarnedPanel;
    public Text? SpeedMeterTxt;
    /// <summary>
    /// Multiplies the raw speed before it is floored for the meter, so changing it changes the unit
    /// the player reads.
    /// </summary>
    public float DisplayMultiplyFactor = 3.6f;
    public GameObject? TimerPanel;
    public GameObject? RaceCountDownPanel;
    public GameObject? CoinsCounterPanel;
    public GameObject? CoinPickIndPanel;
    public Text? CoinCounterTxt;
    public GameObject? HitCounterPanel;
    public GameObject? HitIndicatorPanel;
    public Text? HitCounterTxt;
    public GameObject? DamagePanel;
    public GameObject? DamageIndPanel;
    public Image? DamageImg;
    public Text? DamageTxt;
    public GameObject? CheckPointAheadInd;
    public GameObject? CheckPointPanel;
    public GameObject? CheckPointPickIndicatorPanel;
    public Text? CheckPointTxt;
    public GameObject? RejoinConvoyInstPanel;
    public Text? RejoinConvoytimer_Txt;

    // Results and pause.
    public GameObject? PausePanel;
    public GameObject? CompletePanel;
    public Text? LvlCompText;
    public GameObject? FailPanel;
    public GameObject? FailReason_OutOfFuel;
    public GameObject? FailReason_OutOfTime;
    public GameObject? FailReason_HurdleHit;
    public GameObject? FailReason_OverSpeed;
    public GameObject? FailReason_PoliceAlert;
    public GameObject? FailReason_RaceLost;
    public GameObject? FailReason_BusDamaged;
    public GameObject? FailReason_CheckPointMissed;
    public GameObject? FailReason_LeftConvoy;

    // Controls.
    public GameObject? BusControls;
    public GameObject? EngineControls;
    public Canvas? MapCanvas;
    public Canvas? DynamicCanvas;
    public GameObject? Map;
    public GameObject? ControlType_Buttons;
    public GameObject? ControlType_Wheel;
    public Image? ControlToggleBtnImg;
    public Sprite? ControlSprite_Wheel;
    public Sprite? ControlSprite_Buttons;
    /// <summary>
    /// Held here for other components to switch; no method of this class touches it.
    /// </summary>
    public GameObject[] ControlsToDisable_ParkingMode = [];
    public GameObject? ReverseToParking_InstPanel;

    /// <summary>The short-lived banners (hit, checkpoint, speed warning, …) that every panel takes down.</summary>
    public GameObject[] Notices = [];
    public GameObject[] NonUsableControls_Level08 = [];

    // Set by the code.
    public bool once;
    public AudioController? AudioController;
    /// <summary>
    /// Holds the index of the last level in the list, not the count: 10 prefabs give 9.
    /// ChooseNextScene writes it.
    /// </summary>
    public int total_Levels;
    /// <summary>The open-world route being driven, taken when its started panel is confirmed.</summary>
    [Optional] public Route? currentRoute;

    /// <summary>
    /// Looked up on each use instead of being stored, so it works before Start has run and gives
    /// null when no registry is alive.
    /// </summary>
    private GameManager? Session => ReferenceManager.Instance?.GameManager;

    /// <summary>
    /// The first non-null result is kept in the field, so later calls skip the registry; while it
    /// is null, each call looks again.
    /// </summary>
    private AudioController? Sounds => AudioController ??= ReferenceManager.Instance?.AudioController;

    protected override void Start()
    {
        // The registry sets Instance in its own Awake, ahead of the scene's other components, so
        // it can be read here without waiting.
        ReferenceManagerInstance = ReferenceManager.Instance;
        AudioController = ReferenceManagerInstance?.AudioController;
        SetControls(false);
        // Applying the stored scheme also writes it back and shows the matching controls. An id
        // other than 0 or 1 matches neither branch and leaves both control groups as the scene has
        // them.
        StaticVariables.currentControlid = PlayerPrefs.GetInt(StaticVariables.ControlIdPrefs);
        if (StaticVariables.currentControlid == 0)
            SetcontrolToRightLeftButtons();
        else if (StaticVariables.currentControlid == 1)
            SetControlsToSteerignWheel();
        ReferenceManagerInstance!.SettingsController!.SetUp();
        once = false;
    }

    // Esc (a gamepad's Start) is the desktop's pause button; it does nothing once the session is over or leaving.
    protected override void Update()
    {
        // Once Failed is set, or the complete or loading object is active, the press is dropped,
        // so the pause panel cannot open over a result or during a scene change.
        bool pressed = GameInput.GetButtonDown(ControlActions.Pause);
        if (!pressed || StaticVariables.Failed || IsActive(CompletePanel) || IsActive(LoadingBG))
            return;
        // The same button closes the pause again, with Paused deciding the direction; both methods
        // must therefore keep that flag up to date.
        if (StaticVariables.Paused)
            ResumePressed();
        else
            PausePressed();
    }

    private static bool IsActive(GameObject? panel) => panel is not null && panel.activeSelf;

    /// <summary>
    /// True while the driving keys must rest: a panel holds the screen (objective, pause, fail, complete, route,
    /// loading) or the level is already lost.
    /// </summary>
    public bool DrivingKeysResting
        => StaticVariables.Failed || StaticVariables.Paused || IsActive(ObjectivePanel) || IsActive(PausePanel) || IsActive(FailPanel)
            || IsActive(CompletePanel) || IsActive(RouteStartedPanel) || IsActive(RouteCompletedPanel) || IsActive(LoadingBG);

    private void HideNotices()
    {
        // Entries must not be null. Hiding a banner early does no harm to its next showing,
        // because TimedNotice cancels and restarts its own countdown whenever it is enabled.
        foreach (GameObject notice in Notices)
            notice.SetActive(false);
    }

    // Controls and instruments.

    public void SetControls(bool state)
    {
        // Both control groups are required, while the map is optional. The map is switched by its
        // canvas, so its object stays active and only the drawing stops.
        BusControls!.SetActive(state);
        EngineControls!.SetActive(state);
        if (MapCanvas is not null)
            MapCanvas.enabled = state;
    }

    public void SetcontrolToRightLeftButtons() => SetControlScheme(0, ControlSprite_Wheel);

    public void SetControlsToSteerignWheel() => SetControlScheme(1, ControlSprite_Buttons);

    // The toggle's icon shows the scheme it switches to.
    private void SetControlScheme(int id, Sprite? toggleIcon)
    {
        // The static id, the saved preference, the SteeringWheel flag and the two control groups
        // all change together here. Setting one of them elsewhere would let the screen and the
        // steering disagree, or lose the choice at the next Start.
        StaticVariables.currentControlid = id;
        PlayerPrefs.SetInt(StaticVariables.ControlIdPrefs, id);
        StaticVariables.SteeringWheel = id == 1;
        ControlType_Wheel!.SetActive(id == 1);
        ControlType_Buttons!.SetActive(id == 0);
        if (ControlToggleBtnImg is not null)
            ControlToggleBtnImg.sprite = toggleIcon;
    }

    public void ToggleControl()
    {
        // Anything but 0 goes to the buttons, so an unexpected stored id is put right by a single
        // press.
        if (StaticVariables.currentControlid != 0)
            SetcontrolToRightLeftButtons();
        else
            SetControlsToSteerignWheel();
    }

    public void UpdateSpeedMeter(float currentSpeed)
    {
        // Rounds down instead of to the nearest: at factor 3.6 a speed of 9.9 gives 35.64 and
        // reads 35.
        if (SpeedMeterTxt is not null)
            SpeedMeterTxt.text = ((int)MathF.Floor(DisplayMultiplyFactor * currentSpeed)).ToString(CultureInfo.InvariantCulture);
    }

    public void SetAndStartTimer(int minutes, int seconds)
    {
        // The numbers must be in place before the panel is shown, since Timer.Start turns them
        // into the time left: 2 and 30 become 150 seconds. From then on Timer overwrites both
        // fields itself as it counts, so writing them later would not move the clock.
        Timer = ReferenceManager.Instance?.Timer;
        if (Timer is not null)
        {
            Timer.Minutes = minutes;
            Timer.Seconds = seconds;
        }
        TimerPanel!.SetActive(true);
    }

    // Counters: each rewrites its text and re-shows its panel so the panel's pop-in plays again.

    public void UpdateHitCounter() => Count(HitCounterTxt, HitCounterPanel, Pair(StaticVariables.CurrentHits, StaticVariables.TotalHitsAllowed));

    public void UpdateDamageCounter()
    {
        // Ten hits fill the bar: 3 hits give a fill of 0.3 and the number 30. The divisor is a
        // float because whole-number division would keep the bar empty until the tenth hit.
        if (DamageImg is not null)
            DamageImg.fillAmount = StaticVariables.CurrentHits / 10f;
        Count(DamageTxt, DamagePanel, StaticVariables.ToDualDigit(StaticVariables.CurrentHits * 10) + " %");
    }

    // A level without checkpoints keeps the counter hidden, whatever else its arches are used for.
    public void UpdateCheckPointCounter()
    {
        if (StaticVariables.totalCheckPoints <= 0)
            CheckPointPanel?.SetActive(false);
        else
            Count(CheckPointTxt, CheckPointPanel, Pair(StaticVariables.currentCheckPoints, StaticVariables.totalCheckPoints));
    }

    public void UpdateCoinsCounter()
    {
        // Coins are counted in mode 0 alone. The object re-shown is the text's own, so
        // CoinsCounterPanel must already be active for the number to be visible.
        if (StaticVariables.ModeID != 0)
            return;
        Count(CoinCounterTxt, CoinCounterTxt?.gameObject, Pair(StaticVariables.CurrentCoins, StaticVariables.TotalCoins));
    }

    private static string Pair(int current, int total) => StaticVariables.ToDualDigit(current) + " / " + StaticVariables.ToDualDigit(total);

    private static void Count(Text? text, GameObject? panel, string value)
    {
        // The panel has to go off before it comes on: activating an object that is already active
        // would not enable its components anew, and the pop-in would not replay.
        panel?.SetActive(false);
        if (text is not null)
            text.text = value;
        panel?.SetActive(true);
    }

    // Objective, title and route panels.

    public void ShowObjectivePanel(string objInst, float panelShowDelay)
    {
        // The controls go at once, although the panel follows after the delay, and the texts are
        // written while it is still hidden, so it never appears with old wording.
        SetControls(false);
        SetText(ObjectiveText, objInst);
        SetObjLvlTexts();
        Invoke(ShowObjPanel, panelShowDelay);
    }

    public void ShowObjectivePanel(string objInst, string objstar1, string objstar2, string objstar3, float panelShowDelay)
    {
        SetControls(false);
        SetText(ObjectiveText, objInst);
        SetObjLvlTexts();
        SetText(ObjStar_1_Text, objstar1);
        SetText(ObjStar_2_Text, objstar2);
        SetText(ObjStar_3_Text, objstar3);
        Invoke(ShowObjPanel, panelShowDelay);
    }

    public void SetObjLvlTexts()
    {
        // LevelID counts from zero, so the caption adds one: id 4 is shown as level 5. A mode
        // outside 0 to 3 gives null and leaves the text as it was.
        string? caption = StaticVariables.ModeID switch
        {
            0 or 1 => LevelCaption(),
            2 => "FREE MODE",
            3 => "OPEN WORLD",
            _ => null,
        };
        if (caption is not null)
            SetText(ObjPanelLvlNoText, caption);
    }

    private static string LevelCaption() => "LEVEL " + StaticVariables.ToDualDigit(StaticVariables.LevelID + 1);

    public void ShowObjPanel() => ObjectivePanel!.SetActive(true);

    public void ObjectivePanelOkPressed()
    {
        ObjectivePanel!.SetActive(false);
        ShowControlsForEngineState();
        // The objective panel may be confirmed several times in a session, but the music fades out
        // on the first confirmation; Start clears the flag.
        if (!once)
        {
            once = true;
            BGMusicController.Instance?.FadeMusicOut();
        }
        AdMob_Qorv.ShowBanner();
    }

    // With the engine off only the engine controls come back, so the player starts it first.
    private void ShowControlsForEngineState()
    {
        if (StaticVariables.isEngineStarted)
            SetControls(true);
        else
            EngineControls!.SetActive(true);
    }

    public void ShowParkingLevelTitlePanel()
    {
        SetText(ParkingLevelTitleText, LevelCaption());
        ParkingLevelTitlePanel!.SetActive(true);
    }

    public void ShowRouteStartedPanel()
    {
        SetControls(false);
        RouteStartedPanel!.SetActive(true);
    }

    public void RouteStartedPanelOkPressed()
    {
        RouteStartedPanel!.SetActive(false);
        // Any link of this chain may be missing. A level without an OpenWorldController yields
        // null, and then the guidance step below is skipped.
        currentRoute = Session?.CurrentLevel?.GetComponent<OpenWorldController>()?.currentRoute;
        // Shown anew, so the guidance starts again from where the bus stands.
        if (currentRoute?.PathToDrop is { } path)
        {
            path.SetActive(false);
            path.SetActive(true);
        }
        ShowControlsForEngineState();
    }

    public void ShowRouteCompletedPanel()
    {
        SetControls(false);
        HideNotices();
        // Opening the panel is what pays: RouteCompleteController counts the route and credits the
        // cash in its OnEnable, so hiding and showing this panel again would pay a second time.
        RouteCompletedPanel!.SetActive(true);
    }

    public void RouteCompletedPanelContinue()
    {
        RouteCompletedPanel!.SetActive(false);
        ShowControlsForEngineState();
    }

    // Pause.

    public void PausePressed()
    {
        ReferenceManager.Instance!.SettingsController!.SetUp();
        SetControls(false);
        // Banners time themselves on game time, which stands still during a pause, so one left up
        // would stay on screen until the game resumed.
        HideNotices();
        StaticVariables.Paused = true;
        SetCanvases(false);
        SetEngineSound(false);
        PauseMenu!.MenuPressed();
        AdMob_Qorv.HideBanner();
    }

    public void ResumePressed()
    {
        PauseMenu!.BackPressed();
        SetControls(true);
        StaticVariables.Paused = false;
        SetCanvases(true);
        SetEngineSound(true);
        AdMob_Qorv.ShowBanner();
    }

    private void SetCanvases(bool state)
    {
        // Disables the drawing of both canvases and leaves their objects active, so what they hold
        // keeps its state and returns unchanged.
        if (MapCanvas is not null)
            MapCanvas.enabled = state;
        if (DynamicCanvas is not null)
            DynamicCanvas.enabled = state;
    }

    private void SetEngineSound(bool state)
    {
        // A session without a bus yet, or a bus without this component, is passed over silently,
        // but the GameManager itself must exist.
        if (Session!.CurrentBus?.GetComponent<VehicleEngineSound>() is { } sound)
            sound.enabled = state;
    }

    // Failure: the caption shows at once, the panel half a second later.

    public void ShowFailPanel_BusDamaged() => ShowFailReason(FailReason_BusDamaged);

    public void ShowFailPanel_RaceLost() => ShowFailReason(FailReason_RaceLost);

    public void ShowFailPanel_OutOfFuel() => ShowFailReason(FailReason_OutOfFuel);

    public void ShowFailPanel_OutOfTime() => ShowFailReason(FailReason_OutOfTime);

    public void ShowFailPanel_HurdleHit() => ShowFailReason(FailReason_HurdleHit);

    public void ShowFailPanel_PoliceAlert() => ShowFailReason(FailReason_PoliceAlert);

    public void ShowFailPanel_LeftConvoy() => ShowFailReason(FailReason_LeftConvoy);

    public void ShowFailPanel_CheckPointMissed() => ShowFailReason(FailReason_CheckPointMissed);

    public void ShowFailPanel_OverSpeed() => ShowFailReason(FailReason_OverSpeed);

    private void ShowFailReason(GameObject? caption)
    {
        // Controls go before the caption appears, so the player cannot drive on during the half
        // second until ShowFailPanel. The captions are not hidden again here, as each way out of a
        // failed session loads a scene.
        SetControls(false);
        HideNotices();
        caption?.SetActive(true);
        Invoke(ShowFailPanel, 0.5f);
    }

    public void ShowFailPanel()
    {
        SetCanvases(false);
        // Repeated from ShowFailReason because a banner may have come up during the half-second
        // wait.
        HideNotices();
        FailPanel!.SetActive(true);
        // From here the pause button is ignored and the driving keys rest.
        StaticVariables.Failed = true;
        Data_Qorv.SendProgression(ProgressionStatus.Fail, Data_Qorv.ProgressionName(StaticVariables.ModeID, StaticVariables.LevelID + 1));
        Data_Qorv.SendFailEvent(StaticVariables.ModeID, StaticVariables.LevelID + 1);
        AdMob_Qorv.HideBanner();
    }

    // Completion.

    public void ShowLevelCompletePanel(string compInst)
    {
        Fade.Instance?.TriggerFadeInOut();
        SetText(LvlCompText, compInst);
        Sounds!.PlayThisOneShot(Sounds.CrowdCheer_SFX);
        Invoke(ShowCompletePanel, 0.5f);
    }

    public void ShowCompletePanel()
    {
        SetControls(false);
        HideNotices();
        // LevelID still names the level just finished; Next raises it later. The unlock and both
        // reports therefore have to happen here, before the player can leave.
        Session!.UnlockLevel();
        SetCanvases(false);
        CompletePanel!.SetActive(true);
        Data_Qorv.SendProgression(ProgressionStatus.Complete, Data_Qorv.ProgressionName(StaticVariables.ModeID, StaticVariables.LevelID + 1));
        Data_Qorv.SendCompleteEvent(StaticVariables.ModeID, StaticVariables.LevelID + 1);
        AdMob_Qorv.HideBanner();
    }

    // Leaving the session.

    public void RestartScene()
    {
        SetCanvases(false);
        Session!.StopBus();
        Sounds!.StopPlayingSFX();
        Session!.RainingPrefab!.SetActive(false);
        // Must come before Leave: activating the loading object starts the load with whatever
        // scene name it holds at that moment.
        SetLoadingScene(GamePlay_SceneName);
        Leave();
    }

    public void Next()
    {
        ChooseNextScene();
        SetCanvases(false);
        Sounds!.StopPlayingSFX();
        Session!.RainingPrefab!.SetActive(false);
        Leave();
    }

    private void ChooseNextScene()
    {
        // Mode 2 has no level list and returns to the menu flagged as done. Modes 0 and 1 each
        // read their own list. Another mode leaves the loading object's scene name untouched.
        switch (StaticVariables.ModeID)
        {
            case 2:
                StaticVariables.CameFromGamePlay_Next_ModeDone = true;
                SetLoadingScene(Next_SceneName);
                break;
            case 0 or 1:
                GameObject? list = StaticVariables.ModeID == 0 ? Session!.LevelsParent : Session!.ParkingLevelsParent;
                int n = list?.GetComponent<Levels>()?.LevelsPrefabs.Length ?? 0;
                total_Levels = n - 1;
                // With 10 prefabs, LevelID 9 is the last and ends the mode in the menu, while
                // LevelID 8 becomes 9 and the gameplay scene loads again for it.
                if (StaticVariables.LevelID == n - 1)
                {
                    StaticVariables.CameFromGamePlay_Next_ModeDone = true;
                    SetLoadingScene(Next_SceneName);
                }
                else
                {
                    StaticVariables.LevelID++;
                    SetLoadingScene(GamePlay_SceneName);
                }
                break;
        }
    }

    public void Home()
    {
        // Leaving mode 2 for the menu raises the same flag as Next does, whereas the other modes
        // go home without it.
        if (StaticVariables.ModeID == 2)
            StaticVariables.CameFromGamePlay_Next_ModeDone = true;
        SetLoadingScene(Home_SceneName);
        SetCanvases(false);
        Session!.StopBus();
        Sounds!.StopPlayingSFX();
        Session!.RainingPrefab!.SetActive(false);
        Leave();
    }

    private void Leave()
    {
        // The result and pause panels close before the loading object opens. Callers name the
        // scene beforehand, since this step sets the load going.
        DisableAllNativeAdSources();
        LoadingBG!.SetActive(true);
        AdMob_Qorv.HideBanner();
    }

    /// <summary>The panels that host native ads.</summary>
    public void DisableAllNativeAdSources()
    {
        CompletePanel!.SetActive(false);
        FailPanel!.SetActive(false);
        PausePanel!.SetActive(false);
    }

    /// <summary>Names the scene the loading screen loads when it is next shown.</summary>
    public void SetLoadingScene(string sceneName)
    {
        // Without a Loading component on the object the name is dropped silently.
        if (LoadingBG!.GetComponent<Loading>() is { } loading)
            loading.SceneName = sceneName;
    }

    private static void SetText(Text? text, string value)
    {
        // Unassigned text fields are skipped, so a scene may leave out a label without the calling
        // method stopping halfway.
        if (text is not null)
            text.text = value;
    }
}
