/*
 * Checks the bounds and repeatability of RandomSource. Integer ranges leave out their upper bound,
 * while float ranges can reach both ends. Seeds are fixed, so each run draws the same numbers and
 * a failure can be repeated.
 */
using Curbside.Platform;

namespace Curbside.Tests.Platform.Core;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 6)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_integer_range_never_returns_its_upper_bound_and_reaches_the_rest(int min, int max)
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because the widest row overflows int: the difference
        // would wrap to -1 and pass the test for a small range. Only ranges of up to 10 values
        // must be covered in full.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
    {
        var random = new RandomSource(1);
        Assert.Equal(4, random.Range(4, 4));
        // An upper bound below the lower one counts as empty too, and does not throw.
        Assert.Equal(4, random.Range(4, 2));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 9.9f)]
    [InlineData(5f, 5f)]
    public void A_float_range_includes_both_ends_exactly(float min, float max)
    {
        // Compared without tolerance: the lowest and highest bit patterns must land exactly on min
        // and max, with no rounding error.
        Assert.Equal(min, RandomSource.Lerp(min, max, RandomSource.UnitFromBits(0)));
        Assert.Equal(max, RandomSource.Lerp(min, max, RandomSource.UnitFromBits(uint.MaxValue)));
        var random = new RandomSource(3);
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            int x = a.Range(0, 1000);
            Assert.Equal(x, b.Range(0, 1000));
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
            // Single draws from two seeds may agree by chance, so one difference in 100 is enough.
            differs |= x != c.Range(0, 1000);
        }
        Assert.True(differs);
        a.Reseed(42);
        b.Reseed(42);
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }
}
