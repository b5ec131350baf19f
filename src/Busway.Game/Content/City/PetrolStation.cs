using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// Marks a petrol station built by the city: its refuelling trigger (tagged <see cref="TriggerTag"/>), the parking
/// slots at the pump (child k of <see cref="parkSlots"/> is the pose for bus k), the pump and its nozzle anchor, the
/// pump lane where a bus stands to refuel, and the pose in the street's lane beside it, where the roads lead.
/// </summary>
public sealed class PetrolStation : Component
{
    public const string TriggerTag = "FuelTrigger";

    public string stationName = "";

    public BoxCollider? trigger;

    public Transform? parkSlots;

    public GameObject? pump;

    public Transform? nozzleAnchor;

    /// <summary>The street's lane beside the pump lane, facing the way both run.</summary>
    public CityPose approach;

    /// <summary>The middle of the pump lane at the pumps, facing the way it is driven.</summary>
    public CityPose pumpLane;
}
