using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Bus;

/// <summary>
/// A fuel station's trigger volume: when the player's bus drives in it hands its pump (parking slots, filling
/// animation) to the <see cref="FuelController"/> and runs its callbacks, which normally ask for a refill.
/// </summary>
public sealed class FuelTriggerControl : Behaviour
{
    public GameObject? TriggerMesh;
    public bool Delay;
    public float Delay_time;

    /// <summary>Child k is the parking slot for bus k.</summary>
    public Transform? BusParkPos;

    public GameObject? FuelFillingAnim;
    public GameEvent OnTriggerWithPlayer = new();

    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;
    public FuelController? FuelController;

    protected override void Start()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
        FuelController = ReferenceManagerInstance?.FuelController;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        SetArmed(false);
        if (FuelController is not null)
        {
            FuelController.FuelFillingAnim = FuelFillingAnim;
            FuelController.BusParkPosition = BusParkPos;
        }
        Fade.Instance?.TriggerFadeInOut();
        if (Delay)
            Invoke(InvokeActionAfterDelay, Delay_time);
        else
            OnTriggerWithPlayer.Invoke();
    }

    public void InvokeActionAfterDelay() => OnTriggerWithPlayer.Invoke();

    /// <summary>Lets the station take the bus again.</summary>
    public void ReEnableTrigger() => SetArmed(true);

    private void SetArmed(bool armed)
    {
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = armed;
        TriggerMesh?.SetActive(armed);
    }
}
