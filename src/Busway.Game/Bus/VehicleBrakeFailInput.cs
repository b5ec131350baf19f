using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Vehicles;
using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Bus;

/// <summary>
/// The brake-failure level's bus: full throttle is forced until the level script winds
/// <see cref="throttleForwardRandom"/> down to 0; then the throttle lets go and, after a wait, the brake creeps
/// from <see cref="initialValue"/> to <see cref="finalValue"/>. Stopping with no hit wins; every hit on something
/// off the road counts, and the last allowed one ends in the fail sequence. While it is on, the player's controls
/// only steer.
/// </summary>
public sealed class VehicleBrakeFailInput : RegistryLinked
{
    private const int BrakeFailLevelId = 8;
    private const int ParkingMode = 1;

    public IBrakeFailLevel? Level08;
    public VehicleController? m_vehicle;

    public float m_targetThrottle;

    /// <summary>Driven towards 0 by the level script; at 0 or below the throttle lets go.</summary>
    public float throttleForwardRandom = 1f;

    public float intialWait = 1.5f;
    public float timeToLerp = 3f;
    public float initialValue = 1f;
    public float finalValue = 0.35f;
    public float t;

    /// <summary>How long after a counted hit the next one may count.</summary>
    public float HitLockTime = 1f;
    public float currenValue;

    public bool AllowInputLerp;
    public bool once;
    public bool once2;
    public bool once3 = true;
    public bool throttleForward = true;

    protected override void OnEnable()
    {
        LinkRegistry();
        Level08 = GameManager!.CurrentLevel!.GetComponent<IBrakeFailLevel>();
        m_vehicle ??= GetComponent<VehicleController>();
        if (m_vehicle is not null && Level08 is not null)
            m_vehicle.maxForwardSpeed = Level08.MaxSpeed;
        SteeringOnly(true);
    }

    protected override void OnDisable() => SteeringOnly(false);

    // The pedals are this component's: the player's controls only steer.
    private void SteeringOnly(bool on)
    {
        if (GetComponent<VehicleInputAdapter>() is { } input)
            input.steeringOnly = on;
    }

    protected override void Start()
    {
        AllowInputLerp = false;
        once = false;
        once2 = false;
        once3 = true;
        throttleForward = true;
    }

    protected override void Update()
    {
        if (m_vehicle is null)
            return;
        if (throttleForward)
        {
            m_targetThrottle = 1f;
            m_vehicle.throttleInput = 1f;
        }
        if (throttleForwardRandom <= 0f && !once2)
            ReleaseThrottle(m_vehicle);
        if (AllowInputLerp)
        {
            t += Time.deltaTime / timeToLerp;
            currenValue = Mathf.Lerp(initialValue, finalValue, Mathf.Clamp01(t));
            m_targetThrottle = currenValue;
            m_vehicle.brakeInput = currenValue;
        }
        if (m_vehicle.speed <= 0f && !once3 && StaticVariables.CurrentHits == 0)
        {
            once = once3 = true;
            Level08?.OnLevelComplete();
        }
    }

    private void ReleaseThrottle(VehicleController vehicle)
    {
        once2 = true;
        once3 = false;
        throttleForward = false;
        m_targetThrottle = 0f;
        vehicle.throttleInput = 0f;
        if (Level08 is not null)
            vehicle.maxDriveForce = vehicle.maxBrakeForce = Level08.finalMaxDriveForce;
        Invoke(TriggerLerp, intialWait);
    }

    public void TriggerLerp() => AllowInputLerp = true;

    public void ReEnableTrigger() => once = false;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (StaticVariables.LevelID != BrakeFailLevelId || StaticVariables.ModeID == ParkingMode)
            return;
        GameObject other = collision.gameObject;
        if (other.CompareTag(Tags.Road) || once)
            return;
        once = true;
        UIController!.ObjectivePanelOkPressed();
        bool usedUp = ReferenceManagerInstance!.HitCounter!.Count();
        other.tag = Tags.Untagged;
        if (!usedUp)
        {
            Invoke(ReEnableTrigger, HitLockTime);
            return;
        }
        GameManager!.StopBus();
        ReferenceManagerInstance.FailSequence!.Begin(FailSequence.Crash, GetComponent<BusComponents>()!.FailCamTarget);
    }
}
