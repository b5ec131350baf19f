using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.UI;
using Busway.Game.Passengers;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// What the two modes without levels share, free driving and the open world: the bus set down at one of the
/// candidate start poses drawn at random, the fuel-station markers, no timer, the traffic on, the shared stop pair
/// hidden and the objective panel at once (there is no start cut-scene); a fail sequence (a pursuing car, a
/// trigger of the template) ends on the police-alert panel. A drive here has no end, so a petrol station works
/// again once the bus has driven away from it (its trigger fires once per visit).
/// </summary>
public abstract class CityDriveMode : RegistryLinked
{
    /// <summary>How long after the first frame the objective panel opens.</summary>
    public const float ObjectiveDelay = 0.5f;

    public BusStopController? BusStopController;
    public AudioController? AudioController;
    public GameObject? CurrentBus;

    public string ObjStar_1 = "";
    public string ObjStar_2 = "";
    public string ObjStar_3 = "";
    public string LevelStartInst = "";

    /// <summary>Built as the parent of the candidate start poses; on creation it becomes the one chosen.</summary>
    public Transform? BusStartPos;

    /// <summary>Never started in these modes; the skip button only hides it.</summary>
    public GameObject? LevelStartAnim;

    public int rand_PosIndex;

    /// <summary>How far the bus must be from a station it used before the station's trigger is armed again.</summary>
    public float PumpRearmDistance = 40f;

    private (PlayerTrigger Trigger, Collider Zone)[] pumps = [];

    protected override void Awake()
    {
        LinkRegistry();
        BusStopController = ReferenceManagerInstance!.BusStopController;
        AudioController = ReferenceManagerInstance.AudioController;
        CurrentBus = GameManager!.CurrentBus;
        rand_PosIndex = Random.Range(0, BusStartPos!.childCount);
        BusStartPos = BusStartPos.GetChild(rand_PosIndex);
        GameManager.SetBusPosition(BusStartPos);
        CurrentBus!.SetActive(true);
        GameManager.FuelStationsIndicators!.SetActive(true);
        UIController!.AnimSkipButton!.GetComponent<Button>()!.onClick.AddListener(OnAnimSkipPressed);
        GameManager.LevelFailAnim!.GetComponent<AnimCamContoller>()!.OnAnimComplete.AddListener(OnLevelFail);
        UIController.TimerPanel!.SetActive(false);
        if (ReferenceManagerInstance.CreateAI is { } traffic)
            traffic.enabled = true;
    }

    protected override void Start()
    {
        pumps = [.. GameManager!.AllFuelFillTriggers
            .Where(t => t.GetComponent<PlayerTrigger>() is not null && t.GetComponent<Collider>() is not null)
            .Select(t => (t.GetComponent<PlayerTrigger>()!, t.GetComponent<Collider>()!))];
        BusStopController?.PickUpStop?.SetActive(false);
        BusStopController?.DropStop?.SetActive(false);
        OnStartAnimComplete();
    }

    protected override void Update()
    {
        if (CurrentBus is null)
            return;
        Vector3 bus = CurrentBus.transform.position;
        foreach ((PlayerTrigger trigger, Collider zone) in pumps)
        {
            if (zone.enabled)
                continue;
            Vector3 away = trigger.transform.position - bus;
            if (new Vector2(away.X, away.Z).Length() > PumpRearmDistance)
                trigger.ReEnableTrigger();
        }
    }

    public void OnStartAnimComplete()
    {
        UIController!.AnimSkipButton!.SetActive(false);
        UIController.ShowObjectivePanel(LevelStartInst, ObjStar_1, ObjStar_2, ObjStar_3, ObjectiveDelay);
    }

    public void OnAnimSkipPressed()
    {
        if (LevelStartAnim is null)
            return;
        LevelStartAnim.GetComponent<AnimCamContoller>()?.CancelInvoke();
        LevelStartAnim.SetActive(false);
    }

    /// <summary>The fail sequence has run: the bus stops and the police-alert panel opens.</summary>
    public void OnLevelFail()
    {
        GameManager!.StopBus();
        UIController!.ShowFailPanel_PoliceAlert();
    }
}
