using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// The trigger volumes the player's bus sets off: on entry the volume switches its own collider off (so it fires
/// once until <see cref="ReEnableTrigger"/>), hides its marker, does what its kind adds (<see cref="OnPlayerEntered"/>)
/// and runs <see cref="OnTriggerWithPlayer"/> at once or after <see cref="Delay_time"/>. Anything else driving in
/// is ignored.
/// </summary>
public abstract class PlayerTrigger : RegistryLinked
{
    [Optional] public GameObject? TriggerMesh;
    public bool Delay;
    public float Delay_time;
    public GameEvent OnTriggerWithPlayer = new();

    protected override void Start() => LinkRegistry();

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    public void Entered(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
            return;
        SetArmed(false);
        OnPlayerEntered();
        if (Delay)
            Invoke(InvokeActionAfterDelay, Delay_time);
        else
            OnTriggerWithPlayer.Invoke();
    }

    /// <summary>What this kind of trigger does as the bus drives in, before the callbacks run.</summary>
    protected virtual void OnPlayerEntered()
    {
    }

    public void InvokeActionAfterDelay() => OnTriggerWithPlayer.Invoke();

    /// <summary>Lets the bus fire the trigger again and shows its marker.</summary>
    public void ReEnableTrigger() => SetArmed(true);

    private void SetArmed(bool armed)
    {
        if (GetComponent<Collider>() is { } zone)
            zone.enabled = armed;
        TriggerMesh?.SetActive(armed);
    }
}
