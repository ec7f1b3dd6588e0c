/*
 * Checks the conversion between the engine's space and Raylib's, which differ in the sign of z.
 * The main tests take two routes to the same place: transform in engine space and then convert, or
 * convert first and apply the converted transform. Both must agree for points under full poses and
 * for directions under rotations. The remaining tests fix the axis signs and the matrix cells that
 * hold the translation, which agreement between the routes would not pin down alone.
 */
using System.Numerics;
using Desktop.Rendering;
using Engine.Core;

namespace Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The origin isolates the translation, the unit vectors test one axis each, and the last point
    /// mixes all three with unequal values.
    /// </summary>
    private static readonly Vector3[] LocalPoints =
    [
        Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new(0.3f, -1.2f, 2.5f),
    ];

    // Position, Euler angles (degrees), scale.
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-4, 0.5f, 7), new Vector3(30, -45, 10), new Vector3(2, 0.5f, 1.5f) },
        { new Vector3(0, 0, -2), new Vector3(-80, 170, 45), new Vector3(0.1f, 3, 1) },
    };

    private static Vector3 ApplyRaylib(Matrix4x4 raylibTransform, Vector3 raylibPoint) =>
        // Raylib reads the matrix as column vectors; in System.Numerics' row-vector terms that is the transpose.
        Vector3.Transform(raylibPoint, Matrix4x4.Transpose(raylibTransform));

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_converted_transform_moves_converted_points_where_the_engine_moves_them(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // With row vectors the leftmost matrix applies first: scale, then rotate, then translate.
        // Another order would let the scale distort the rotation or the offset.
        var engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var raylib = RaylibSpace.Transform(engine);
        foreach (var p in LocalPoints)
        {
            var expected = RaylibSpace.Point(Vector3.Transform(p, engine));
            var actual = ApplyRaylib(raylib, RaylibSpace.Point(p));
            Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{p}: {actual} should be {expected}");
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_converted_rotation_turns_converted_directions_as_the_engine_turns_them(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // The poses are shared with the transform test, so the theory has to accept all three
        // values although a rotation needs just the angles.
        _ = position;
        _ = scale;
        var q = MathUtil.Euler(euler);
        var converted = RaylibSpace.Rotation(q);
        foreach (var d in LocalPoints)
        {
            var expected = RaylibSpace.Direction(Vector3.Transform(d, q));
            var actual = Vector3.Transform(RaylibSpace.Direction(d), converted);
            Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{d}: {actual} should be {expected}");
        }
    }

    [Fact]
    public void Forward_points_away_from_the_viewer_and_the_axes_turn_right_handed()
    {
        // Only z changes sign: (2, 3, 4) becomes (2, 3, -4).
        Assert.Equal(new Vector3(2, 3, -4), RaylibSpace.Point(new Vector3(2, 3, 4)));
        var right = RaylibSpace.Direction(Vector3.UnitX);
        var up = RaylibSpace.Direction(Vector3.UnitY);
        var forward = RaylibSpace.Direction(Vector3.UnitZ);
        Assert.Equal(-Vector3.UnitZ, forward);
        // Right-handed: right × up is the direction toward the viewer, the opposite of forward.
        Assert.Equal(-forward, Vector3.Cross(right, up));
    }

    [Fact]
    public void The_converted_translation_sits_where_Raylib_reads_it()
    {
        // System.Numerics itself keeps a translation in M41 to M43, so finding it in M14 to M34
        // shows the matrix was transposed. The 3 arrives as -3 because z is mirrored.
        var raylib = RaylibSpace.Transform(Matrix4x4.CreateTranslation(1, 2, 3));
        // Raylib's memory layout puts the translation in the last column: m12, m13, m14.
        Assert.Equal(1f, raylib.M14, Tolerance);
        Assert.Equal(2f, raylib.M24, Tolerance);
        Assert.Equal(-3f, raylib.M34, Tolerance);
    }
}
