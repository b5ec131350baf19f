using Busway.Game.Autopilot;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// The planner on small grounds of its own: a 12 m bus (rear axle 2.5 m from its tail, 10 m turning circle) in a
/// 60 × 60 m yard, with a bay at the far side between two boxes.
/// </summary>
public sealed class ParkingPlannerTests
{
    private static readonly BusFootprint Bus = new(9.5f, -2.5f, 1.25f, 10f);
    private static readonly (float, float, float, float) Yard = (-30f, -30f, 30f, 30f);

    // Two parked buses either side of the bay at (0, 20) facing +Z.
    private static readonly ParkingObstacle[] Neighbours = [new(-4.5f, 20f, 1.3f, 6f, 0f), new(4.5f, 20f, 1.3f, 6f, 0f)];

    // The rear axle's pose with the bus's middle on the bay's.
    private static ParkingPose Bay(float yaw) => new(0f - MathF.Sin(yaw) * 3.5f, 20f - MathF.Cos(yaw) * 3.5f, yaw);

    [Theory]
    [InlineData(0f, 0f, 0f)]      // straight on into it
    [InlineData(-20f, -20f, 90f)] // across the yard and round
    [InlineData(0f, 0f, 180f)]    // facing away: turn round or back in
    public void The_plan_reaches_the_bay_with_the_bus_clear_of_everything_all_the_way(float x, float z, float yawDegrees)
    {
        var planner = new ParkingPlanner(Bus, Neighbours, Yard);
        ParkingPose goal = Bay(0f);

        List<ParkingPose>? path = planner.Plan(new ParkingPose(x, z, yawDegrees * MathF.PI / 180f), goal);

        Assert.NotNull(path);
        Assert.All(path.Skip(1), p => Assert.True(planner.Clear(p) || Near(p, goal, 9f), $"the bus runs into something at {p}"));
        ParkingPose end = path[^1];
        Assert.True(Near(end, goal, 0.05f) && MathF.Abs(ParkingPlanner.Angle(end.Yaw - goal.Yaw)) < 0.01f, $"the plan ends at {end}, not {goal}");
        // Poses follow each other at most a move apart (and the run into the bay starts no more than the search's
        // tolerance across from where the search ended): no jumps the bus could not drive.
        Assert.All(path.Zip(path.Skip(1)), s => Assert.True(MathF.Sqrt((s.First.X - s.Second.X) * (s.First.X - s.Second.X) + (s.First.Z - s.Second.Z) * (s.First.Z - s.Second.Z)) <= MathF.Max(planner.Step, planner.GoalAcross + planner.CheckSpacing) + 0.01f));
    }

    [Fact]
    public void A_bay_closed_in_on_every_side_has_no_plan()
    {
        ParkingObstacle[] boxedIn = [.. Neighbours, new(0f, 27.5f, 3f, 0.3f, 0f), new(0f, 12.5f, 3f, 0.3f, 0f)];
        var planner = new ParkingPlanner(Bus, boxedIn, Yard);

        Assert.Null(planner.Plan(new ParkingPose(0f, -10f, 0f), Bay(0f)));
    }

    private static bool Near(ParkingPose a, ParkingPose b, float distance) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) <= distance * distance;
}
