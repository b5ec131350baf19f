using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Bus;
using Busway.Game.Cameras;
using Busway.Game.Levels.Props;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Levels;

/// <summary>
/// The tow levels: a bus has broken down on the road; the player drives up behind it, the tow cut-scene hooks it
/// on, and the player tows it to the finish on a full tank with the petrol stations shut. While towing, going
/// over the tow speed limit (shown on the speedometer) or swinging the towed bus round into a jack-knife ends the
/// level with the over-speed panel.
/// </summary>
public abstract class TowLevel : CommonShapeLevel, ISpeedLimitLevel
{
    public VehicleController? VehicleController;
    public GameObject? BusTowAnim;
    public ActivateRandomExcluding? RandomEx;
    [Optional] public GameObject? TowedBusMeshParent;
    [Optional] public GameObject? TowedBus;
    public GameObject? FaultyBus;
    public GameObject? BusPositionsParent;
    public GameObject? Finish;
    public int currentTowBusIndex = -1;
    public bool AllowTireRotation;
    public WheelSpinner[] AllAITires = [];

    /// <summary>The tow speed limit, its warning and its check, in force once the tow is hooked.</summary>
    public SpeedLimitCheck? TowSpeed;

    /// <summary>The speedometer's limit sign while towing.</summary>
    public string SpeedLimitSign = "";

    /// <summary>Degrees the towed bus may swing off the bus's heading before it counts as jack-knifed.</summary>
    public float JackKnifeAngle = 65f;

    /// <summary>The fail panel's line for a jack-knife (the over-speed line is the panel's own).</summary>
    public string JackKnifeInst = "";

    public bool jackKnifed;

    /// <summary>The towing rules are in force: the bus has the towed bus on its hook and has not lost it.</summary>
    public bool CheckTow => TowSpeed is { CheckSpeed: true };

    // The autopilot keeps to the limit only once there is something on the hook.
    float ISpeedLimitLevel.Limit => CheckTow ? TowSpeed!.SpeedLimit : 0f;

    protected override bool HasFailHook => true;

    public TowedBusBody? TowedBody => TowedBus?.GetComponent<TowedBusBody>();

    // The towed bus waits, hidden, on the bus's hook from the start, so it comes out of the cut-scene already hitched.
    protected override void Awake()
    {
        LinkRegistry();
        TowedBusMeshParent = Required(GameManager!.TowedBusMeshParent);
        TowedBus = Required(GameManager.TowedBus);
        GameObject bus = GameManager.CurrentBus!;
        TowedBus.transform.SetParent(bus.transform, false);
        ConfigurableJoint hitch = TowedBus.GetComponent<ConfigurableJoint>()!;
        hitch.connectedBody = bus.GetComponent<Rigidbody>();
        float hook = bus.GetComponent<BusComponents>()!.TowAnchor_Z;
        hitch.connectedAnchor = new Vector3(hitch.connectedAnchor.X, hitch.connectedAnchor.Y, hook);
        TowedBus.transform.SetLocalPositionAndRotation(new Vector3(0f, 0f, hook - hitch.anchor.Z), Quaternion.Identity);
        TowedBody!.Tower = bus.GetComponent<VehicleController>();
        base.Awake();
    }

    protected override void OnBusActivated() => VehicleController = CurrentBus?.GetComponent<VehicleController>();

    protected override void Start()
    {
        Invoke(SetExtraPathsFalse, ExtraPathsDelay);
        GameManager!.BusStopControl?.SetActive(false);
        UIController!.SetAndStartTimer(Minutes, Seconds);
    }

    /// <summary>The bus has reached the broken-down bus: the game takes the wheel and the tow cut-scene plays.</summary>
    public void OnTrigger_BusTow()
    {
        GameManager!.StopBus();
        UIController!.SetControls(false);
        GameManager.SetBusPosition(BusPositionsParent!.transform.GetChild(StaticVariables.BusID));
        CurrentBus!.SetActive(false);
        BusTowAnim!.SetActive(true);
    }

