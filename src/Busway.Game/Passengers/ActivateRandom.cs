using Busway.Engine.Core;
using Busway.Game.Levels;

namespace Busway.Game.Passengers;

/// <summary>
/// One passenger place at a stop: its children are alternative looks of that passenger, each with its own
/// <see cref="ObjectIndex"/>. On creation (and whenever its stop re-draws the crowd) it shows one look at random,
/// never someone already on the bus, and registers it with its stop as a waiting passenger.
/// </summary>
public sealed class ActivateRandom : Behaviour
{
    public BusStopController? BusStopController;
    public int rand;
    public bool once;
    public Vector3[] initialPos = [];
    public Quaternion[] initialRot = [];

    // The stop already had this set choose for the current draw, before the set was first activated.
    private bool chosenForDraw;

    protected override void Awake()
    {
        if (!chosenForDraw)
            Choose();
        chosenForDraw = false;
    }

    /// <summary>Shows one look at random and registers it with the stop.</summary>
    public void Choose()
    {
        if (!once)
        {
            once = true;
            initialPos = new Vector3[transform.childCount];
            initialRot = new Quaternion[transform.childCount];
            for (int i = 0; i < transform.childCount; i++)
            {
                initialPos[i] = transform.GetChild(i).localPosition;
                initialRot[i] = transform.GetChild(i).localRotation;
            }
        }
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.SetActive(false);
        rand = FreeLook();
        GameObject look = transform.GetChild(rand).gameObject;
        look.SetActive(true);
        if (BusStopController is not null)
        {
            BusStopController.ActivePassengers.Add(look);
            BusStopController.ActivePassegnersIndexes.Add(look.GetComponent<ObjectIndex>()?.Index ?? 0);
        }
        // A set not yet created is about to be activated by the stop: its creation must not choose again.
        chosenForDraw = !gameObject.activeInHierarchy;
    }

    // A look at random among those whose person is not already riding the bus (picked up at an earlier stop of
    // the same drive): one person cannot also be waiting here. If every look is aboard, any will do.
    private int FreeLook()
    {
        int free = 0;
        for (int i = 0; i < transform.childCount; i++)
            if (!Aboard(i))
                free++;
        if (free == 0)
            return Random.Range(0, transform.childCount);
        int pick = Random.Range(0, free);
        for (int i = 0; i < transform.childCount; i++)
            if (!Aboard(i) && pick-- == 0)
                return i;
        return 0;
    }

    private bool Aboard(int child)
        => BusStopController is not null && transform.GetChild(child).GetComponent<ObjectIndex>() is { } number && BusStopController.IsAboard(number.Index);

    /// <summary>Puts every look back where it stood when first captured (a look that boarded walked away).</summary>
    public void ResetPositions()
    {
        for (int i = 0; i < initialPos.Length && i < transform.childCount; i++)
            transform.GetChild(i).SetLocalPositionAndRotation(initialPos[i], initialRot[i]);
    }
}
