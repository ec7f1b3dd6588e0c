/*
 * Converts engine colours by rounding and clamping for bytes, but without clamping for vectors, so
 * an intensity can push those above 1.
 */
using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Engine colours (floats 0..1) as Raylib's bytes or as shader vectors.</summary>
internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(Engine.Core.Color c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector(Engine.Core.Color c, float intensity = 1f) => new(c.R * intensity, c.G * intensity, c.B * intensity);

    /// <summary>
    /// Clamping after scaling keeps the cast from wrapping: 0.5 gives 128, and 1.2 gives 306, held
    /// at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
