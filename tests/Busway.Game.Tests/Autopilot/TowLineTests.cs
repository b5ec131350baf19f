using Busway.Game.Autopilot;

namespace Busway.Game.Tests.Autopilot;

public sealed class TowLineTests
{
    private static readonly TowDrivingData Tow = new()
    {
        LateralAcceleration = 0.9f, JunctionSpeed = 5f, RightSwing = 2.5f, LeftSwing = 1f,
        RightLead = 14f, LeftLead = 5f, SwingTrail = 5f, FullBend = 25f,
    };

    // 60 m north, then a quarter circle of radius 12 m turning right (east) or left (west), then 60 m on.
    private static List<Vector3> Corner(float side)
    {
        var points = new List<Vector3>();
        for (int z = 0; z <= 60; z += 2)
            points.Add(new Vector3(0f, 0f, z));
        for (int a = 5; a <= 90; a += 5)
        {
            float r = a * MathF.PI / 180f;
            points.Add(new Vector3(side * (12f - 12f * MathF.Cos(r)), 0f, 60f + 12f * MathF.Sin(r)));
        }
        for (int x = 14; x <= 72; x += 2)
            points.Add(new Vector3(side * x, 0f, 72f));
        return points;
    }

    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(-1f, 1f)]
    public void The_line_swings_out_by_the_turns_own_amount_round_the_bend_and_keeps_to_the_lane_away_from_it(float side, float swing)
    {
        List<Vector3> line = TowLine.Widen(Corner(side), Tow);

        // The bend's centre is the inner corner: at the middle of the bend the widened line passes further from it.
        var inner = new Vector3(side * 12f, 0f, 60f);
        var apex = Vector3.Normalize(new Vector3(-side, 0f, 1f));
        float closest = line.Where(p => Vector3.Dot(Vector3.Normalize(p - inner), apex) > MathF.Cos(0.3f)).Min(p => Vector3.Distance(p, inner));
        Assert.InRange(closest, 12f + swing * 0.8f, 12f + swing + 0.5f);
        // Long before and after the bend the line is the lane's own.
        Assert.All(line.Where(p => p.Z < 30f), p => Assert.Equal(0f, p.X, 0.01f));
        Assert.All(line.Where(p => MathF.Abs(p.X) > 40f), p => Assert.Equal(72f, p.Z, 0.01f));
    }
}
