using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Session;

namespace Busway.Game.Levels.Props;

/// <summary>Shows the "checkpoint ahead" marker on the HUD while the player's bus is inside this volume, every time.</summary>
public sealed class TriggerEnterGeneric : RegistryLinked
{
    public GameObject? CurrentBus;

    protected override void Start()
    {
        LinkRegistry();
        CurrentBus = GameManager?.CurrentBus;
    }

    protected override void OnTriggerEnter(Collider other) => Passed(other, inside: true);

    protected override void OnTriggerExit(Collider other) => Passed(other, inside: false);

    public void Passed(Collider other, bool inside)
    {
        if (other.CompareTag(Tags.Player))
            UIController?.CheckPointAheadInd?.SetActive(inside);
    }
}
