using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A camera's perspective projection onto the screen, the one convention every part of the system uses: the
/// camera looks along its forward axis, the field of view is vertical, the aspect is width / height, and screen
/// points are in pixels with the origin at the top-left (as the pointer in the input snapshot).
/// </summary>
public static class CameraProjection
{
    /// <summary>
    /// The pixel (x, y) at which a world point appears and its depth (z) along the camera's forward axis.
    /// A point behind the camera has a negative or zero depth; its x and y are then meaningless.
    /// </summary>
    public static Vector3 WorldToScreenPoint(Camera camera, Vector3 worldPoint, int screenWidth, int screenHeight)
    {
        var t = camera.Transform;
        var rel = worldPoint - t.Position;
        var inverse = Quaternion.Inverse(t.Rotation);
        var view = Vector3.Transform(rel, inverse); // x right, y up, z forward
        if (view.Z <= 1e-6f)
        {
            return new Vector3(0, 0, view.Z);
        }
        float tanHalf = TanHalfFov(camera);
        float aspect = Aspect(screenWidth, screenHeight);
        float ndcX = view.X / (view.Z * tanHalf * aspect);
        float ndcY = view.Y / (view.Z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, view.Z);
    }

    /// <summary>The unit world direction from the camera through a screen pixel (origin top-left).</summary>
    public static Vector3 ScreenPointToDirection(Camera camera, Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth);
        float h = Math.Max(1, screenHeight);
        float ndcX = screenPoint.X / w * 2f - 1f;
        float ndcY = 1f - screenPoint.Y / h * 2f;
        float tanHalf = TanHalfFov(camera);
        var view = new Vector3(ndcX * tanHalf * Aspect(screenWidth, screenHeight), ndcY * tanHalf, 1f);
        return Vector3.Normalize(Vector3.Transform(view, camera.Transform.Rotation));
    }

    private static float TanHalfFov(Camera camera)
    {
        // A degenerate field of view would divide by zero; keep it inside (0, 180).
        float fov = Math.Clamp(camera.FieldOfView, 0.01f, 179.99f);
        return MathF.Tan(fov * MathF.PI / 360f);
    }

    private static float Aspect(int width, int height) => Math.Max(1, width) / (float)Math.Max(1, height);
}
