using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Passengers;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels.Props;

/// <summary>
/// A barrier gate across the road: it lifts for the player's bus and for traffic and drops again once the last
/// vehicle has left its volume. A check-post gate first holds the bus for a one-time inspection (it counts as a
/// checkpoint): the bus is parked, the two inspectors walk up while the inspection camera runs, and when it ends
/// the bus is released, the inspectors walk back to their posts and <see cref="OnInspectionComplete"/> runs
/// (normally wired to lift the gate).
/// </summary>
public sealed class BarrierTrigger : RegistryLinked
{
    public const string OpenBool = "Open";
    public const string CloseBool = "Close";

    public BusStopController? BusStopController;
    public GameObject? CurrentBus;
    public bool HasBarrierAheadInd;
    // The warning ahead and the inspection: only a check post's gate has them; a plain gate just opens.
    [Optional] public GameObject? BarrierAheadTrigger;
    public bool InspectBarrier;
    /// <summary>The inspection cut-scene; its child k is the camera that frames bus k in its bay.</summary>
    [Optional] public GameObject? InspectAnim;
    [Optional] public GameObject? Inspector_1;
    [Optional] public GameObject? Inspector_2;

    /// <summary>Child k holds the path <see cref="Inspector_1"/> walks to bus k.</summary>
    [Optional] public GameObject? Inspector_1_PathsParent;

    /// <summary>Child k holds the path <see cref="Inspector_2"/> walks to bus k's door: each bus is parked nose to the same line, so its door stands elsewhere.</summary>
    [Optional] public GameObject? Inspector_2_PathsParent;

    [Optional] public GameObject? TriggerMesh;
    public bool Activate_PickMapInd;
    public bool Activate_DropMapInd;
    public GameObject[] NextMapInd = [];

    /// <summary>Child k is where bus k is parked for the inspection.</summary>
    [Optional] public GameObject? BusParkPosition;

    public GameEvent OnInspectionComplete = new();
    public Animator? barrierAnimator;
    public int TotalVehiclesInTrigger;
    public Quaternion initialRotation_1;
    public Quaternion initialRotation_2;
    public Vector3 initialPosition_1;
    public Vector3 initialPosition_2;

    protected override void Start()
    {
        LinkRegistry();
        BusStopController = ReferenceManagerInstance?.BusStopController;
        CurrentBus = GameManager?.CurrentBus;
        barrierAnimator = GetComponent<Animator>();
        TotalVehiclesInTrigger = 0;
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    protected override void OnTriggerExit(Collider other) => Left(other);

    public void Entered(Collider other)
    {
        TotalVehiclesInTrigger++;
        if (other.CompareTag(Tags.Player))
        {
            if (HasBarrierAheadInd)
            {
                BarrierAheadTrigger?.SetActive(false);
                UIController?.CheckPointAheadInd?.SetActive(false);
            }
            if (InspectBarrier)
                StartInspection();
            else
                TriggerBarrierOpen();
        }
        else if (other.CompareTag(Tags.Vehicle))
        {
            TriggerBarrierOpen();
        }
    }

    public void Left(Collider other)
    {
        TotalVehiclesInTrigger--;
        if (TotalVehiclesInTrigger == 0 && (other.CompareTag(Tags.Player) || other.CompareTag(Tags.Vehicle)))
            TriggerBarrierClose();
    }

    private void StartInspection()
    {
        InspectBarrier = false;
        CheckPointPass.Pass(TriggerMesh, NextMapInd, Activate_PickMapInd, Activate_DropMapInd, BusStopController);
        UIController?.SetControls(false);
        GameManager?.StopBus();
        int bus = StaticVariables.BusID;
        if (BusParkPosition is not null && GameManager is not null)
            GameManager.SetBusPosition(BusParkPosition.transform.GetChild(bus));
        if (InspectAnim is not null)
        {
            for (int k = 0; k < InspectAnim.transform.childCount; k++)
                InspectAnim.transform.GetChild(k).gameObject.SetActive(k == bus);
            InspectAnim.SetActive(true);
            InspectAnim.GetComponent<AnimCamContoller>()?.OnAnimComplete.AddListener(OnInspectAnimComplete);
        }
        initialRotation_1 = Inspector_1?.transform.rotation ?? Quaternion.Identity;
        initialRotation_2 = Inspector_2?.transform.rotation ?? Quaternion.Identity;
        initialPosition_1 = Inspector_1?.transform.position ?? Vector3.Zero;
        initialPosition_2 = Inspector_2?.transform.position ?? Vector3.Zero;
        WalkTo(Inspector_1, Inspector_1_PathsParent, bus);
        WalkTo(Inspector_2, Inspector_2_PathsParent, bus);
        BusAnimator()?.Play(BusLayout.OpenState);
    }

    public void OnInspectAnimComplete()
    {
        InspectAnim?.GetComponent<AnimCamContoller>()?.OnAnimComplete.RemoveListener(OnInspectAnimComplete);
        BusAnimator()?.Play(BusLayout.CloseState);
        GameManager?.ResumeBus();
        UIController?.SetControls(true);
        Follower(Inspector_1)?.OnLastWaypoint.AddListener(SetInitialRotation_Inpector_1);
        Follower(Inspector_2)?.OnLastWaypoint.AddListener(SetInitialRotation_Inpector_2);
        SetInitialRotation_Inpector_1();
        SetInitialRotation_Inpector_2();
        WalkBack(Inspector_1, initialPosition_1);
        WalkBack(Inspector_2, initialPosition_2);
        UIController?.UpdateCheckPointCounter();
        UIController?.CheckPointPickIndicatorPanel?.SetActive(true);
        OnInspectionComplete.Invoke();
    }

    public void SetInitialRotation_Inpector_1() => Inspector_1?.transform.rotation = initialRotation_1;

    public void SetInitialRotation_Inpector_2() => Inspector_2?.transform.rotation = initialRotation_2;

    public void TriggerBarrierOpen()
    {
        ResetAnimatorBools();
        barrierAnimator?.SetBool(OpenBool, true);
    }

    public void TriggerBarrierClose()
    {
        ResetAnimatorBools();
        barrierAnimator?.SetBool(CloseBool, true);
    }

    public void ResetAnimatorBools()
    {
        barrierAnimator?.SetBool(OpenBool, false);
        barrierAnimator?.SetBool(CloseBool, false);
    }

    private static WaypointFollower? Follower(GameObject? walker) => walker?.GetComponent<WaypointFollower>();

    // Without paths of its own an inspector walks whatever path the scene gave him.
    private static void WalkTo(GameObject? inspector, GameObject? pathsParent, int bus)
    {
        if (Follower(inspector) is not { } walker)
            return;
        if (pathsParent is not null)
            walker.SetPath(pathsParent.transform.GetChild(bus));
        walker.enabled = true;
    }

    // Straight back the way they came; on arrival the last-waypoint listeners turn them to face as they stood.
    private static void WalkBack(GameObject? inspector, Vector3 post)
    {
        if (Follower(inspector) is not { } walker)
            return;
        walker.waypoints = [];
        walker.points = [post];
        walker.enabled = true;
        walker.Restart();
    }

    private Animator? BusAnimator() => (CurrentBus ?? GameManager?.CurrentBus)?.GetComponent<Animator>();
}
