/*
 * Checks SeededRandom against fixed outputs and against bounds on range and spread. The fixed
 * sequences catch a change in the algorithm or in how a draw is reduced to a range. The other
 * tests cover the edges of Next and Range, such as empty, reversed and very wide ranges. Each test
 * creates its own generator with a fixed seed, so results repeat and do not depend on test order.
 */
using Shorebound.Engine.Mathematics;

namespace Shorebound.Engine.Tests.Mathematics;

public sealed class SeededRandomTests
{
    // Also reproduced by a small C port of the generator and the unbiased range reduction.
    private static readonly int[] PinnedRolls = [26, 79, 24, 73, 39, 28, 31, 71];

    [Fact]
    public void The_generator_is_standard_pcg32()
    {
        // First outputs of the PCG reference demo, seeded with state 42 and stream 54.
        var random = new SeededRandom(42UL, 54UL);

        uint[] outputs = [.. Enumerable.Range(0, 6).Select(_ => random.NextUInt())];

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], outputs);
    }

    [Fact]
    public void An_int_seed_always_gives_the_same_pinned_sequence()
    {
        // Pinned on purpose: a change here changes every seeded spawn pattern and replay.
        var random = new SeededRandom(1234);

        int[] rolls = [.. Enumerable.Range(0, 8).Select(_ => random.Next(0, 100))];

        Assert.Equal(PinnedRolls, rolls);
    }

    [Fact]
    public void The_same_seed_repeats_and_another_seed_differs()
    {
        // The generators are drawn from one after another, so equal results also show that the
        // first and second share no state.
        var first = new SeededRandom(7);
        var second = new SeededRandom(7);
        var other = new SeededRandom(8);

        uint[] a = [.. Enumerable.Range(0, 50).Select(_ => first.NextUInt())];
        uint[] b = [.. Enumerable.Range(0, 50).Select(_ => second.NextUInt())];
        uint[] c = [.. Enumerable.Range(0, 50).Select(_ => other.NextUInt())];

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(1, 100)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Next_stays_in_its_half_open_range(int min, int maxExclusive)
    {
        var random = new SeededRandom(99);

        for (int i = 0; i < 5000; i++)
        {
            int roll = random.Next(min, maxExclusive);
            // InRange includes both ends, so the upper bound is one less than the excluded
            // maximum. For the full int range the width is 4,294,967,295, which does not fit in an
            // int.
            Assert.InRange(roll, min, maxExclusive - 1);
        }
    }

    [Fact]
    public void Next_reaches_every_value_of_a_small_range_about_equally()
    {
        var random = new SeededRandom(5);
        var counts = new int[6];

        for (int i = 0; i < 60000; i++)
        {
            counts[random.Next(0, 6)]++;
        }

        // Each value is expected 10,000 times with a standard deviation of about 91, so a margin
        // of 500 fails on real bias rather than on chance.
        Assert.All(counts, count => Assert.InRange(count, 9500, 10500));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    [InlineData(9, 2)]
    public void An_empty_or_single_range_gives_the_minimum(int min, int maxExclusive)
    {
        var random = new SeededRandom(3);

        // An empty range (5, 5) and a reversed one (9, 2) do not throw: they give the first
        // argument, 5 and 9.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(min, random.Next(min, maxExclusive)));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(10f, -10f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(1e-30f, 1e30f)]
    public void Range_stays_between_its_ends(float a, float b)
    {
        var random = new SeededRandom(11);

        for (int i = 0; i < 5000; i++)
        {
            // Min and Max are needed because the ends may come reversed, as in (10, -10). Between
            // the two extreme floats the width overflows to infinity, so a plain minimum plus
            // width times fraction would leave the range.
            Assert.InRange(random.Range(a, b), Math.Min(a, b), Math.Max(a, b));
        }
    }

    [Fact]
    public void Range_with_equal_ends_gives_that_value()
    {
        // Compared without tolerance: equal ends must give exactly that value, with no rounding
        // from interpolation.
        Assert.Equal(0.3f, new SeededRandom(1).Range(0.3f, 0.3f));
    }

    [Fact]
    public void Value_spreads_over_zero_to_one()
    {
        var random = new SeededRandom(21);
        float[] values = [.. Enumerable.Range(0, 20000).Select(_ => random.Value)];

        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
        Assert.InRange(values.Average(), 0.49, 0.51);
        // About 20 of the 20,000 values should fall in the lowest thousandth and as many in the
        // highest, so both ends must be reached.
        Assert.InRange(values.Min(), 0f, 0.001f);
        Assert.InRange(values.Max(), 0.999f, 1f);
    }
}
