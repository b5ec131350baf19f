using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Bus;

/// <summary>A trigger volume that tells the scene each time the player's bus leaves it.</summary>
public sealed class ReEnableTrigger : Behaviour
{
    public GameEvent OnTriggerExitCustom = new();

    protected override void OnTriggerExit(Collider other) => PlayerLeft(other);

    public void PlayerLeft(Collider other)
    {
        if (other.gameObject.CompareTag(Tags.Player))
            OnTriggerExitCustom.Invoke();
    }
}
