namespace Engine.Platform;

/// <summary>A seeded source of uniform random numbers.</summary>
public sealed class RandomSource
{
    private readonly System.Random _random;

    public RandomSource(int seed) => _random = new System.Random(seed);

    /// <summary>Draws from the given generator (tests use one that returns chosen values).</summary>
    internal RandomSource(System.Random random) => _random = random;

    // 2^24 steps: a float's mantissa, so every step is distinct and both ends come out exactly.
    private const int Steps = 1 << 24;

    /// <summary>
    /// A uniform float in the closed range between min and max, both ends included; the arguments may come in
    /// either order. A NaN end gives min.
    /// </summary>
    public float Range(float min, float max)
    {
        if (float.IsNaN(min) || float.IsNaN(max))
        {
            return min;
        }
        int k = _random.Next(0, Steps + 1);
        if (k == Steps)
        {
            return max;
        }
        double value = min + ((double)max - min) * k / Steps;
        float lo = Math.Min(min, max);
        float hi = Math.Max(min, max);
        return Math.Clamp((float)value, lo, hi);
    }

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
