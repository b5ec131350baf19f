using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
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
        return (line, StateHash());
    }

    // Every object's name, activity and pose, the frame count, the level's counters and the stored progress.
    private static ulong StateHash()
    {
        var hash = new Fnv();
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

    private static void Add(Fnv hash, Transform t)
    {
        hash.Add(t.gameObject.name);
        hash.Add(t.gameObject.activeSelf ? 1 : 0);
        hash.Add(t.position);
        hash.Add(t.rotation);
        for (int i = 0; i < t.childCount; i++)
            Add(hash, t.GetChild(i));
    }

    private sealed class Fnv
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int x)
        {
            for (int i = 0; i < 4; i++)
                Value = (Value ^ (byte)(x >> (8 * i))) * 1099511628211UL;
        }

        public void Add(float x) => Add(BitConverter.SingleToInt32Bits(x));

        public void Add(string s)
        {
            foreach (char c in s)
                Add(c);
        }

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(Quaternion q)
        {
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }
    }
}
