using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// Marks a petrol station built by the city: its refuelling trigger (tagged <see cref="TriggerTag"/>), the parking
/// slots at the pump (child k of <see cref="parkSlots"/> is the pose for bus k), the pump and its nozzle anchor, and
/// the lane pose in front of it, and the way a bus takes from the street into the pump lane.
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

    /// <summary>The pose on the street lane, short of the station, where a bus leaves the road for the pumps.</summary>
    public CityPose turnIn;

    /// <summary>The pump lane, facing the way a bus parks there; reaching it puts the bus in the trigger.</summary>
    public CityPose pumpLane;

    /// <summary>The guide route from <see cref="turnIn"/>'s lane into the pump lane, ending at <see cref="pumpLane"/>.</summary>
    public Vector3[] driveIn = [];
}
