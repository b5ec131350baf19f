/*
 * Tests the components that pick which children or templates of a set are shown. Because the picks
 * are random, most tests repeat them and check two things: a rule that must hold on every draw,
 * and the set of indexes seen over all draws. Children builds the sets and Active reads back which
 * children are on. Pickers that depend on the player's bus read StaticVariables.BusID, so it is
 * set before they run and put back to 0 afterwards.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Game.Levels;
using Busway.Game.Levels.Props;
using Busway.Game.State;

namespace Busway.Game.Tests.Levels.Props;

[Collection("engine")]
public sealed class RandomPickerTests
{
    /// <summary>
    /// Enough draws that missing a child is unlikely: with an even pick of one in five, a given
    /// child stays unseen with a chance of 0.8^40, about 1 in 7,500.
    /// </summary>
    private const int Draws = 40;

    [Theory]
    [InlineData(0, 5, 1)]
    [InlineData(1, 5, 1)]
    [InlineData(3, 5, 3)]
    [InlineData(4, 4, 4)]
    public void Random_objects_show_the_asked_number_of_children_and_at_least_one(int totalToActivate, int children, int shown)
    {
        using var host = new HeadlessHost();
        var set = new GameObject("Set");
        // Switched off while it is being filled, so the picker first becomes active with its
        // children and its count in place.
        set.SetActive(false);
        Children(set.transform, children);
        set.AddComponent<ActivateRandomObjects>().totalToActivate = totalToActivate;
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            set.SetActive(true);
            int[] on = Active(set.transform);
            Assert.Equal(shown, on.Length);
            seen.UnionWith(on);
            set.SetActive(false);
        }
        // Every activation draws again, so over many the whole set turns up.
        Assert.Equal(children, seen.Count);
    }

    [Fact]
    public void The_hurdle_activator_fills_three_positions_with_three_different_templates()
    {
        using var host = new HeadlessHost();
        var templates = new GameObject("Templates");
        GameObject[] hurdles = [.. Enumerable.Range(0, 5).Select(i =>
        {
            var t = new GameObject($"Hurdle{i}");
            t.transform.SetParent(templates.transform, false);
            // Each template's Z offset equals its index, which lets a placed copy be traced back
            // to its template further down.
            t.transform.localPosition = new Vector3(0f, 0f, i);
            return t;
        })];
        templates.SetActive(false);
        for (int round = 0; round < 10; round++)
        {
            var road = new GameObject("Road");
            List<Transform> positions = [.. Enumerable.Range(0, 3).Select(i =>
            {
                var p = new GameObject($"Position{i}");
                p.transform.SetParent(road.transform, false);
                p.transform.position = new Vector3(i * 10f, 0f, 0f);
                // Has to be gone after the activator runs: the Assert.Single below allows one
                // child per position, and its name must start with "Hurdle".
                new GameObject("Placeholder").transform.SetParent(p.transform, false);
                return p.transform;
            })];
            HurdleActivator activator = road.AddComponent<HurdleActivator>();
            activator.AllHurdles = hurdles;
            activator.HurdlePositions = positions;
            // Gives the activator time to start and the removal of the placeholders time to take
            // effect before the children are counted.
            host.RunFrames(2);

            string[] placed = [.. positions.Select(p => Assert.Single(Enumerable.Range(0, p.childCount).Select(p.GetChild)).name)];
            Assert.Equal(3, placed.Distinct().Count());
            Assert.All(placed, n => Assert.StartsWith("Hurdle", n, StringComparison.Ordinal));
            // The template's own offset is kept, relative to its position.
            Transform first = positions[0].GetChild(0);
            // The rounded Z is the template's index, so this also ties the first position to the
            // first entry of the random list.
            Assert.Equal(activator.uniqueRandomList[0], (int)MathF.Round(first.localPosition.Z));
            Assert.True(first.gameObject.activeInHierarchy);
            Object.Destroy(road);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_passing_bus_is_never_the_players_own(int busId)
    {
        using var host = new HeadlessHost();
        StaticVariables.BusID = busId;
        var models = new GameObject("Models");
        models.SetActive(false);
        foreach (Transform child in Children(models.transform, 5))
            child.gameObject.AddComponent<ObjectIndex>().Index = child.GetSiblingIndex();
        ActivateRandomExcluding picker = models.AddComponent<ActivateRandomExcluding>();
        models.SetActive(true);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            picker.ActivateAnExcludingRandomObject();
            int shown = Assert.Single(Active(models.transform));
            Assert.NotEqual(busId, shown);
            seen.Add(shown);
        }
        // All the others must turn up: five models less the player's own leaves four.
        Assert.Equal(4, seen.Count);
        StaticVariables.BusID = 0;
    }

    [Fact]
    public void One_of_a_set_is_shown_and_a_bus_fitted_variant_is_the_buses_own()
    {
        using var host = new HeadlessHost();
        StaticVariables.BusID = 2;
        foreach (Type picker in new[] { typeof(ActivateRandomGeneric), typeof(ActivateRandomHurdles), typeof(ActivateParticular) })
        {
            // Each picker type gets a set of its own, so that no two of them switch the same
            // children.
            var set = new GameObject(picker.Name);
            set.SetActive(false);
            Children(set.transform, 4);
            set.AddComponent(picker);
            set.SetActive(true);
            int shown = Assert.Single(Active(set.transform));
            // Only this picker has a fixed answer, the child at index BusID; for the two random
            // ones, showing exactly one child is the whole rule.
            if (picker == typeof(ActivateParticular))
                Assert.Equal(2, shown);
        }
        StaticVariables.BusID = 0;
    }

    /// <summary>
    /// Makes the children in index order, so a child's place in the array is also its sibling
    /// index.
    /// </summary>
    private static Transform[] Children(Transform parent, int count) => [.. Enumerable.Range(0, count).Select(i =>
    {
        var c = new GameObject($"Child{i}");
        c.transform.SetParent(parent, false);
        return c.transform;
    })];

    /// <summary>
    /// Reads each child's own switch, not whether its parents are on, so the result is what the
    /// picker set.
    /// </summary>
    private static int[] Active(Transform parent)
        => [.. Enumerable.Range(0, parent.childCount).Where(i => parent.GetChild(i).gameObject.activeSelf)];
}
