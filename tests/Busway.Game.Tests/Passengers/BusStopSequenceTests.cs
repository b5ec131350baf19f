/*
 * Drives a bus into a stop's pick-up and drop triggers and checks the timed sequences that follow.
 * StopVisit sets up the session, the bus and the stop, and counts finished pick-ups and drops.
 * Boarding comes first, because it switches on the drop trigger. The tests measure how long each
 * sequence holds the bus, who is seated or let off, and whether the bus is parked where the
 * walking paths expect it and is free to move afterwards.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Game.Bus;
using Busway.Game.Levels;
using Busway.Game.State;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class BusStopSequenceTests
{
    /// <summary>
    /// Length of a frame in seconds. Times can only be measured in whole frames, so the checks
    /// allow one and a half steps, 0.075 s, either way.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// Riders hidden themselves or under a hidden parent do not count as seated. The numbers are
    /// sorted, so the order of seating does not matter.
    /// </summary>
    private static int[] SeatedNumbers(StopVisit v)
        => v.Riders.Passengers.Where(p => p.activeInHierarchy).Select(p => p.GetComponent<ObjectIndex>()!.Index).Order().ToArray();

    [Theory]
    [InlineData(0, 5f)]
    [InlineData(6, 2f)]
    public void Boarding_holds_the_bus_for_3_75_s_plus_the_stop_time_and_seats_exactly_the_crowd(int bus, float getOn)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var v = new StopVisit(host, bus);
        v.Stop.Passenger_GetOnBusTime = getOn;
        // Taken before the bus arrives and sorted in the same way as SeatedNumbers, so the two
        // lists can be compared directly after boarding.
        int[] crowd = v.Stop.ActivePassegnersIndexes.Order().ToArray();

        v.DriveInto(v.Stop.PickUpTrigger!);
        Assert.True(v.Stop.GetInBus_Anim!.activeSelf);
        Assert.False(v.Registry.UIController!.BusControls!.activeSelf);
        Assert.True(v.Bus.GetComponent<Rigidbody>()!.constraints.HasFlag(RigidbodyConstraints.FreezePositionX));
        // The animation object is switched on when boarding starts and off when it ends, so the
        // time until it is off is the length of the whole hold.
        float took = v.TimeUntilOff(v.Stop.GetInBus_Anim, 30f);

        // With a stop time of 5 s this expects 8.75 s, and with 2 s it expects 5.75 s.
        Assert.InRange(took, 3.75f + getOn - Step * 1.5f, 3.75f + getOn + Step * 1.5f);
        Assert.Equal(1, v.Picked);
        Assert.Equal(crowd, SeatedNumbers(v));
        Assert.All(v.Stop.ActivePassengers, p => Assert.False(p.activeInHierarchy));
        Assert.True(v.Stop.DropTrigger!.activeSelf);
        // The bus must be handed back to physics with no constraint left, or it could not drive
        // on.
        Assert.False(v.Bus.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, v.Bus.GetComponent<Rigidbody>()!.constraints);
    }

    [Fact]
    public void Passengers_walk_into_the_open_door_and_vanish_there()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var v = new StopVisit(host, 0);
        GameObject first = v.Stop.ActivePassengers[0];
        Transform door = v.Bus.GetComponent<BusLayout>()!.KerbDoor!;
        v.DriveInto(v.Stop.PickUpTrigger!);
        host.RunFor(2.2f);
        Assert.Equal(BusLayout.OpenState, v.Bus.GetComponent<Busway.Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).name);
        // Remembered before the walk, to show that the passenger began more than 1 m from the
        // door. Without that, vanishing near the door would prove nothing.
        Vector3 last = first.transform.position;
        host.RunUntil(() => !first.activeSelf, v.Stop.Passenger_GetOnBusTime, "the first passenger boards");
        Assert.True(Vector3.Distance(last, door.position) > 1f);
        Assert.True(Vector3.Distance(first.transform.position, door.position) < 1.2f, "vanished at the door");
    }

    [Fact]
    public void The_drop_lets_off_the_stops_passengers_and_then_the_extra_stops_in_order_and_takes_13_75_s_with_a_drop_time_of_10()
    {
        using var host = new HeadlessHost(frameStep: Step);
        var v = new StopVisit(host, 0);
        // Boarding has to finish first, since the drop trigger only becomes active through it.
        v.DriveInto(v.Stop.PickUpTrigger!);
        v.TimeUntilOff(v.Stop.GetInBus_Anim!, 30f);
        var extra1 = new StopCrowd(1, 1, 1).Stop;
        var extra2 = new StopCrowd(1, 1, 1).Stop;
        // Fixed numbers replace the random crowd. They are distinct and deliberately unsorted, so
        // the list expected below shows both the order of the stops and the order within each one.
        v.Stop.ActivePassegnersIndexes = [4, 1];
        extra1.ActivePassegnersIndexes = [20, 9];
        extra2.ActivePassegnersIndexes = [15];
        v.Stop.ExtraPickStops = true;
        v.Stop.BusStopControllers = [extra1, extra2];
        v.Stop.Passenger_DropTime = 10f;

        v.DriveInto(v.Stop.DropTrigger!);
        Assert.Equal([4, 1, 20, 9, 15], v.Riders.ActiveDropPassengers.Select(p => p.GetComponent<ObjectIndex>()!.Index));
        // The seats are already empty when the drop begins, before its animation has run.
        Assert.Empty(SeatedNumbers(v));
        float took = v.TimeUntilOff(v.Stop.DropPassenger_Anim!, 30f);

        // The fixed 3.75 s plus the drop time of 10 s gives 13.75 s.
        Assert.InRange(took, 13.75f - Step * 1.5f, 13.75f + Step * 1.5f);
        Assert.Equal(1, v.Dropped);
        Assert.False(v.Bus.GetComponent<Rigidbody>()!.isKinematic);
        foreach (GameObject p in v.Riders.ActiveDropPassengers)
        {
            Assert.True(p.activeSelf);
            Assert.True(p.GetComponent<BoxCollider>()!.enabled);
            Assert.True(p.GetComponent<CharacterController>()!.enabled);
            Vector3 toBus = v.Bus.transform.position - p.transform.position;
            // Height is dropped so that distance and facing are judged on the ground. A dot
            // product above 0.95 allows a turn of about 18 degrees away from the bus.
            toBus.Y = 0f;
            Assert.True(toBus.magnitude > 3f, "walked away from the door");
            Assert.True(Vector3.Dot(p.transform.forward, Vector3.Normalize(toBus)) > 0.95f, "faces the bus");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Each_bus_model_parks_on_its_own_pose_with_its_front_door_where_the_boarding_walk_ends(int bus)
    {
        using var host = new HeadlessHost(frameStep: Step);
        var v = new StopVisit(host, bus);
        Assert.Equal(bus, StaticVariables.BusID);
        v.DriveInto(v.Stop.PickUpTrigger!);
        host.RunFrames(2);
        // Parking poses and boarding paths both have a child per bus, picked by the bus id, so
        // their order must match the order of the buses.
        Transform pose = v.Stop.BusParkPosition!.transform.GetChild(bus);
        Vector3 at = v.Bus.transform.position;
        Assert.True(new Vector2(at.X - pose.position.X, at.Z - pose.position.Z).Length() < 0.05f);
        Assert.True(Quaternion.Angle(v.Bus.transform.rotation, pose.rotation) < 1f);
        Transform door = v.Bus.GetComponent<BusLayout>()!.KerbDoor!;
        Transform walkEnd = v.Stop.BoardingPaths!.transform.GetChild(bus).GetChild(1);
        Vector3 gap = door.position - walkEnd.position;
        // Only the gap along the bus's length has to close, to within 5 cm; the walk may end some
        // way to the side of the door.
        Assert.True(MathF.Abs(Vector3.Dot(gap, v.Bus.transform.forward)) < 0.05f, "the walk meets the door");
    }
}
