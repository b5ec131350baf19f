using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Passengers;

/// <summary>
/// A stop pair: a pick-up stop with a random waiting crowd and a drop stop. Driving into the pick-up trigger holds
/// the bus on the park pose of its model, opens the doors, walks the crowd into the bus and seats them at the
/// windows; the drop trigger lets the same people off beside the door to walk away. Each sequence ends with its
/// event, which is how the level hears that passengers were picked up or delivered.
/// </summary>
public sealed class BusStopController : RegistryLinked
{
    public GameObject? CurrentBus;
    public int Route_Id;

    public GameObject? PickUpStop;
    public GameObject? DropStop;
    public int Minimum_Passengers = 1;
    public int rand;
    public int rand_Min;
    public List<GameObject> ActivePassengers = new();
    public List<int> ActivePassegnersIndexes = new();
    public GameObject[] PassengerSets = [];
    public GameObject? Passengers;
    public AnimatorController? Waver_AnimatorController;

    /// <summary>What a waiting passenger plays again when the crowd is drawn anew (the last waver stops waving).</summary>
    public AnimatorController? Idle_AnimatorController;

    public int rand_waverIndex;

    /// <summary>Child k is the pose of bus model k at the pick-up stop.</summary>
    public GameObject? BusParkPosition;

    /// <summary>Child k holds the walk from the kerb into the door of bus model k.</summary>
    public GameObject? BoardingPaths;

    public GameObject? GetInBus_Anim;
    public float Passenger_GetOnBusTime = 4f;
    public GameObject? BusParkPositionDrop;
    public GameObject? DropPassenger_Anim;
    public float Passenger_DropTime = 4f;
    public GameObject? PickUpTrigger;
    public GameObject? DropTrigger;
    public GameObject? DropPathParent;
    public Transform? DropPathParentPos;
    public bool ExtraPickStops;
    [Optional] public BusStopController?[] BusStopControllers = new BusStopController?[2];
    /// <summary>Open-world mode only: the mode's controller, which hears this stop's boardings and drops.</summary>
    [Optional] public OpenWorldController? OpenWorldController;
    public GameEvent OnPickAnimCompleteEvent = new();
    public GameEvent OnDropAnimCompleteEvent = new();
    public bool once;

    private ActivateInBusPassengers? Riders => CurrentBus?.GetComponent<ActivateInBusPassengers>();

    /// <summary>Whether passenger <paramref name="number"/> is seated on the bus now (a stop drawn mid-drive, before its own start).</summary>
    public bool IsAboard(int number)
    {
        GameObject? bus = CurrentBus ?? ReferenceManager.Instance?.GameManager?.CurrentBus;
        return bus?.GetComponent<ActivateInBusPassengers>()?.IsSeated(number) == true;
    }

    private static bool OpenWorld => StaticVariables.ModeID == 3;

    protected override void Awake()
    {
        ActivePassengers = new List<GameObject>();
        ActivePassegnersIndexes = new List<int>();
        DrawCount();
        for (int i = 0; i <= rand && i < PassengerSets.Length; i++)
            PassengerSets[i].SetActive(true);
    }

    protected override void Start()
    {
        ReGetReferences();
        once = false;
        if (!OpenWorld)
            return;
        if (GameManager?.DropPathParent is { } shared)
            DropPathParent = shared;
        OpenWorldController = GameManager?.CurrentLevel?.GetComponent<OpenWorldController>();
        if (OpenWorldController is { } world)
        {
            OnPickAnimCompleteEvent.AddListener(world.OnPickRoute);
            OnDropAnimCompleteEvent.AddListener(world.OnCompleteRoute);
        }
    }

    protected override void Update()
    {
        if (once || ActivePassengers.Count != Minimum_Passengers)
            return;
        Set_A_random_Waver();
        once = true;
    }

    public void ReGetReferences()
    {
        LinkRegistry();
        CurrentBus = GameManager?.CurrentBus;
    }

    public void Set_A_random_Waver()
    {
        if (ActivePassengers.Count == 0)
            return;
        rand_waverIndex = Random.Range(0, ActivePassengers.Count);
        if (ActivePassengers[rand_waverIndex].GetComponent<Animator>() is { } animator)
            animator.runtimeAnimatorController = Waver_AnimatorController;
    }

    public void Action_OnPickUp()
    {
        Hold(BusParkPosition);
        GetInBus_Anim?.SetActive(true);
        StartCoroutine(OpenDoor_GetOnBus());
        if (OpenWorld)
        {
            OpenWorldController?.currentRoute_Id = Route_Id;
            DropTrigger?.GetComponent<TriggerControl>()?.ReEnableTrigger();
        }
    }

    public System.Collections.IEnumerator OpenDoor_GetOnBus()
    {
        yield return new WaitForSeconds(1f);
        Doors(BusLayout.OpenState);
        yield return new WaitForSeconds(1f);
        Transform? path = BusPath(BoardingPaths);
        foreach (GameObject p in ActivePassengers)
        {
            if (p.GetComponent<BoxCollider>() is { } box)
                box.enabled = false;
            if (p.GetComponent<WaypointFollower>() is not { } follower)
                continue;
            if (path is not null)
                follower.SetPath(path);
            follower.enabled = true;
        }
        yield return new WaitForSeconds(Passenger_GetOnBusTime);
        Doors(BusLayout.CloseState);
        yield return new WaitForSeconds(1.5f);
        Fade.Instance?.TriggerFadeInOut();
        yield return new WaitForSeconds(0.25f);
        GetInBus_Anim?.SetActive(false);
    }

