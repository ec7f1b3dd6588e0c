using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The one conversion from the engine's space (left-handed: X right, Y up, Z forward) to Raylib's
/// (right-handed: X right, Y up, Z toward the viewer). It is a mirror of Z, S = diag(1, 1, -1): points and
/// directions get S·v, rotations and transforms S·M·S. Transforms also change layout, from the engine's
/// row-vector matrices to the column-vector memory layout Raylib reads.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>S·R·S for a unit quaternion: the mirrored axis, the opposite sense of turning.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>An engine local-to-world matrix (row vectors) as a Raylib transform of Raylib-space points.</summary>
    public static Matrix4x4 Transform(Matrix4x4 m)
    {
        // S·M·S negates every entry that mixes Z with X, Y or translation.
        var mirrored = new Matrix4x4(
            m.M11, m.M12, -m.M13, m.M14,
            m.M21, m.M22, -m.M23, m.M24,
            -m.M31, -m.M32, m.M33, -m.M34,
            m.M41, m.M42, -m.M43, m.M44);
        return Matrix4x4.Transpose(mirrored);
    }
}
