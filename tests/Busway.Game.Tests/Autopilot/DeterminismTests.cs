using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Game.Replays;
using Busway.Game.State;

namespace Busway.Game.Tests.Autopilot;

/// <summary>
/// A seeded session is a replay: the same seed, level and bus played twice in one process end in the same result
/// line and the same world, to the bit. Iterating a hash-ordered set, reading the system clock or sharing a random
/// generator between runs shows up here first.
/// </summary>
[Collection("engine")]
public sealed class DeterminismTests
{
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(6, 1, 7)]
    public void A_seeded_career_level_plays_out_the_same_twice(int level, int seed, int bus)
    {
        (string line, ulong state) first = Play(level, seed, bus);
        (string line, ulong state) second = Play(level, seed, bus);

        Assert.Contains("\"result\":\"complete\"", first.line);
        Assert.Equal(first.line, second.line);
        Assert.Equal(first.state, second.state);
    }

    private static (string, ulong) Play(int level, int seed, int bus)
    {
        using HeadlessHost host = CareerRun.Host(seed);
        string line = CareerRun.Play(host, level, bus).ToJson("career", level);
        return (line, WorldHash());
    }

    // Every object's name, activity and pose, the frame count, the level's counters and the stored progress.
    private static ulong WorldHash()
    {
        var hash = new StateHash();
        hash.Add(Time.frameCount);
        hash.Add(StaticVariables.CurrentHits);
        hash.Add(StaticVariables.currentCheckPoints);
        hash.Add(StaticVariables.CurrentCoins);
        hash.Add(PlayerPrefs.GetInt(StaticVariables.CashPrefs));
        hash.Add(PlayerPrefs.GetInt(StaticVariables.TotalMilesDriven));
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
            Add(hash, root.transform);
        return hash.Value;
    }

    private static void Add(StateHash hash, Transform t)
    {
        hash.Add(t.gameObject.name);
        hash.Add(t.gameObject.activeSelf ? 1 : 0);
        hash.Add(t.position);
        hash.Add(t.rotation);
        for (int i = 0; i < t.childCount; i++)
            Add(hash, t.GetChild(i));
    }
}
