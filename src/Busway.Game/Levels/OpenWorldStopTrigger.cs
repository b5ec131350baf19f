using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Game.Passengers;

namespace Busway.Game.Levels;

/// <summary>
/// The surroundings of an open-world stop: a large trigger volume round its pick-up. While the bus is inside, the
/// waiting crowd shows and the pick-up trigger is armed; outside, both are hidden, so the city's crowds appear as
/// the bus comes near them. The bus counts as inside while any of its colliders is.
/// </summary>
public sealed class OpenWorldStopTrigger : Behaviour
{
    public GameObject? PickTrigger;
    public GameObject? Passengers;

    private int inside;

    /// <summary>Takes the pick-up trigger and the crowd of the stop pair on the same object.</summary>
    public void TakeFromStop()
    {
        BusStopController stop = GetComponent<BusStopController>()!;
        PickTrigger = stop.PickUpTrigger;
        Passengers = stop.Passengers;
    }

    // A bus already inside when the stop first runs keeps its crowd in view.
    protected override void Start()
    {
        if (inside == 0)
            DisableThePickUp();
    }

    protected override void OnDisable()
    {
        inside = 0;
        DisableThePickUp();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && inside++ == 0)
            EnableThePickUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && inside > 0 && --inside == 0)
            DisableThePickUp();
    }

    public void EnableThePickUp()
    {
        PickTrigger?.SetActive(true);
        Passengers?.SetActive(true);
    }

    public void DisableThePickUp()
    {
        PickTrigger?.SetActive(false);
        Passengers?.SetActive(false);
    }
}