    /// <summary>The end of the tow cut-scene: the bus comes back with the broken-down bus on its hook.</summary>
    public void OnBusTowComplete()
    {
        Fade.Instance?.TriggerFadeInOut();
        currentTowBusIndex = RandomEx!.rand;
        Transform model = TowedBusMeshParent!.transform.GetChild(currentTowBusIndex);
        model.gameObject.SetActive(true);
        AllAITires = model.GetComponent<BusComponents>()!.AllAITires;
        FaultyBus!.SetActive(false);
        TowedBus!.transform.SetParent(null, worldPositionStays: true);
        TowedBody!.Fit(currentTowBusIndex);
        CurrentBus!.SetActive(true);
        TowedBus.SetActive(true);
        AllowTireRotation = true;
        GameManager!.ResumeBus();
        PathToPickUp?.SetActive(false);
        PathToDrop?.SetActive(true);
        ShowTheWayOn();
        // A full tank for the tow, and no stopping at a pump with a bus in tow.
        FuelController!.SetFuelValueTo(FuelController.totalFuelCapacity);
        GameManager.SetAllFuelTrigger(false);
        GameManager.FuelStationsIndicators?.SetActive(false);
        UIController!.ShowObjectivePanel(OnPickUpCompleteInst, ObjectiveDelay);
        UIController.SpeedMeterLimitObj?.GetComponentInChildren<Text>(includeInactive: true)?.text = SpeedLimitSign;
        TowSpeed!.Arm(UIController);
        // The chase view stands back to keep the bus and its tow in sight.
        if (ReferenceManagerInstance!.MainCamera?.GetComponentInParent<CameraController>() is { } chase)
        {
            chase.clearance.trailer = TowedBus.transform;
            chase.StartCoroutine(chase.AutoFocus(Box(CurrentBus), Box(TowedBus)));
        }
        TowSpeed.CheckSpeed = true;
    }

    private static Bounds Box(GameObject body) => new(Vector3.Zero, body.GetComponent<BoxCollider>()!.size);

    /// <summary>What the level shows of the way to the finish once the tow is hooked.</summary>
    protected abstract void ShowTheWayOn();

    protected override void Update()
    {
        TowSpeed?.Update(ReferenceManagerInstance!, CurrentBus!);
        if (CheckTow && MathF.Abs(TowedBody!.HitchAngle) > JackKnifeAngle)
            JackKnifed();
    }

    // The towed bus has swung round: the bus stops where it is before the two tangle any further.
    private void JackKnifed()
    {
        TowSpeed!.CheckSpeed = false;
        jackKnifed = true;
        GameManager!.StopBus();
        ReferenceManagerInstance!.FailSequence!.Begin(FailSequence.Crash, CurrentBus!.transform);
    }

    // The towed bus's wheels roll at the towed bus's own pace once the bus is moving.
    protected override void LateUpdate()
    {
        if (!AllowTireRotation || VehicleController is null || TowedBody?.Vehicle is not { } towed)
            return;
        bool rolling = MathF.Abs(VehicleController.speed) > 1f;
        float rate = towed.speed / MathF.Max(0.1f, TowedBody.WheelRadius) * Mathf.Rad2Deg;
        foreach (WheelSpinner tyre in AllAITires)
        {
            tyre.enabled = rolling;
            tyre.speed = rate;
        }
    }

    public override void OnLevelComplete()
    {
        // The finish reached while the tow is already lost (the bus coasting on after going too fast) wins nothing.
        if (ReferenceManagerInstance!.FailSequence!.Begun)
            return;
        TowSpeed!.CheckSpeed = false;
        base.OnLevelComplete();
    }

    protected override void ShowFailPanel()
    {
        if (jackKnifed)
            UIController!.FailReason_OverSpeed?.GetComponent<Text>()?.text = JackKnifeInst;
        SpeedLimitCheck.ShowFailPanel(UIController!);
    }
}
