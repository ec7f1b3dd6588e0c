using Engine.Core;

namespace Engine.Platform;

/// <summary>A seeded source of uniform random numbers.</summary>
public sealed class RandomSource(int seed)
{
    private readonly System.Random _random = new(seed);

    /// <summary>A uniform float in the closed range [min, max]; min when the range is empty.</summary>
    public float Range(float min, float max)
    {
        if (!(max > min))
        {
            return min;
        }
        // NextDouble is in [0, 1); scaling by the next float above 1 lets max itself come out.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        return (float)Math.Min(max, min + (max - min) * t);
    }

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}

/// <summary>The current world's random numbers.</summary>
public static class Randomness
{
    public static float Range(float min, float max) => World.Current?.Services.Random.Range(min, max) ?? min;
}
