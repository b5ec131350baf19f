/*
 * Moves the bus by hand and checks how DistanceCounter turns its displacement into miles and
 * achievements. Start opens a career session and returns the counter and the bus's transform; the
 * tests then set positions relative to the counter's initialPos and run one frame for each step.
 * Totals and unlock flags are read from PlayerPrefs.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Bus;
using Busway.Game.Session;

namespace Busway.Game.Tests.Bus;

[Collection("engine")]
public sealed class DistanceCounterTests
{
    private static readonly int[] DistanceAchievements = [2, 4, 5];

    private static (DistanceCounter counter, Transform bus) Start(HeadlessHost host)
    {
        ReferenceManager registry = GameSession.Start(host, 0, 0);
        host.RunFrames(1);
        return (registry.DistanceCounter!, registry.GameManager!.CurrentBus!.transform);
    }

    [Fact]
    public void Circling_inside_the_threshold_counts_nothing_and_each_straight_line_step_counts_one()
    {
        using var host = new HeadlessHost();
        (DistanceCounter counter, Transform bus) = Start(host);
        Assert.Equal(0, PlayerPrefs.GetInt("TotalMilesDriven"));
        Vector3 centre = bus.position;
        // Points on this circle are at most 0.9 of the threshold apart, so no displacement reaches
        // it. Yet each of the four laps is about 2.8 thresholds long, so a counter that summed the
        // path would have counted miles.
        float r = counter.MileDisThreshold * 0.45f;
        for (int i = 0; i < 120; i++)
        {
            float a = i * MathF.PI / 15f;
            bus.position = centre + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            host.RunFrames(1);
        }
        Assert.Equal(0, PlayerPrefs.GetInt("TotalMilesDriven"));

        // Short of the threshold, then just past it, then back to where the count was made: two miles.
        bus.position = counter.initialPos + Vector3.UnitZ * counter.MileDisThreshold * 0.99f;
        host.RunFrames(1);
        bus.position = counter.initialPos + Vector3.UnitZ * counter.MileDisThreshold;
        host.RunFrames(1);
        // Read again because a count moves initialPos to where the bus then stood; the second mile
        // is measured from there.
        Vector3 counted = counter.initialPos;
        bus.position = counted - Vector3.UnitZ * counter.MileDisThreshold;
        host.RunFrames(1);
        Assert.Equal(2, PlayerPrefs.GetInt("TotalMilesDriven"));
    }

    [Fact]
    public void The_distance_achievements_unlock_at_exactly_100_150_and_200_miles_once_each()
    {
        using var host = new HeadlessHost();
        (DistanceCounter counter, Transform bus) = Start(host);
        // Starting at 95, the 110 steps end at 205 and so cross 100, 150 and 200 in a single run.
        PlayerPrefs.SetInt("TotalMilesDriven", 95);
        var unlocked = new List<(int miles, int achievement)>();
        for (int step = 0; step < 110; step++)
        {
            // A hair past the threshold: far from the origin, a step of exactly the threshold can round short.
            bus.position = counter.initialPos + Vector3.UnitX * counter.MileDisThreshold * 1.001f;
            host.RunFrames(1);
            foreach (int a in DistanceAchievements)
                if (PlayerPrefs.GetInt("AchievementPrefs" + a) == 1)
                {
                    unlocked.Add((PlayerPrefs.GetInt("TotalMilesDriven"), a));
                    // Clearing the flag after noting it makes a repeated unlock appear as an extra
                    // entry, which the exact list below would reject.
                    PlayerPrefs.SetInt("AchievementPrefs" + a, 0);
                }
        }
        Assert.Equal(205, PlayerPrefs.GetInt("TotalMilesDriven"));
        Assert.Equal([(100, 2), (150, 4), (200, 5)], unlocked);
    }
}
