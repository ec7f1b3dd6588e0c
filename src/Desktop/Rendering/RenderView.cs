using Engine.Core;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What one frame is drawn from: the world, its main camera, that camera in Raylib's terms, the screen size.</summary>
internal readonly struct RenderView
{
    public RenderView(World world, Engine.Rendering.Camera camera, Camera3D raylibCamera, int width, int height)
    {
        World = world;
        Camera = camera;
        RaylibCamera = raylibCamera;
        Width = width;
        Height = height;
    }

    public World World { get; }

    public Engine.Rendering.Camera Camera { get; }

    /// <summary>The camera in Raylib's space (see <see cref="RaylibSpace"/>); 3D mode is begun with it.</summary>
    public Camera3D RaylibCamera { get; }

    public int Width { get; }

    public int Height { get; }
}
