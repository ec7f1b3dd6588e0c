using Engine.Rendering;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Clears the frame for a camera: a vertical sky gradient, or its solid background colour.</summary>
internal static class SkyBackground
{
    private static readonly Color Zenith = new(92, 140, 204, 255);
    private static readonly Color Horizon = new(200, 216, 232, 255);

    public static void Clear(Camera camera, int width, int height)
    {
        if (camera.ClearMode == CameraClearMode.SolidColor)
        {
            Raylib.ClearBackground(ColorConversion.ToRaylib(camera.BackgroundColor));
            return;
        }
        Raylib.ClearBackground(Horizon);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Zenith, Horizon);
    }
}
