using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Levels.Props;

/// <summary>
/// A quiet player trigger: the bus driving in switches the volume off (so it fires once until
/// <see cref="ReEnableTrigger"/>), hides its marker and runs the callbacks, at once or after a delay. Unlike the
/// stops' trigger it does not fade the screen.
/// </summary>
public sealed class SimpleTriggerControl : Behaviour
{
    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;
    public GameObject? TriggerMesh;
    public bool Delay;
    public float Delay_time;
    public GameEvent OnTriggerWithPlayer = new();

    protected override void Start()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    public void Entered(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
            return;
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = false;
        TriggerMesh?.SetActive(false);
        if (Delay)
            Invoke(InvokeActionAfterDelay, Delay_time);
        else
            OnTriggerWithPlayer.Invoke();
    }

    public void InvokeActionAfterDelay() => OnTriggerWithPlayer.Invoke();

    public void ReEnableTrigger()
    {
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = true;
        TriggerMesh?.SetActive(true);
    }
}
