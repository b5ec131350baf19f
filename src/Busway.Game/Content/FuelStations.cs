using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;

namespace Busway.Game.Content;

/// <summary>
/// Arms the city's petrol stations: each refuelling zone gets a station control that asks the fuel controller for a
/// refill and hands it the station's parking slots (one per bus); and a marker hangs high over every pump lane, so
/// the player can find the stations from down the street.
/// </summary>
internal static class FuelStations
{
    private const float MarkerHeight = 9f;
    private static readonly Color MarkerColour = Color.FromHex("#2EE06A");

    /// <summary>The stations' refuelling zones, in the city's order, each with its station control.</summary>
    public static GameObject[] Arm(IReadOnlyList<PetrolStation> stations, FuelController fuel, int busCount)
    {
        var triggers = new GameObject[stations.Count];
        for (int i = 0; i < stations.Count; i++)
        {
            PetrolStation station = stations[i];
            if (station.parkSlots is null || station.parkSlots.childCount < busCount)
                throw new InvalidOperationException($"{station.stationName} has {station.parkSlots?.childCount ?? 0} bus parking slots for {busCount} buses; raise BusParkSlots in city.json.");
            GameObject trigger = station.trigger!.gameObject;
            FuelTriggerControl control = trigger.AddComponent<FuelTriggerControl>();
            control.BusParkPos = station.parkSlots;
            control.OnTriggerWithPlayer.AddListener(fuel.AskToTrigger_FuelFilling);
            triggers[i] = trigger;
        }
        return triggers;
    }

    /// <summary>The markers over the stations, one child per station in the city's order, under the pumps' root.</summary>
    public static GameObject Indicators(Transform pumps, IReadOnlyList<PetrolStation> stations)
    {
        var root = new GameObject("FuelStationsIndicators");
        root.transform.SetParent(pumps, false);
        Mesh arrow = MarkerMesh();
        var material = Material.Unlit(MarkerColour);
        foreach (PetrolStation station in stations)
        {
            GameObject marker = Primitives.CreateObject("Indicator " + station.stationName, arrow, material, root.transform);
            marker.transform.position = station.trigger!.transform.position + Vector3.UnitY * MarkerHeight;
            marker.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return root;
    }

    // A fat arrow pointing down at the pump lane, a post over a wide head, doubled crosswise to read from any side.
    private static Mesh MarkerMesh()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.8f, 2.2f, 0.8f));
        foreach (float yaw in new[] { 0f, MathF.PI * 0.5f })
        {
            // The outline is drawn upright: its second coordinate becomes the height.
            b.transform = Matrix4x4.CreateRotationX(-MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(yaw);
            b.AddExtrusion([new(-1.6f, 0.5f), new(1.6f, 0.5f), new(0f, -1.2f)], -0.4f, 0.4f);
        }
        return b.Build("fuel marker");
    }
}
