/*
 * Builds a small bus stop in code, so passenger tests need no level. The constructor makes an
 * inactive root holding the stop, a passenger group and a pick-up trigger, fills the group through
 * Set, then switches the root on. Tests then drive Stop and PickUp and read the outcome through
 * ShownSets, ShownLooks and Wavers, which look at live objects on each call.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Levels;
using Busway.Game.Passengers;

namespace Busway.Game.Tests.Passengers;

/// <summary>A bare stop: <c>sets</c> passenger sets of <c>looks</c> looks each, numbered as the game numbers them, with a pick-up trigger.</summary>
internal sealed class StopCrowd
{
    public readonly BusStopController Stop;
    public readonly AnimatorController Idle = Controller("idle");
    public readonly AnimatorController Waver = Controller("wave");
    public readonly TriggerControl PickUp;

    public StopCrowd(int sets, int looks, int minimum)
    {
        var root = new GameObject("Stop");
        // Kept inactive until the last line of the constructor, so the components wake with their
        // fields and passenger sets already in place.
        root.SetActive(false);
        Stop = root.AddComponent<BusStopController>();
        Stop.Minimum_Passengers = minimum;
        Stop.Waver_AnimatorController = Waver;
        Stop.Idle_AnimatorController = Idle;
        var group = new GameObject("Passengers");
        group.transform.SetParent(root.transform);
        Stop.Passengers = group;
        var trigger = new GameObject("PickUpTrigger");
        trigger.transform.SetParent(root.transform);
        trigger.AddComponent<BoxCollider>().isTrigger = true;
        PickUp = trigger.AddComponent<TriggerControl>();
        Stop.PickUpTrigger = trigger;
        Stop.PassengerSets = Enumerable.Range(0, sets).Select(i => Set(group.transform, i, looks)).ToArray();
        root.SetActive(true);
    }

    private GameObject Set(Transform parent, int i, int looks)
    {
        var set = new GameObject($"Set{i}");
        // A set starts hidden, and switching the root on does not show it; it has to be activated
        // itself before ShownSets lists it.
        set.SetActive(false);
        set.transform.SetParent(parent);
        set.AddComponent<ActivateRandom>().BusStopController = Stop;
        for (int j = 0; j < looks; j++)
        {
            var look = new GameObject($"Look{j}");
            look.transform.SetParent(set.transform);
            look.transform.localPosition = new Vector3(i, 0f, j);
            // Indices run on across sets from 1: with 3 looks a set, look 2 of set 1 gets 1 * 3 +
            // 2 + 1 = 6.
            look.AddComponent<ObjectIndex>().Index = i * looks + j + 1;
            look.AddComponent<Animator>().runtimeAnimatorController = Idle;
            look.AddComponent<BoxCollider>();
            look.AddComponent<WaypointFollower>().enabled = false;
        }
        return set;
    }

    public IEnumerable<GameObject> ShownSets => Stop.PassengerSets.Where(s => s.activeSelf);

    public static IEnumerable<GameObject> ShownLooks(GameObject set) => Enumerable.Range(0, set.transform.childCount)
        .Select(set.transform.GetChild).Select(t => t.gameObject).Where(g => g.activeSelf);

    /// <summary>
    /// Compares controller instances, not names. Looks start with Idle, so this is 0 until one is
    /// handed the Waver instance.
    /// </summary>
    public int Wavers => Stop.ActivePassengers.Count(p => p.GetComponent<Animator>()!.runtimeAnimatorController == Waver);

    private static AnimatorController Controller(string name)
    {
        var c = new AnimatorController(name);
        c.AddState("Idle");
        return c;
    }
}
