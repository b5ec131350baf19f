/*
 * Judges the shipped parking challenges with plain geometry and arithmetic on the loaded catalog,
 * without starting the engine. One test takes each challenge by number and measures it against the
 * lot and the bus list; the other compares the challenges with one another in their playing order.
 */
using Busway.Game.Content;
using Busway.Game.Content.City;
using Busway.Game.Content.Parking;

namespace Busway.Game.Tests.Content.Parking;

/// <summary>
/// Every parking file loads and makes a challenge the longest bus can play: start and bay inside the lot's walls,
/// a bay with room round that bus, no obstacle standing in the bay or on the bus at its start, and texts for the
/// level selection.
/// </summary>
public sealed class ParkingContentTests
{
    public static TheoryData<int> Numbers() => new(Enumerable.Range(1, ParkingData.Count));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_challenge_file_makes_a_playable_challenge(int number)
    {
        ContentCatalog content = ContentCatalog.Shipped;
        // Challenges are numbered from 1, the list from 0.
        ParkingData data = content.Parking[number - 1];
        CityData.ParkingSpec lot = content.City.Parking;
        // The two maxima may come from different buses; a bay that fits both fits every bus in the
        // list.
        float longest = content.Buses.Buses.Max(b => b.Length), widest = content.Buses.Buses.Max(b => b.Width);

        Assert.True(data.Bay.Length >= longest + 1f && data.Bay.Width >= widest + 1f, $"the bay is {data.Bay.Width} × {data.Bay.Length} m");
        // Positions are compared with half the lot's size directly, so they count from the lot's
        // centre and not from the city's origin.
        foreach (Vector3 at in new[] { data.Start.PositionVector, data.Bay.Centre })
            Assert.True(MathF.Abs(at.X) < lot.Width * 0.5f - 5f && MathF.Abs(at.Z) < lot.Length * 0.5f - 5f, $"{at} is too near the lot's walls");
        // Turns a yaw in degrees into a level unit vector: 0 gives (0, 0, 1) and 90 gives (1, 0,
        // 0).
        Vector3 f = new(MathF.Sin(data.Bay.Yaw * MathF.PI / 180f), 0f, MathF.Cos(data.Bay.Yaw * MathF.PI / 180f));
        Vector3 s = new(MathF.Sin(data.Start.Yaw * MathF.PI / 180f), 0f, MathF.Cos(data.Start.Yaw * MathF.PI / 180f));
        foreach (Vector3 o in data.Obstacles.SelectMany(set => set.Positions()))
        {
            // The bay is widened by 0.3 m on each side. The start box below is 4 m wide and
            // reaches 1 m past each end of the longest bus.
            Assert.False(Within(o - data.Bay.Centre, f, data.Bay.Width * 0.5f + 0.3f, data.Bay.Length * 0.5f + 0.3f), $"an obstacle at {o} stands in the bay");
            Assert.False(Within(o - data.Start.PositionVector, s, 2f, longest * 0.5f + 1f), $"an obstacle at {o} stands on the bus's start");
        }
        Assert.True(data.Minutes * 60 + data.Seconds >= 60, "a challenge gives at least a minute");
    }

    [Fact]
    public void The_challenges_rise_in_difficulty_and_each_is_its_own()
    {
        IReadOnlyList<ParkingData> all = ContentCatalog.Shipped.Parking;

        Assert.Equal(all.Count, all.Select(d => d.Title).Distinct().Count());
        Assert.Equal(all.Count, all.Select(d => (d.Start.PositionVector, d.Bay.Centre)).Distinct().Count());
        // Zipping the list with itself shifted by one pairs each challenge with the next. Equal
        // allowances are accepted, equal rewards are not.
        Assert.True(all.Zip(all.Skip(1)).All(p => p.Second.HitsAllowed <= p.First.HitsAllowed && p.Second.CashReward > p.First.CashReward), "the allowance never grows and the reward always does");
        Assert.Contains(all, d => d.Rain);
        Assert.Contains(all, d => d.Reverse);
    }

    /// <summary>
    /// Tests a point in a turned rectangle, with d measured from its centre and forward of length
    /// 1. The dot product is the distance along, the cross term the distance across: d (1, 0, 3)
    /// with forward (0, 0, 1) gives 3 and 1. A point exactly on the edge is outside.
    /// </summary>
    private static bool Within(Vector3 d, Vector3 forward, float halfWidth, float halfLength)
        => MathF.Abs(Vector3.Dot(d, forward)) < halfLength && MathF.Abs(d.X * forward.Z - d.Z * forward.X) < halfWidth;
}
