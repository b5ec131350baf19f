using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Tweening;
using Busway.Game.Levels.Props;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Cameras;

/// <summary>
/// A camera post on the route: the first time the bus drives through, time slows while the snapshot cut-scene
/// frames the bus, the controls are off and the bus coasts on a little drag, and the post counts as a checkpoint.
/// When the snapshot ends the bus gets its drag and controls back and time speeds up again. It fires only once.
/// </summary>
public sealed class CamPostTrigger : RegistryLinked
{
    private const float EaseSeconds = 1f;

    public GameObject? CurrentBus;
    public BusStopController? BusStopController;

    /// <summary>The snapshot cut-scene, with its <see cref="AnimCamContoller"/>.</summary>
    public GameObject? CamSnapAnim;

    public GameObject? TriggerMesh;
    public bool Activate_PickMapInd;
    public bool Activate_DropMapInd;
    public GameObject[] NextMapInd = [];
    public float camSnap_timeScale = 0.35f;
    public float normal_timeScale = 1f;
    public float currentTimeScale;
    public float initDrag;

    protected override void Start()
    {
        LinkRegistry();
        BusStopController = ReferenceManagerInstance?.BusStopController;
        CurrentBus = GameManager?.CurrentBus;
        // Each post is one of the level's checkpoints, so the counter reads against all of them.
        StaticVariables.totalCheckPoints++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        BoxCollider? zone = GetComponent<BoxCollider>();
        if (!other.CompareTag(Tags.Player) || zone is { enabled: false })
            return;
        Rigidbody? body = Bus(other)?.GetComponent<Rigidbody>();
        if (body is not null)
        {
            initDrag = body.drag;
            body.drag = 1f;
        }
        zone?.enabled = false;
        FadetimeOut();
        CheckPointPass.Pass(TriggerMesh, NextMapInd, Activate_PickMapInd, Activate_DropMapInd, BusStopController);
        UIController?.SetControls(false);
        CamSnapAnim?.SetActive(true);
        UIController?.CamSnapPanel?.SetActive(true);
        CamSnapAnim?.GetComponent<AnimCamContoller>()?.OnAnimComplete.AddListener(CamSnapAnimComplete);
    }

    public void CamSnapAnimComplete()
    {
        CamSnapAnim?.GetComponent<AnimCamContoller>()?.OnAnimComplete.RemoveListener(CamSnapAnimComplete);
        if ((CurrentBus ?? GameManager?.CurrentBus)?.GetComponent<Rigidbody>() is { } body)
            body.drag = initDrag;
        FadetimeIn();
        UIController?.CamSnapPanel?.SetActive(false);
        UIController?.SetControls(true);
        UIController?.UpdateCheckPointCounter();
        UIController?.CheckPointPickIndicatorPanel?.SetActive(true);
    }

    // The eases run on real time: a slowed clock would stretch its own slowing.
    public void FadetimeOut() => Tween.Value(1f, camSnap_timeScale, EaseSeconds, UpdateTimeScale).SetIgnoreTimeScale();

    public void FadetimeIn() => Tween.Value(camSnap_timeScale, normal_timeScale, EaseSeconds, UpdateTimeScale).SetIgnoreTimeScale();

    /// <summary>Sets the time scale, except while the game is paused: the pause keeps time stopped.</summary>
    public void UpdateTimeScale(float value)
    {
        if (!StaticVariables.Paused)
            Time.timeScale = value;
    }

    private GameObject? Bus(Collider other) => CurrentBus ?? other.attachedRigidbody?.gameObject ?? other.gameObject;
}
