using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Screen projection of a camera. The convention every renderer must share: perspective with a vertical
/// field of view of <see cref="FieldOfView"/> degrees, aspect = width / height of the screen in pixels,
/// pixel origin at the top-left with Y growing downwards, the camera looking along its object's forward
/// (+Z, left-handed, Y up) from its world position. A pixel's centre is at (x + 0.5, y + 0.5).
/// A lens shift moves the picture's centre off the viewing axis without turning the camera: the point
/// straight ahead appears at normalized screen position <see cref="LensShift"/> (-1 left/bottom, 1 right/top).
/// </summary>
public sealed partial class Camera
{
    internal Vector2 lensShift;

    /// <summary>Where the point straight ahead appears, in normalized screen units (x right, y up; 0 = centre).</summary>
    public Vector2 LensShift { get => lensShift; set => lensShift = value; }

    /// <summary>
    /// Half the width and half the height, in world units, of the plane <paramref name="distance"/> ahead of
    /// the camera that fills the screen.
    /// </summary>
    public Vector2 ViewHalfExtents(float distance, ScreenInfo screen)
    {
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = (float)Math.Max(1, screen.Width) / Math.Max(1, screen.Height);
        return new Vector2(distance * tanHalf * aspect, distance * tanHalf);
    }

    /// <summary>
    /// The point, in the camera's own frame (x right, y up, z ahead), that shows at a screen pixel
    /// (top-left origin) on the plane <paramref name="distance"/> ahead.
    /// </summary>
    public Vector3 ScreenToLocalPoint(Vector2 pixel, float distance, ScreenInfo screen)
    {
        var half = ViewHalfExtents(distance, screen);
        float ndcX = 2f * pixel.X / Math.Max(1, screen.Width) - 1f - lensShift.X;
        float ndcY = 1f - 2f * pixel.Y / Math.Max(1, screen.Height) - lensShift.Y;
        return new Vector3(ndcX * half.X, ndcY * half.Y, distance);
    }

    /// <summary>The world ray from the camera through a screen pixel position (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, ScreenInfo screen)
    {
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        float ndcX = 2f * pixel.X / width - 1f - lensShift.X;
        float ndcY = 1f - 2f * pixel.Y / height - lensShift.Y;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        var t = Transform;
        var dir = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
        return new Ray(t.Position, dir);
    }

    /// <summary>
    /// The screen position of a world point: X and Y in pixels (top-left origin), Z the depth along the
    /// camera's forward axis in world units (negative: behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = width / height;
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, local.Z);
        }
        float ndcX = local.X / (local.Z * tanHalf * aspect) + lensShift.X;
        float ndcY = local.Y / (local.Z * tanHalf) + lensShift.Y;
        return new Vector3((ndcX + 1f) * 0.5f * width, (1f - ndcY) * 0.5f * height, local.Z);
    }
}
