/*
 * Builds a play session from the static choices in StaticVariables: Awake reads BusID, LevelID and
 * ModeID, creates the bus, hands it to the cameras and cut-scene objects, then SetUpMode picks the
 * scenery and creates the level. The other methods work on what Awake left in CurrentBus,
 * CurrentBus_RB and UIController, so they count on it having run. StopBus and ResumeBus undo each
 * other's hold on the body and the input. Skipping a level or changing the bus only alters the
 * static choice and then asks the UI for a scene load or restart, so the next Awake builds from
 * the new values.
 */
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Services;
using Busway.Engine.Storage;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Passengers;
using Busway.Game.Services;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// The session controller of the gameplay scene: on creation it makes the chosen bus and level (or mode), switches
/// the environments for the mode and starts the fade, music, banner and analytics. During play it is the one way
/// to freeze and release the bus, and it unlocks, skips and fails levels.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>
    /// Position Y is the one axis left out, so these constraints alone still allow vertical
    /// movement.
    /// </summary>
    private const RigidbodyConstraints Frozen = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    public GameObject? CareerCity;
    public GameObject? PetrolPumps;
    public GameObject? ParkingEnv;
    public GameObject? RainingPrefab;
    public Material? Rain_SkyBox;
    public GameObject? BusesParent;
    public GameObject[] BusesPrefabs = [];
    public GameObject[] DropPassengers = [];
    public GameObject? LevelsParent;
    public GameObject? ParkingLevelsParent;
    public GameObject? FreeModeLevelPrefab;
    /// <summary>Built only for an open-world session.</summary>
    [Optional] public GameObject? OpenWorldLevelPrefab;
    public GameObject? BusStopControl;
    public GameObject? BusStopPickMesh;
    public GameObject? BusStopDropMesh;
    // Scenery and effects that only some levels use.
    [Optional] public GameObject? BusTerminalBusMeshes;
    [Optional] public GameObject? BusTerminalPassengers;
    public GameObject? DropPathParent;
    public GameObject? LevelFailAnim;
    public GameObject? FailCam;
    public GameObject? LevelCompAnim;
    public GameObject? CompCam;
    [Optional] public GameObject? HappyPassengers;
    [Optional] public GameObject? CoinPick_Particle;
    [Optional] public GameObject? Coin_CelebrationParticles;
    [Optional] public GameObject? TowedBusMeshParent;
    [Optional] public GameObject? TowedBus;
    public GameObject[] AllFuelFillTriggers = [];
    public GameObject? FuelStationsIndicators;
    public bool isTestingBus;

    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameObject? CurrentBus;
    public Rigidbody? CurrentBus_RB;
    /// <summary>
    /// The constraints last applied to the bus by StopBus or ResumeBus, kept as a copy of what the
    /// body was given.
    /// </summary>
    public RigidbodyConstraints RB_constraints;
    public GameObject? CurrentLevel;
    /// <summary>
    /// One-based number used in the analytics, whereas StaticVariables.LevelID is the zero-based
    /// index: LevelID 3 gives 4 here.
    /// </summary>
    public int currentLevelid;
    /// <summary>
    /// Set by StartLevel to the number of template slots, and lowered by one in UnlockLevel. The
    /// modes without levels leave it at zero.
    /// </summary>
    public int total_Levels;
    /// <summary>
    /// The highest bus ID that ChangeBus steps to before wrapping.
    /// </summary>
    public int totalBuses;
    public int currentUnlockedLevel;

    protected override void Awake()
    {
        // ReferenceManager.Instance must already be set here, since the next line dereferences it
        // without a fallback.
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance!.UIController;
        totalBuses = 9;
        CurrentBus = Instantiate(BusesPrefabs[StaticVariables.BusID], BusesParent?.transform);
        if (CurrentBus.GetComponent<ActivateInBusPassengers>() is { } riders)
            riders.DropPassengers = DropPassengers;
        if (ReferenceManagerInstance!.MainCamera?.GetComponent<VehicleCameraRig>() is { } rig)
            rig.target = CurrentBus.transform;
        ReferenceManagerInstance?.MainCamera?.GetComponentInParent<CameraController>()?.SetTarget(CurrentBus);
        // The fail and completion cameras follow the bus too, framed by SetCamAttributesTo.
        foreach (GameObject? cam in new[] { FailCam, CompCam })
            if (cam?.GetComponent<SmoothFollowCamera>() is { } follow)
                follow.target = CurrentBus.transform;
        CurrentBus_RB = CurrentBus.GetComponent<Rigidbody>();
        // With worldPositionStays false the cut-scene objects keep their local offsets, now
        // measured from the bus, so they travel with it.
        LevelFailAnim?.transform.SetParent(CurrentBus.transform, worldPositionStays: false);
        LevelCompAnim?.transform.SetParent(CurrentBus.transform, worldPositionStays: false);
        if (isTestingBus)
            CurrentBus.SetActive(true);
        Fade.Instance?.TriggerFadeInOut();
        // Must come before SetUpMode, because StartLevel reports this number as the level started.
        currentLevelid = StaticVariables.LevelID + 1;
        // An unlisted mode creates no level, which is why the activation after it tolerates a null
        // CurrentLevel.
        SetUpMode(StaticVariables.ModeID);
        CurrentLevel?.SetActive(true);
        BGMusicController.Instance?.ChangeMusicClip_GamePlay();
        AdMob_Qorv.RequestBanner();
        AdMob_Qorv.ShowBanner();
    }

    private void SetUpMode(int mode)
    {
        switch (mode)
        {
            case 0:
                SetEnvironment(city: true);
                StartLevel(LevelsParent);
                break;
            case 1:
                // Parking also drops the bus stop control and shortens the camera's far plane to
                // 500, steps the city modes don't take.
                CareerCity?.SetActive(false);
                PetrolPumps?.SetActive(false);
                BusStopControl?.SetActive(false);
                if (ReferenceManagerInstance!.MainCamera?.GetComponent<Camera>() is { } cam)
                    cam.farClipPlane = 500f;
                ParkingEnv?.SetActive(true);
                StartLevel(ParkingLevelsParent);
                break;
            case 2 or 3:
                SetEnvironment(city: true);
                // Free mode (2) and open world (3) have one prefab each instead of a template
                // list, so LevelID plays no part and the start event reports level 0.
                CurrentLevel = Instantiate((mode == 2 ? FreeModeLevelPrefab : OpenWorldLevelPrefab)!, LevelsParent?.transform);
                Data_Qorv.SendProgression(ProgressionStatus.Start, Data_Qorv.ProgressionName(mode));
                Data_Qorv.SendStartEvent(mode, 0);
                break;
        }
    }

    private void SetEnvironment(bool city)
    {
        CareerCity?.SetActive(city);
        PetrolPumps?.SetActive(city);
        ParkingEnv?.SetActive(!city);
    }

    private void StartLevel(GameObject? parent)
    {
        // The slots of levels not being played may be null, so LevelID has to point at the filled
        // one. The array length still gives the mode's full level count.
        GameObject?[] templates = parent!.GetComponent<Levels>()!.LevelsPrefabs;
        CurrentLevel = Instantiate(templates[StaticVariables.LevelID]!, parent.transform);
        total_Levels = templates.Length;
        Data_Qorv.SendProgression(ProgressionStatus.Start, Data_Qorv.ProgressionName(StaticVariables.ModeID, currentLevelid));
        Data_Qorv.SendStartEvent(StaticVariables.ModeID, currentLevelid);
    }

    protected override void Start() => PlayerPrefs.SetInt(StaticVariables.InitialPlayBoundPrefs, 1);

    /// <summary>
    /// Holds the bus by three means: a kinematic body, a disabled input adapter with its inputs
    /// cleared, and frozen constraints. Without a bus it does nothing, and a bus lacking a body or
    /// adapter skips that part.
    /// </summary>
    public void StopBus()
    {
        if (CurrentBus is null)
            return;
        if (CurrentBus_RB is not null)
            CurrentBus_RB.isKinematic = true;
        if (CurrentBus.GetComponent<VehicleInputAdapter>() is { } input)
        {
            input.enabled = false;
            // Clearing the inputs keeps a pedal or steering value held at this moment from
            // lingering while the adapter is off.
            input.ResetAllBusInputs();
        }
        RB_constraints = Frozen;
        if (CurrentBus_RB is not null)
            CurrentBus_RB.constraints = RB_constraints;
    }

    public void ResumeBus()
    {
        if (CurrentBus is null)
            return;
        if (CurrentBus_RB is not null)
            CurrentBus_RB.isKinematic = false;
        if (CurrentBus.GetComponent<VehicleInputAdapter>() is { } input)
            input.enabled = true;
        // StopBus leaves the engine sound alone, so this matters when something else has switched
        // it off.
        if (CurrentBus.GetComponent<VehicleEngineSound>() is { } sound)
            sound.enabled = true;
        RB_constraints = RigidbodyConstraints.None;
        if (CurrentBus_RB is not null)
            CurrentBus_RB.constraints = RB_constraints;
    }

    /// <summary>
    /// Moves the bus through its body when it has one, otherwise through its transform. Velocity is
    /// not touched here.
    /// </summary>
    public void SetBusPosition(Transform pose)
    {
        if (CurrentBus is null)
            return;
        if (CurrentBus_RB is not null)
        {
            CurrentBus_RB.position = pose.position;
            CurrentBus_RB.rotation = pose.rotation;
        }
        else
        {
            CurrentBus.transform.SetPositionAndRotation(pose.position, pose.rotation);
        }
    }

    public void SetAllFuelTrigger(bool state)
    {
        foreach (GameObject trigger in AllFuelFillTriggers)
            trigger.SetActive(state);
    }

    public void SetFuelTriggerAtIndex(int index, bool state)
    {
        // Only an empty array is tolerated; otherwise the index must lie within it.
        if (AllFuelFillTriggers.Length == 0)
            return;
        AllFuelFillTriggers[index].SetActive(state);
    }

    /// <summary>
    /// FailSequence.Frame passes its framing through here. A camera without a SmoothFollowCamera is
    /// left as it is.
    /// </summary>
    public void SetCamAttributesTo(GameObject camera, float distance, float height, float heightDamping, float rotationDamping)
    {
        SmoothFollowCamera? follow = camera.GetComponent<SmoothFollowCamera>();
        if (follow is null)
            return;
        follow.distance = distance;
        follow.height = height;
        follow.heightDamping = heightDamping;
        follow.rotationDamping = rotationDamping;
    }

    /// <summary>
    /// Unlocks the next level only when the level played is the newest one unlocked, so replaying
    /// an earlier level adds nothing. Modes other than career and parking have no unlock count and
    /// return early.
    /// </summary>
    public void UnlockLevel()
    {
        string key;
        if (StaticVariables.ModeID == 0)
            key = StaticVariables.LevelsPrefs;
        else if (StaticVariables.ModeID == 1)
            key = StaticVariables.LevelsParkingPrefs;
        else
            return;
        // The stored value is a count, so the newest unlocked index is one less. With 20 slots
        // total_Levels becomes 19: at LevelID 4 and a count of 5, 4 equals 4 and is below 19, so
        // the count rises to 6. At LevelID 19 and a count of 20, 19 is not below 19 and nothing is
        // added.
        int unlocked = PlayerPrefs.GetInt(key);
        currentUnlockedLevel = unlocked - 1;
        total_Levels--;
        if (StaticVariables.LevelID == unlocked - 1 && unlocked - 1 < total_Levels)
            PlayerPrefs.AddInt(key, 1);
    }

    public void OnSkipLevel()
    {
        Data_Qorv.SendLevelSkipEvent(StaticVariables.ModeID, StaticVariables.LevelID + 1);
        // Runs before LevelID moves on, because UnlockLevel compares the level being skipped with
        // the unlock count.
        UnlockLevel();
        // The limits stop the index at 19 for career and 29 for parking; skipping there keeps the
        // same level.
        if (StaticVariables.ModeID == 0 && StaticVariables.LevelID <= 18)
            StaticVariables.LevelID++;
        else if (StaticVariables.ModeID == 1 && StaticVariables.LevelID <= 28)
            StaticVariables.LevelID++;
        if (UIController is null)
            return;
        UIController.SetLoadingScene(UIController.GamePlay_SceneName);
        UIController.DisableAllNativeAdSources();
        UIController.LoadingBG?.SetActive(true);
    }

    /// <summary>
    /// Goes straight to the out-of-time panel without the fail camera or cut-scene that
    /// FailSequence would run.
    /// </summary>
    public void OnTimeOut_Fail()
    {
        Fade.Instance?.TriggerFadeInOut();
        StopBus();
        UIController!.ShowFailPanel_OutOfTime();
    }

    public void ChangeBus()
    {
        // Steps 0, 1, 2 and so on up to 9, then back to 0, so BusesPrefabs needs an entry for each
        // of those IDs when Awake indexes it.
        StaticVariables.BusID = StaticVariables.BusID < totalBuses ? StaticVariables.BusID + 1 : 0;
        UIController!.RestartScene();
    }
}
