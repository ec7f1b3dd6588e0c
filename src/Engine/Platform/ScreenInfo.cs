namespace Engine.Platform;

/// <summary>The window's size in pixels, written by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
