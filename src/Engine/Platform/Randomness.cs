using Engine.Core;

namespace Engine.Platform;

/// <summary>The current world's random numbers.</summary>
public static class Randomness
{
    public static float Range(float min, float max) => World.Current?.Services.Random.Range(min, max) ?? min;
}
