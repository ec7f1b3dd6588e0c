/*
 * Pins down the edge behaviour of the clamping, interpolation and random range helpers. Exact ends
 * of a random range are too rare to wait for, so FixedRandom forces them, while seeded sources
 * test the spread and repeatability over many draws.
 */
using Engine.Core;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class MathAndRandomTests
{
    /// <summary>A generator that returns chosen values, to reach the ends of a range on purpose.</summary>
    private sealed class FixedRandom(int value) : System.Random
    {
        /// <summary>
        /// A negative value stands for the highest number Next may return, maxValue - 1; any other
        /// is returned as it is, whatever the minimum.
        /// </summary>
        public override int Next(int minValue, int maxValue) => value < 0 ? maxValue - 1 : value;
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(5f, 10f, 0f, 10f)]  // min above max: below min gives min...
    [InlineData(12f, 10f, 0f, 0f)]  // ...anything else gives max
    [InlineData(-3f, 10f, 0f, 10f)]
    public void Clamp_never_throws_and_gives_lo_below_lo_else_hi_above_hi(float value, float lo, float hi, float expected)
    {
        Assert.Equal(expected, MathUtil.Clamp(value, lo, hi));
        // The inputs are whole numbers, so the integer overload must give the same result.
        Assert.Equal((int)expected, MathUtil.Clamp((int)value, (int)lo, (int)hi));
    }

    [Fact]
    public void Random_range_reaches_both_ends_exactly()
    {
        Assert.Equal(2f, new RandomSource(new FixedRandom(0)).Range(2f, 7f));
        Assert.Equal(7f, new RandomSource(new FixedRandom(-1)).Range(2f, 7f));
        // With the ends reversed, the lowest draw gives 7, the first argument: the range runs from
        // first to second and is not sorted.
        Assert.Equal(7f, new RandomSource(new FixedRandom(0)).Range(7f, 2f));
        Assert.Equal(2f, new RandomSource(new FixedRandom(-1)).Range(7f, 2f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, -10f)]
    [InlineData(1e-6f, 2e-6f)]
    public void Random_range_stays_in_the_closed_range_and_spreads_evenly(float a, float b)
    {
        // A fixed seed makes the average below the same on each run.
        var random = new RandomSource(7);
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        double sum = 0;
        const int n = 20_000;
        for (int i = 0; i < n; i++)
        {
            float v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
            sum += v;
        }
        // The mean may miss the middle by 2% of the width: 0.4 for -10 to 10. For 3 to 3 that is
        // zero, which leaves the 1e-12 for rounding.
        Assert.Equal((lo + hi) / 2.0, sum / n, (hi - lo) * 0.02 + 1e-12);
    }

    [Fact]
    public void Same_seed_gives_the_same_numbers_and_nan_gives_min()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(a.Range(0f, 100f), b.Range(0f, 100f));
        }
        // A NaN maximum gives the minimum. A NaN minimum is itself the result, hence NaN below.
        Assert.Equal(1f, a.Range(1f, float.NaN));
        Assert.True(float.IsNaN(a.Range(float.NaN, 1f)));
    }

    [Fact]
    public void Lerp_and_slerp_clamp_their_factor()
    {
        Assert.Equal(10f, MathUtil.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, MathUtil.Lerp(0f, 10f, -1f));
        Assert.Equal(2.5f, MathUtil.Lerp(0f, 10f, 0.25f));
        var end = MathUtil.Euler(0, 90, 0);
        // A dot product near 1 between unit quaternions means the same rotation, so the factor 3
        // was cut to 1.
        Assert.True(System.Numerics.Quaternion.Dot(end, MathUtil.Slerp(System.Numerics.Quaternion.Identity, end, 3f)) > 1 - 1e-5f);
    }
}
