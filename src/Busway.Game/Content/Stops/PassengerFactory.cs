using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Content.People;
using Busway.Game.Levels;
using Busway.Game.Passengers;

namespace Busway.Game.Content.Stops;

/// <summary>
/// The three forms of one passenger: waiting at a stop (collider, a walk into the bus), seated in the bus, and
/// getting off (a walk away under the drop paths, a character controller for afterwards). All carry the
/// passenger's number.
/// </summary>
public static class PassengerFactory
{
    public static GameObject Waiting(PassengerCast cast, int number, Transform parent)
    {
        PersonLook look = cast.Look(number);
        GameObject p = Person(cast, number, look, parent, PersonMotions.Idle);
        BoxCollider box = p.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, look.Height, 0.4f);
        box.center = new Vector3(0f, look.Height * 0.5f, 0f);
        box.givesWay = true;
        cast.People.GiveWayToBus(p);
        Walker(cast, p, hideOnArrival: true);
        return p;
    }

    /// <summary>Seated with the seat cushion at <paramref name="seat"/> (in <paramref name="parent"/>'s frame), facing forward; hidden until boarded.</summary>
    public static GameObject Seated(PassengerCast cast, int number, Transform parent, Vector3 seat)
    {
        PersonLook look = cast.Look(number);
        GameObject p = Person(cast, number, look, parent, PersonMotions.Sit);
        p.transform.localPosition = seat + new Vector3(0f, 0.1f - PersonBuilder.HipHeight(look), -0.05f);
        p.SetActive(false);
        return p;
    }

    /// <summary>Hidden until the bus lets them off; then walks the path <c>Path{number}</c> of <paramref name="dropPaths"/>.</summary>
    public static GameObject Dropping(PassengerCast cast, int number, Transform parent, Transform dropPaths)
    {
        PersonLook look = cast.Look(number);
        GameObject p = Person(cast, number, look, parent, PersonMotions.Idle);
        BoxCollider box = p.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.5f, look.Height, 0.4f);
        box.center = new Vector3(0f, look.Height * 0.5f, 0f);
        box.enabled = false;
        CharacterController controller = p.AddComponent<CharacterController>();
        controller.radius = 0.25f;
        controller.height = look.Height;
        controller.center = new Vector3(0f, look.Height * 0.5f, 0f);
        controller.enabled = false;
        controller.givesWay = true;
        p.AddComponent<CharacterMotor>().enabled = false;
        cast.People.GiveWayToBus(p);
        WaypointFollower follower = Walker(cast, p, hideOnArrival: false);
        if (dropPaths.Find($"Path{number}") is { } path)
            follower.SetPath(path);
        p.SetActive(false);
        return p;
    }

    private static GameObject Person(PassengerCast cast, int number, PersonLook look, Transform parent, string state)
    {
        GameObject p = cast.People.Build($"Passenger{number}", look, parent, state);
        p.AddComponent<ObjectIndex>().Index = number;
        return p;
    }

    private static WaypointFollower Walker(PassengerCast cast, GameObject p, bool hideOnArrival)
    {
        WaypointFollower follower = p.AddComponent<WaypointFollower>();
        follower.speed = cast.People.Data.Motions.WalkSpeed;
        follower.goToStartFirst = true;
        follower.rotationSpeed = 540f;
        follower.enabled = false;
        PassengerWalker walker = p.AddComponent<PassengerWalker>();
        walker.HideOnArrival = hideOnArrival;
        follower.OnLastWaypoint.AddListener(walker.Arrived);
        return follower;
    }
}
