/*
 * Drives a bus round the generated city for ten simulated minutes with the car spawner left on,
 * and watches the traffic from outside. Each pass of the loop runs one frame, compares the cars
 * active in the pool with the manager's count, and updates the tallies of placements, peak and
 * standstill. Those tallies are judged only after the loop, so a failure there describes the whole
 * run, while a miscount fails in the frame where it shows.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Traffic;
using Xunit.Abstractions;

namespace Busway.Game.Tests.Traffic;

[Collection("engine")]
public sealed class TrafficSoakTests(ITestOutputHelper output)
{
    private const float Minutes = 10f;

    private static int Walkers() => Object.FindObjectsOfType<DestroyGameObject>().Count(d => d.human && d.gameObject.activeInHierarchy);

    [Fact]
    public void Ten_minutes_of_driving_round_the_city_keep_traffic_flowing_and_counted()
    {
        using var host = new HeadlessHost(frameStep: 1f / 30f);
        TrafficFixture f = TrafficFixture.City(TrafficFixture.Data(), out CityMap map);
        LaneLapDriver lap = f.Bus.AddComponent<LaneLapDriver>();
        lap.nodes = [.. map.TrafficNodes];
        lap.speed = 9f;
        // The player's camera rides behind the bus, so traffic leaves the road only out of its sight, as in play.
        Camera eye = PlayerSightFixture.Eye(Vector3.Zero, Vector3.UnitZ, 420f);
        // Keeping the local pose rather than the world one lets the next line place the eye 4 m up
        // and 12 m behind, turning with the bus.
        eye.transform.SetParent(f.Bus.transform, false);
        eye.transform.localPosition = new Vector3(0f, 4f, -12f);
        f.Spawner.enabled = true;
        AIContoller ai = f.Manager;

        var still = new Dictionary<GameObject, (Vector3 At, float Since)>();
        float worstStill = 0f;
        int placements = 0, peak = 0, humansSeen = 0;
        float nearestPlacement = float.PositiveInfinity;
        var wasActive = new HashSet<GameObject>();
        // Ten minutes at 30 frames a second makes about 18,000 passes.
        int frames = (int)(Minutes * 60f / host.FrameStep);
        for (int frame = 0; frame < frames; frame++)
        {
            host.RunFrames(1);
            float now = frame * host.FrameStep;
            List<GameObject> active = f.ActiveCars;
            Assert.Equal(active.Count, ai.currentVehicles);
            if (frame % 30 == 0)
                humansSeen = Math.Max(humansSeen, Walkers());
            peak = Math.Max(peak, active.Count);
            // A placement is a car active now but not after the previous frame, so the set must be
            // replaced only after this comparison.
            foreach (GameObject car in active.Where(c => !wasActive.Contains(c)))
            {
                placements++;
                nearestPlacement = MathF.Min(nearestPlacement, Vector3.Distance(car.transform.position, f.Bus.transform.position));
            }
            wasActive = [.. active];
            foreach (GameObject car in f.Spawner.vehiclesList)
            {
                if (!car.activeSelf)
                {
                    // Forgetting a pooled car keeps its next trip from inheriting the old
                    // standstill time.
                    still.Remove(car);
                    continue;
                }
                Vector3 at = car.transform.position;
                // The anchor moves only once the car is over 1 m from it, so creeping still counts
                // as standing: anchored at 10 s and within 1 m at 18 s gives 8 s.
                if (!still.TryGetValue(car, out var s) || Vector3.Distance(s.At, at) > 1f)
                    still[car] = (at, now);
                else
                    worstStill = MathF.Max(worstStill, now - s.Since);
            }
        }
        Assert.Equal(Walkers(), ai.currentHumans);
        Assert.True(humansSeen > 0);
        output.WriteLine($"walkers at most {humansSeen}, now {ai.currentHumans}");
        output.WriteLine($"lap {lap.distance:F0} m, placements {placements} (nearest {nearestPlacement:F0} m from the bus), peak {peak}, " +
            $"longest standstill {worstStill:F1} s, jams cleared {ai.jamRecycles}");

        Assert.Equal(ai.maxVehicles, f.Spawner.vehiclesList.Count);
        // Speed 9 over 600 s allows 5400 at most, which leaves little room for the bus to be held
        // up.
        Assert.True(lap.distance > 5000f);
        Assert.True(peak >= ai.maxVehicles / 2, $"at most {peak} cars on the road at once");
        Assert.True(placements > 3 * ai.maxVehicles, $"only {placements} placements: cars are not being recycled behind the bus");
        Assert.True(worstStill < 20f, $"a car stood still for {worstStill:F1} s");
        // Cars come into being out of the bus's way, not in its lane a few metres off.
        Assert.True(nearestPlacement > 25f, $"a car appeared {nearestPlacement:F1} m from the bus");
    }
}
