namespace Engine.UI;

/// <summary>How a canvas is placed: this engine draws world-space canvases; the screen modes are kept as data.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
