/*
 * Pins down the contract of RandomSource: an exclusive upper bound for integers, inclusive bounds
 * for floats, and a sequence fixed by the seed.
 */
using Busway.Engine.Core;

namespace Busway.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_reach_every_other_value()
    {
        var r = new RandomSource(42);
        var seen = new HashSet<int>();
        // With four possible values, 2000 draws leave practically no chance of missing one, and
        // the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
            seen.Add(r.Range(3, 7));
        Assert.Equal([3, 4, 5, 6], seen.OrderBy(v => v));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
    }

    [Fact]
    public void Float_draws_stay_within_both_bounds_inclusive()
    {
        var r = new RandomSource(7);
        for (int i = 0; i < 5000; i++)
        {
            float v = r.Range(-2f, 2f);
            Assert.InRange(v, -2f, 2f);
        }
        Assert.Equal(1.5f, r.Range(1.5f, 1.5f));
    }

    [Fact]
    public void The_same_seed_replays_the_same_sequence()
    {
        var a = new RandomSource(123);
        var b = new RandomSource(123);
        var c = new RandomSource(124);
        int[] sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        int[] sb = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToArray();
        // Neighbouring seeds must differ somewhere in 20 draws; single draws may still coincide.
        int[] sc = Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }
}
