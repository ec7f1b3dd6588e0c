/*
 * Each overload compares two values with a strict less-than, so a difference equal to the
 * tolerance fails, and so does a tolerance of zero even for identical values. A failure goes
 * through xUnit's Assert.True with a message naming the value and showing both sides.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Ovl.TestSupport;

/// <summary>Asserts that values computed in floating point are within an explicit tolerance of the expected ones.</summary>
public static class Approx
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance, string? what = null) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The tolerance bounds the straight-line distance, not each axis: errors of 0.01 on all three
    /// axes make about 0.0173 and fail a tolerance of 0.015.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: expected {expected}, got {actual}");

    /// <summary>Each channel within <paramref name="tolerance"/>.</summary>
    public static void Equal(Color expected, Color actual, float tolerance, string? what = null) =>
        Assert.True(
            MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance &&
            MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"{what}: expected {expected}, got {actual}");

    /// <summary>Corner and size each within <paramref name="tolerance"/>.</summary>
    public static void Equal(Rect expected, Rect actual, float tolerance, string? what = null) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance &&
                    MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"{what}: expected {expected}, got {actual}");
}
