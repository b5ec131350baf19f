using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Game.Cameras;
using Busway.Game.Services;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The menu scene's root: it walks the player from the title screen into the garage, the modes and the levels and
/// on into play, and runs the first-run flow (the privacy policy once per launch until accepted, the first-play
/// overlay that sends a new player straight into career level 1, the daily reward that opens by itself once after
/// the first session), the exit dialog and the settings, achievements and daily-reward panels. Every panel is a
/// scene object it switches; to re-show a panel is to switch it off and on again, which replays its opening.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    public const string PrivacyPolicyAcceptedPrefs = "PrivacyPolicyAccepted";
    public const string ShowDailyRewardOncePrefs = "ShowDailyRewardOnceOnGameStart";

    public string GamePlaySceneName = "GamePlay";

    /// <summary>The title's camera with its idle animation and the glide to the garage; the garage brings it.</summary>
    [Optional] public GameObject? MainMenuCamera;

    /// <summary>The garage's camera, which the mode selection stops drawing while it covers the garage.</summary>
    public GameObject? GarageCamera;

    public GameObject? MainPanel;
    public GameObject? MainPanel_PlayBoundBG;
    public GameObject? BusesPanel;

    /// <summary>The bus driving behind the title screen; the garage brings it.</summary>
    [Optional] public GameObject? AIBus;
    [Optional] public Transform? AIBusStartPos;

    public GameObject? ModesPanel;
    public GameObject? LevelsPanel;
    public GameObject? CashPanel;
    public CashController? CashController;
    public SettingsController? SettingsController;
    public GameObject? SettingsPanel;
    public GameObject? Loading;
    public GameObject? ExitDialogPanel;
    public GameObject? AchievenmentsPanel;
    public GameObject? DailyRewardsPanel;
    public GameObject? DailyRewardsCollectPanel;
    public GameObject? PrivacyPolicyPanel;

    protected override void Start()
    {
        Time.timeScale = 1f;
        SettingsController!.SetUp();
        DailyRewardsPanel!.SetActive(true);
        SetAllSubPanels(false);
        SetUpCurrentActivePanelForAnim();
        if (!PlayerPrefs.HasKey(PrivacyPolicyAcceptedPrefs) && StaticVariables.ShowPrivacyPolicy)
        {
            StaticVariables.ShowPrivacyPolicy = false;
            OnPrivacyPolicyPressed();
        }
        if (!PlayerPrefs.HasKey(StaticVariables.InitialPlayBoundPrefs))
        {
            if (GarageCamera?.GetComponent<CamRotate>() is { } orbit)
                orbit.TakeInput = false;
            PlayerPrefs.SetInt(StaticVariables.InitialPlayBoundPrefs, 0);
        }
        if (!PlayerPrefs.HasKey(ShowDailyRewardOncePrefs) && PlayerPrefs.GetInt(StaticVariables.InitialPlayBoundPrefs) == 1)
        {
            PlayerPrefs.SetInt(ShowDailyRewardOncePrefs, 1);
            OnDailyRewardsPressed();
        }
        if (StaticVariables.CameFromGamePlay_Next_ModeDone)
        {
            StaticVariables.CameFromGamePlay_Next_ModeDone = false;
            SwitchToModeSelection();
        }
        BGMusicController.Instance?.ChangeMusicClip_Menu();
        AdMob_Qorv.HideBanner();
    }

    private static void ReShow(GameObject? panel)
    {
        panel!.SetActive(false);
        panel.SetActive(true);
    }

    private static bool Open(GameObject? panel) => panel is not null && panel.activeInHierarchy;

    // Title, garage, modes, levels.

    public void OnStartPlayPressed()
    {
        MainPanel!.SetActive(false);
        BusesPanel!.SetActive(true);
        if (MainMenuCamera is not null)
        {
            if (MainMenuCamera.GetComponent<Animator>() is { } idle)
                idle.enabled = false;
            MainMenuCamera.GetComponent<LerpToTarget>()?.TriggerLerp();
        }
        // The garage selects its current bus each time it opens.
        ReEnableCashPanel();
        if (AIBus is not null)
        {
            foreach (Behaviour b in AIBus.GetComponents<Behaviour>())
                b.CancelInvoke();
            AIBus.SetActive(false);
        }
    }

    public void SwitchToModeSelection()
    {
        MainPanel!.SetActive(false);
        BusesPanel!.SetActive(true);
        ModesPanel!.SetActive(true);
    }

    public void ReSetPanels()
    {
        MainPanel!.SetActive(true);
        ModesPanel!.SetActive(false);
        LevelsPanel!.SetActive(false);
        BusesPanel!.SetActive(false);
    }

    public void ReEnableCashPanel() => ReShow(CashPanel);

    public void SetUpCurrentActivePanelForAnim()
    {
        GameObject? open = new[] { ModesPanel, LevelsPanel, AchievenmentsPanel, BusesPanel }.FirstOrDefault(Open);
        ReShow(open ?? MainPanel);
        ReEnableCashPanel();
    }

    // Sub-panels.

    public void SetAllSubPanels(bool state)
    {
        foreach (GameObject? panel in new[] { DailyRewardsPanel, DailyRewardsCollectPanel, SettingsPanel, PrivacyPolicyPanel })
            panel!.SetActive(state);
    }

    public void OnSettingsPressed() => SettingsPanel!.SetActive(true);

    public void OnSettingsBackPressed()
    {
        SetAllSubPanels(false);
        SettingsPanel!.SetActive(false);
        SetUpCurrentActivePanelForAnim();
    }

    public void OnAchievenmentsPressed()
    {
        MainPanel!.SetActive(false);
        AchievenmentsPanel!.SetActive(true);
    }

    public void OnAchievenmentsBackPressed()
    {
        SetAllSubPanels(false);
        MainPanel!.SetActive(true);
        ReEnableCashPanel();
        AchievenmentsPanel!.SetActive(false);
    }

    public void OnDailyRewardsPressed() => DailyRewardsPanel!.SetActive(true);

    public void OnDailyRewardsBackPressed()
    {
        SetAllSubPanels(false);
        SetUpCurrentActivePanelForAnim();
    }

    // The privacy policy and the first play.

    public void OnPrivacyPolicyPressed()
    {
        MainPanel!.SetActive(false);
        PrivacyPolicyPanel!.SetActive(true);
    }

    public void OnPrivacyPolicyAcceptPressed()
    {
        PlayerPrefs.SetInt(PrivacyPolicyAcceptedPrefs, 1);
        OnPrivacyPolicyDeclinePressed();
    }

    /// <summary>As accepting, but nothing is stored: the policy is offered again at the next launch.</summary>
    public void OnPrivacyPolicyDeclinePressed()
    {
        BackToTitle();
        if (PlayerPrefs.GetInt(StaticVariables.InitialPlayBoundPrefs) == 0)
            MainPanel_PlayBoundBG!.SetActive(true);
    }

    public void OnPrivacyPolicyBackPressed()
    {
        BackToTitle();
        if (!PlayerPrefs.HasKey(StaticVariables.InitialPlayBoundPrefs))
            MainPanel_PlayBoundBG!.SetActive(true);
    }

    private void BackToTitle()
    {
        SetAllSubPanels(false);
        MainPanel!.SetActive(true);
        ReEnableCashPanel();
    }

    /// <summary>The first play: career level 1 with the first bus, whatever was chosen before.</summary>
    public void InitialPlayBoundPlayPressed()
    {
        SessionChoice.Choose(0, 0, 0);
        LoadGamePlay();
    }

    /// <summary>Shows the loading screen, which loads the gameplay scene.</summary>
    public void LoadGamePlay()
    {
        Loading!.GetComponent<Loading>()!.SceneName = GamePlaySceneName;
        Loading.SetActive(true);
    }

    // Leaving.

    public void OnExitPressed()
    {
        MainPanel!.SetActive(false);
        ExitDialogPanel!.SetActive(true);
    }

    public void OnExitPanel_OKPressed() => Application.Quit();

    public void OnExitPanel_CanclePressed()
    {
        ExitDialogPanel!.SetActive(false);
        MainPanel!.SetActive(true);
        ReEnableCashPanel();
    }
}