    public void Action_OnPickUpAnimComplete()
    {
        if (GameManager is null)
            ReGetReferences();
        GameManager?.ResumeBus();
        DropTrigger?.SetActive(true);
        Passengers?.SetActive(false);
        ActivateInBusPassengers? riders = Riders;
        if (riders is not null)
        {
            foreach (int number in ActivePassegnersIndexes)
                riders.ActivateCurrentPasengers(number);
            riders.ActiveDropPassengers = new List<GameObject>();
            riders.DeactivateAllDropPassengers();
        }
        OnPickAnimCompleteEvent.Invoke();
    }

    public void Action_Drop()
    {
        Hold(BusParkPositionDrop);
        if (DropPathParent is not null && DropPathParentPos is not null)
            DropPathParent.transform.SetPositionAndRotation(DropPathParentPos.position, DropPathParentPos.rotation);
        ActivateInBusPassengers? riders = Riders;
        if (riders is not null)
        {
            riders.DeactivateAllInbusPassengers();
            riders.InactiveDropedPassengers_Colliders();
            foreach (int number in ActivePassegnersIndexes)
                riders.ActivateCurrentDropPasengers(number);
            if (ExtraPickStops)
                foreach (BusStopController? extra in BusStopControllers)
                    foreach (int number in extra?.ActivePassegnersIndexes ?? [])
                        riders.ActivateCurrentDropPasengers(number);
        }
        DropPassenger_Anim?.SetActive(true);
        StopAllCoroutines();
        StartCoroutine(OpenDoor_DropPassengers());
        if (OpenWorld)
            ReRandomizePickUp();
    }

    public System.Collections.IEnumerator OpenDoor_DropPassengers()
    {
        yield return new WaitForSeconds(1f);
        Doors(BusLayout.OpenState);
        yield return new WaitForSeconds(1f);
        Riders?.TriggerDropPassengers_Walk();
        yield return new WaitForSeconds(Passenger_DropTime);
        Doors(BusLayout.CloseState);
        yield return new WaitForSeconds(1.5f);
        Fade.Instance?.TriggerFadeInOut();
        yield return new WaitForSeconds(0.25f);
        Riders?.ActiveDropedPassengers_Colliders();
        DropPassenger_Anim?.SetActive(false);
    }

    public void Action_OnDropAnimComplete()
    {
        OnDropAnimCompleteEvent.Invoke();
        GameManager?.ResumeBus();
        Riders?.Reverse_LookDirection();
    }

    /// <summary>A new crowd for the next visit of an open-world stop, and the pick-up armed again.</summary>
    public void ReRandomizePickUp()
    {
        ActivePassengers = new List<GameObject>();
        ActivePassegnersIndexes = new List<int>();
        DrawCount();
        // Sets beyond the new count are hidden: they would show people left over from an earlier crowd.
        for (int i = rand + 1; i < PassengerSets.Length; i++)
            PassengerSets[i].SetActive(false);
        for (int i = 0; i <= rand && i < PassengerSets.Length; i++)
        {
            GameObject set = PassengerSets[i];
            if (set.GetComponent<ActivateRandom>() is { } picker)
            {
                picker.Choose();
                picker.ResetPositions();
            }
            set.SetActive(true);
        }
        foreach (GameObject p in ActivePassengers)
        {
            if (p.GetComponent<Animator>() is { } animator && Idle_AnimatorController is not null)
                animator.runtimeAnimatorController = Idle_AnimatorController;
            if (p.GetComponent<BoxCollider>() is { } box)
                box.enabled = true;
            if (p.GetComponent<WaypointFollower>() is { } follower)
            {
                follower.enabled = false;
                follower.goToStartFirst = true;
            }
        }
        Set_A_random_Waver();
        PickUpTrigger?.GetComponent<TriggerControl>()?.ReEnableTrigger();
        Passengers?.SetActive(true);
        // Until the bus next comes near, the crowd and the armed pick-up stay out of sight.
        GetComponent<OpenWorldStopTrigger>()?.DisableThePickUp();
    }

    // How many sets show: at least the minimum, at most all of them.
    private void DrawCount()
    {
        rand_Min = Minimum_Passengers - 1;
        rand = Random.Range(rand_Min, PassengerSets.Length);
    }

    // Takes the wheel away and puts the bus on its model's pose, free only to settle on its springs.
    private void Hold(GameObject? poses)
    {
        ReGetReferences();
        GameManager?.StopBus();
        UIController?.SetControls(false);
        if (BusPath(poses) is { } pose)
            GameManager?.SetBusPosition(pose);
        if (GameManager?.CurrentBus_RB is { } body)
            body.isKinematic = false;
    }

    private static Transform? BusPath(GameObject? perBus)
    {
        if (perBus is null || perBus.transform.childCount == 0)
            return null;
        return perBus.transform.GetChild(Math.Clamp(StaticVariables.BusID, 0, perBus.transform.childCount - 1));
    }

    private void Doors(string state)
    {
        if (CurrentBus?.GetComponent<Animator>() is { } doors)
            doors.Play(state);
    }
}
