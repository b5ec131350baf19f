using Busway.Engine.Core;
using Busway.Game.Bus;
using Busway.Game.Content.People;
using Busway.Game.Passengers;

namespace Busway.Game.Content.Stops;

/// <summary>
/// Fills a bus template with its people: every passenger of the cast seated (hidden) at their window seat, the
/// places beside the front door where leaving passengers appear, and the driver holding the wheel.
/// </summary>
public static class BusRidersBuilder
{
    public static ActivateInBusPassengers Equip(GameObject bus, PassengerCast cast, float kerbHeight)
    {
        BusLayout layout = bus.GetComponent<BusLayout>()!;
        ActivateInBusPassengers riders = bus.AddComponent<ActivateInBusPassengers>();
        GameObject[] slots = layout.PassengerSlots;
        if (slots.Length > 0)
        {
            Transform holder = slots[0].transform.parent!;
            riders.SeatPlaces = slots.Select(s => s.transform.localPosition).ToArray();
            riders.PassengerSeats = Enumerable.Range(1, cast.Count).Select(n => cast.SeatOf(n, slots.Length)).ToArray();
            riders.Passengers = Enumerable.Range(1, cast.Count)
                .Select(n => PassengerFactory.Seated(cast, n, holder, riders.SeatPlaces[riders.PassengerSeats[n - 1]]))
                .ToArray();
        }
        if (layout.KerbDoor is { } door)
            riders.DropPlayerPositions = DropPlaces(bus.transform, door.localPosition, cast.Count, kerbHeight);
        if (layout.DriverSeat is { } seat)
            Driver(bus.transform, seat.localPosition, cast.People);
        return riders;
    }

    // Outside the door on the sidewalk, rows of six along the bus, facing away from it.
    private static Transform[] DropPlaces(Transform bus, Vector3 door, int count, float kerbHeight)
    {
        var holder = new GameObject("DropPositions");
        holder.transform.SetParent(bus, false);
        var places = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var place = new GameObject($"Drop{i}");
            place.transform.SetParent(holder.transform, false);
            place.transform.SetLocalPositionAndRotation(
                new Vector3(door.X + i / 6 * 0.55f, kerbHeight, door.Z + (i % 6 - 2.5f) * 0.5f), Quaternion.Euler(0f, 90f, 0f));
            places[i] = place.transform;
        }
        return places;
    }

    // Seated behind the wheel (drawn in the body just ahead of and above the seat), hands on its rim, eyes on the road.
    private static void Driver(Transform bus, Vector3 seat, PersonBuilder people)
    {
        PersonLook look = people.Uniform("Driver");
        GameObject driver = people.Build("Driver", look, bus, PersonMotions.Sit);
        driver.transform.localPosition = seat + new Vector3(0f, 0.06f - PersonBuilder.HipHeight(look), -0.05f);
        var wheel = seat + new Vector3(0f, 0.4f, 0.6f);
        GenericIks ik = driver.AddComponent<GenericIks>();
        ik.leftHandIK = Target(bus, "LeftHandIK", wheel + new Vector3(-0.19f, 0.02f, -0.02f));
        ik.rightHandIK = Target(bus, "RightHandIK", wheel + new Vector3(0.19f, 0.02f, -0.02f));
        ik.HEAD_IK = Target(bus, "HeadIK", seat + new Vector3(0f, 0.9f, 12f));
        ik.HEAD_IKReverse = Target(bus, "HeadIKReverse", seat + new Vector3(4f, 0.9f, -6f));
    }

    private static Transform Target(Transform bus, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bus, false);
        go.transform.localPosition = at;
        return go.transform;
    }
}
