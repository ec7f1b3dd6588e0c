using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Replaces the perspective that BeginMode3D set with the same one shifted by the camera's lens shift, so
/// that the drawn picture matches the engine's <see cref="Engine.Rendering.Camera.WorldToScreenPoint"/>.
/// </summary>
internal static class LensShiftProjection
{
    /// <summary>Call right after BeginMode3D; does nothing without a shift.</summary>
    public static void Apply(Engine.Rendering.Camera camera, int width, int height, float near, float far)
    {
        var shift = camera.LensShift;
        if (shift.X == 0f && shift.Y == 0f)
        {
            return;
        }
        double top = near * Math.Tan(Math.Clamp(camera.FieldOfView, 0.01f, 179.99f) * Math.PI / 360.0);
        double right = top * Math.Max(1, width) / Math.Max(1, height);
        // The axis point lands at normalized x = shift.X when left + right = -2 * shift.X * right.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right - shift.X * right, right - shift.X * right, -top - shift.Y * top, top - shift.Y * top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}
