using Busway.Engine.Core;
using Busway.Game.Bus;
using Busway.Game.Content.City;

namespace Busway.Game.Content;

/// <summary>
/// Arms the scene's refuelling zones: each gets a station control that asks the fuel controller for a refill, and
/// parking slots at the pump (one per bus, all on the zone's centre line, facing along the lane).
/// </summary>
internal static class FuelStations
{
    public static void Arm(GameObject[] triggers, FuelController fuel, int busCount)
    {
        foreach (GameObject trigger in triggers)
        {
            trigger.tag = PetrolStation.TriggerTag;
            FuelTriggerControl station = trigger.AddComponent<FuelTriggerControl>();
            station.BusParkPos = ParkSlots(trigger.transform, busCount);
            station.OnTriggerWithPlayer.AddListener(fuel.AskToTrigger_FuelFilling);
        }
    }

    private static Transform ParkSlots(Transform zone, int busCount)
    {
        var root = new GameObject("BusParkPos");
        root.transform.SetParent(zone.parent, false);
        root.transform.localPosition = new Vector3(zone.localPosition.X, 0f, zone.localPosition.Z);
        for (int i = 0; i < busCount; i++)
            new GameObject($"Slot{i}").transform.SetParent(root.transform, false);
        return root.transform;
    }
}
