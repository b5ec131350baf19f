using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// A one-shot trigger volume for the player's bus: on entry it switches its own collider off, fades the screen,
/// hides its marker and runs its callbacks at once or after <see cref="Delay_time"/>. <see cref="ReEnableTrigger"/>
/// arms it again. Bus stops, level scripts and props wire their reactions to <see cref="OnTriggerWithPlayer"/>.
/// </summary>
public sealed class TriggerControl : Behaviour
{
    public GameObject? TriggerMesh;
    public bool Delay;
    public float Delay_time;
    public GameEvent OnTriggerWithPlayer = new();

    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;

    protected override void Start()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
            return;
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = false;
        Fade.Instance?.TriggerFadeInOut();
        TriggerMesh?.SetActive(false);
        if (Delay)
            Invoke(InvokeActionAfterDelay, Delay_time);
        else
            OnTriggerWithPlayer.Invoke();
    }

    public void InvokeActionAfterDelay() => OnTriggerWithPlayer.Invoke();

    /// <summary>Lets the bus fire the trigger again and shows its marker.</summary>
    public void ReEnableTrigger()
    {
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = true;
        TriggerMesh?.SetActive(true);
    }
}
