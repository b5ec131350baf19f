using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Levels;

namespace Busway.Game.Passengers;

/// <summary>
/// On the bus: the passengers seated at its windows (shown by number once they have boarded) and the walking
/// passengers who get off at a drop stop, placed beside this bus model's door and sent along their paths.
/// </summary>
public sealed class ActivateInBusPassengers : Behaviour
{
    public GameObject[] Passengers = [];
    public GameObject[] DropPassengers = [];

    /// <summary>Where leaving passenger number n is placed beside the door: element n − 1.</summary>
    public Transform[] DropPlayerPositions = [];

    public List<GameObject> ActiveDropPassengers = new();
    public int rand;

    /// <summary>The window seats, in the seated passengers' parent's frame.</summary>
    public Vector3[] SeatPlaces = [];

    /// <summary>The seat each of <see cref="Passengers"/> sits in now: its own, or another if that one was taken.</summary>
    public int[] PassengerSeats = [];

    private static int Number(GameObject person) => person.GetComponent<ObjectIndex>()?.Index ?? 0;

    /// <summary>How many passengers sit in the bus now.</summary>
    public int SeatedCount
    {
        get
        {
            int n = 0;
            foreach (GameObject p in Passengers)
                n += p.activeSelf ? 1 : 0;
            return n;
        }
    }

    public bool IsSeated(int pIndex)
    {
        foreach (GameObject p in Passengers)
            if (p.activeSelf && Number(p) == pIndex)
                return true;
        return false;
    }

    public void ActivateCurrentPasengers(int pIndex)
    {
        for (int i = 0; i < Passengers.Length; i++)
        {
            if (Number(Passengers[i]) != pIndex || Passengers[i].activeSelf)
                continue;
            TakeFreeSeat(i);
            Passengers[i].SetActive(true);
        }
    }

    // People picked up at different stops can have the same seat; the later one moves to the first seat nobody
    // is in, keeping their own pose on it. With every seat taken they share.
    private void TakeFreeSeat(int rider)
    {
        if (rider >= PassengerSeats.Length || !SeatTaken(PassengerSeats[rider]))
            return;
        for (int seat = 0; seat < SeatPlaces.Length; seat++)
        {
            if (SeatTaken(seat))
                continue;
            Transform t = Passengers[rider].transform;
            t.localPosition += SeatPlaces[seat] - SeatPlaces[PassengerSeats[rider]];
            PassengerSeats[rider] = seat;
            return;
        }
    }

    private bool SeatTaken(int seat)
    {
        for (int i = 0; i < Passengers.Length && i < PassengerSeats.Length; i++)
            if (PassengerSeats[i] == seat && Passengers[i].activeSelf)
                return true;
        return false;
    }

    public void ActivateAllInbusPassengers()
    {
        foreach (GameObject p in Passengers)
            p.SetActive(true);
    }

    public void DeactivateAllInbusPassengers()
    {
        foreach (GameObject p in Passengers)
            p.SetActive(false);
    }

    /// <summary>Gives each seated passenger numbered <paramref name="pIndex"/> one of the two controllers at random.</summary>
    public void SetPanicAnimator(int pIndex, AnimatorController animatorController, AnimatorController animatorController2)
    {
        foreach (GameObject p in Passengers)
        {
            if (Number(p) != pIndex || p.GetComponent<Animator>() is not { } animator)
                continue;
            rand = Random.Range(0, 2);
            animator.runtimeAnimatorController = rand == 0 ? animatorController : animatorController2;
        }
    }

    public void DeactivateAllDropPassengers()
    {
        foreach (GameObject p in DropPassengers)
        {
            p.SetActive(false);
            SetWalking(p, false);
            if (p.GetComponent<WaypointFollower>() is { } follower)
                follower.goToStartFirst = true;
        }
    }

    public void ActivateCurrentDropPasengers(int pIndex)
    {
        foreach (GameObject p in DropPassengers)
        {
            if (Number(p) != pIndex)
                continue;
            // Numbers beyond this bus's door places have nowhere to stand and stay hidden.
            if (pIndex < 1 || pIndex > DropPlayerPositions.Length)
                continue;
            Transform at = DropPlayerPositions[pIndex - 1];
            p.transform.SetPositionAndRotation(at.position, at.rotation);
            p.SetActive(true);
            ActiveDropPassengers.Add(p);
        }
    }

    public void TriggerDropPassengers_Walk()
    {
        foreach (GameObject p in ActiveDropPassengers)
            if (p.GetComponent<WaypointFollower>() is { } follower)
                follower.enabled = true;
    }

    public void ActiveDropedPassengers_Colliders()
    {
        foreach (GameObject p in ActiveDropPassengers)
        {
            if (p.GetComponent<BoxCollider>() is { } box)
                box.enabled = true;
            if (p.GetComponent<CharacterController>() is { } controller)
                controller.enabled = true;
            if (p.GetComponent<CharacterMotor>() is { } motor)
                motor.enabled = true;
        }
    }

    public void InactiveDropedPassengers_Colliders()
    {
        foreach (GameObject p in DropPassengers)
            if (p.GetComponent<BoxCollider>() is { } box)
                box.enabled = false;
    }

    /// <summary>The passengers who got off turn round to face the bus.</summary>
    public void Reverse_LookDirection()
    {
        foreach (GameObject p in ActiveDropPassengers)
        {
            Vector3 toBus = transform.position - p.transform.position;
            toBus.Y = 0f;
            if (toBus.LengthSquared() > 1e-6f)
                p.transform.rotation = Quaternion.LookRotation(toBus, Vector3.UnitY);
        }
    }

    private static void SetWalking(GameObject p, bool on)
    {
        if (p.GetComponent<CharacterController>() is { } controller)
            controller.enabled = on;
        if (p.GetComponent<CharacterMotor>() is { } motor)
            motor.enabled = on;
        if (p.GetComponent<WaypointFollower>() is { } follower)
            follower.enabled = on;
    }
}
