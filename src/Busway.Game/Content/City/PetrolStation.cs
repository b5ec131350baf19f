using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// Marks a petrol station built by the city: its refuelling trigger (tagged <see cref="TriggerTag"/>), the parking
/// slots at the pump (child k of <see cref="parkSlots"/> is the pose for bus k), the pump and its nozzle anchor, and
/// the lane pose in front where guidance to the pump ends.
/// </summary>
public sealed class PetrolStation : Component
{
    public const string TriggerTag = "FuelTrigger";

    public string stationName = "";

    public BoxCollider? trigger;

    public Transform? parkSlots;

    public GameObject? pump;

    public Transform? nozzleAnchor;

    public CityPose approach;
}
