/*
 * Checks how a bus stop draws its waiting crowd, at first and again after the bus has taken people
 * away. StopCrowd builds a stop with a given number of passenger sets, looks per set and minimum
 * crowd, and a few frames let the stop make its draw. AssertCrowdMatchesSets then compares what is
 * shown with the stop's own lists, which both tests rely on after each draw.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using Busway.Game.Levels;

namespace Busway.Game.Tests.Passengers;

[Collection("engine")]
public sealed class BusStopCrowdTests
{
    // The waiting crowd is the shown sets in order, one look each, and their numbers in the same order.
    private static void AssertCrowdMatchesSets(StopCrowd crowd)
    {
        GameObject[] shown = crowd.ShownSets.ToArray();
        Assert.Equal(shown.Length, crowd.Stop.ActivePassengers.Count);
        for (int i = 0; i < shown.Length; i++)
        {
            // Sets are filled from the first one without gaps, so the shown set at position i must
            // also be the stop's set i.
            Assert.Same(crowd.Stop.PassengerSets[i], shown[i]);
            GameObject look = Assert.Single(StopCrowd.ShownLooks(shown[i]));
            Assert.Same(look, crowd.Stop.ActivePassengers[i]);
            Assert.Equal(look.GetComponent<ObjectIndex>()!.Index, crowd.Stop.ActivePassegnersIndexes[i]);
        }
    }

    /// <summary>
    /// In the row with 4 sets and a minimum of 4 only one size is possible, so each of its trials
    /// must have a waver. With a minimum of 3, a crowd of 3 has one waver and a crowd of 4 has
    /// none.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(5, 3, 1)]
    public void The_crowd_is_at_least_the_minimum_one_look_per_set_and_waves_only_at_exactly_the_minimum(int sets, int looks, int minimum)
    {
        using var host = new HeadlessHost();
        // The fixed seed makes the 60 draws repeatable, so the final check that each size turned
        // up cannot pass or fail by luck.
        Busway.Engine.Core.Random.InitState(11);
        var counts = new HashSet<int>();
        for (int trial = 0; trial < 60; trial++)
        {
            var crowd = new StopCrowd(sets, looks, minimum);
            host.RunFrames(2);
            int count = crowd.Stop.ActivePassengers.Count;
            counts.Add(count);
            Assert.InRange(count, minimum, sets);
            AssertCrowdMatchesSets(crowd);
            Assert.Equal(count == minimum ? 1 : 0, crowd.Wavers);
            Object.Destroy(crowd.Stop.gameObject);
        }
        // Every size from the minimum to all sets turns up.
        Assert.Equal(Enumerable.Range(minimum, sets - minimum + 1), counts.Order());
    }

    [Fact]
    public void A_redraw_shows_a_fresh_crowd_ready_to_board_with_one_waver_and_rearms_the_pick_up()
    {
        using var host = new HeadlessHost();
        Busway.Engine.Core.Random.InitState(5);
        var crowd = new StopCrowd(8, 3, 1);
        host.RunFrames(2);
        var sizes = new HashSet<int>();
        for (int visit = 0; visit < 20; visit++)
        {
            // The last crowd boarded: the pick-up fired, the people walked off and the group was hidden.
            crowd.PickUp.GetComponent<Collider>()!.enabled = false;
            // Leaves each person as a finished boarding would: collider off, follower running, 30
            // m away and hidden. The redraw has to undo each of these, and the checks below take
            // them in turn.
            foreach (GameObject p in crowd.Stop.ActivePassengers)
            {
                p.GetComponent<BoxCollider>()!.enabled = false;
                p.GetComponent<WaypointFollower>()!.enabled = true;
                p.transform.position += new Vector3(0f, 0f, 30f);
                p.SetActive(false);
            }
            // The parent group is hidden as well, so showing the people alone would not make them
            // visible again.
            crowd.Stop.Passengers!.SetActive(false);

            crowd.Stop.ReRandomizePickUp();
            host.RunFrames(1);

            AssertCrowdMatchesSets(crowd);
            sizes.Add(crowd.Stop.ActivePassengers.Count);
            // A redraw has one waver whatever the crowd's size, unlike the first draw, where only
            // a crowd of exactly the minimum has one.
            Assert.Equal(1, crowd.Wavers);
            Assert.True(crowd.Stop.Passengers.activeSelf);
            Assert.True(crowd.PickUp.GetComponent<Collider>()!.enabled);
            foreach (GameObject p in crowd.Stop.ActivePassengers)
            {
                Assert.True(p.GetComponent<BoxCollider>()!.enabled);
                WaypointFollower follower = p.GetComponent<WaypointFollower>()!;
                Assert.False(follower.enabled);
                Assert.True(follower.goToStartFirst);
                Assert.True(p.transform.localPosition.Z < 3f, "the look is back at its waiting place");
            }
        }
        // Up to eight sizes are possible, and 20 seeded visits must give at least four of them; a
        // redraw that kept the old size would fail here.
        Assert.True(sizes.Count > 3, "visits differ in the number of people");
    }
}
