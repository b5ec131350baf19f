using Busway.Engine.Animation;
using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>
/// Where people meet the bus: the doors (anchors on the kerb side, just outside each door, facing out), the door a
/// stop's walking path aims at, the driver's seat and the hidden passenger slots at the windows.
/// </summary>
public sealed class BusLayout : Behaviour
{
    public const string OpenState = "DoorOpen";
    public const string CloseState = "DoorClose";

    /// <summary>The animator's first state: doors shut and still.</summary>
    public const string ShutState = "DoorShut";

    /// <summary>Trigger parameters of the door animator.</summary>
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    /// <summary>One anchor per door, front first, on the kerb (right) side at the kerb edge.</summary>
    public Transform[] Doors = [];

    /// <summary>The boarding door: where a waiting passenger walks to.</summary>
    public Transform? KerbDoor;

    public Transform? DriverSeat;

    /// <summary>The driver's eye, for the in-cab camera.</summary>
    public Transform? CabPoint;

    /// <summary>Inactive child objects at the windows where seated passengers go, front to back, left then right.</summary>
    public GameObject[] PassengerSlots = [];

    public Animator? DoorAnimator;

    public void OpenDoors() => DoorAnimator?.Play(OpenState);

    public void CloseDoors() => DoorAnimator?.Play(CloseState);
}
